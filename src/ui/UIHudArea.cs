using System.Numerics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;

namespace Trunkful.Ui;

/// <summary>
/// Holds the floating HUD items: each one is made from the template of its type over a point of the
/// world. Items come from a pool per template: made when the area starts (as many as can float at
/// once) and taken back after their animation, so adding one in play allocates nothing.
/// </summary>
public sealed class UIHudArea : Component
{
    /// <summary>The kinds of item; stored by number.</summary>
    public enum Type
    {
        AddPoint = 0,
    }

    /// <summary>The template of one kind of item.</summary>
    [Serializable]
    public sealed class PrefabInfo
    {
        public Type type;
        /// <summary>Carries a <see cref="UIHudItem"/> with its alpha, scale and position tweens.</summary>
        public SceneObject? prefab;
    }

    public List<PrefabInfo> prefabInfos = [];

    /// <summary>
    /// The shortest time expected between two items of one type, in seconds: with an item's
    /// animation length it gives how many of its items the area makes when it starts.
    /// </summary>
    public float shortestAddInterval = 0.3f;

    private readonly List<SceneObjectPool> pools = [];

    protected override void OnStart()
    {
        for (int i = 0; i < prefabInfos.Count; i++)
        {
            PrefabInfo info = prefabInfos[i];
            if (Find(info.type) != info || !EngineObject.Alive(info.prefab)) continue;
            PoolOf(info.prefab).Fill(UpFront(info.prefab));
        }
    }

    /// <summary>
    /// Makes an item of <paramref name="type"/> showing <paramref name="value"/> over the point
    /// (x, y, 0) of the world and starts it; a type whose template is unset makes nothing. The
    /// item is the area's last child, so it draws over the items already floating.
    /// </summary>
    public void Add(int value, Vector2 worldPos, Type type)
    {
        Vector2 p = UIGame.instance!.WorldToCanvas(new Vector3(worldPos, 0f));
        PrefabInfo? info = Find(type);
        if (info is null || !EngineObject.Alive(info.prefab)) return;

        UIHudItem item = PoolOf(info.prefab).Rent(Transform).Get<UIHudItem>()!;
        item.Point = value;
        if (item.Get<UiRect>() is { } rect) rect.anchoredPosition = p;
        item.In();
    }

    private PrefabInfo? Find(Type type)
    {
        foreach (PrefabInfo candidate in prefabInfos)
            if (candidate.type == type) return candidate;
        return null;
    }

    private SceneObjectPool PoolOf(SceneObject template)
    {
        foreach (SceneObjectPool pool in pools)
            if (ReferenceEquals(pool.Template, template)) return pool;
        var made = new SceneObjectPool(template, Transform);
        pools.Add(made);
        return made;
    }

    // As many as float at once when items come at the shortest interval.
    private int UpFront(SceneObject template)
    {
        float seconds = 0f;
        if (template.Get<UIHudItem>() is { } item)
            for (int i = 0; i < item.stepInfos.Count - 1; i++) seconds += item.stepInfos[i].time;
        return Math.Max(1, (int)MathF.Ceiling(seconds / MathF.Max(shortestAddInterval, 0.01f)));
    }
}
