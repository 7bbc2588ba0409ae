using System.Numerics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;

namespace Trunkful.Ui;

/// <summary>
/// Holds the floating HUD items: each one is made from the template of its type over a point of the
/// world. Items are pooled per template: made when the area starts (as many as can float at once)
/// and re-used after their animation, so adding one in play allocates nothing.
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

    private readonly List<Pool> pools = [];

    /// <summary>The items made from one template; the idle ones are inactive children of the area.</summary>
    private sealed class Pool(SceneObject template)
    {
        public readonly SceneObject Template = template;
        public readonly List<UIHudItem> Idle = [];
    }

    // All of a template's items are on together for a moment, so that the interface's lists
    // already hold as many as can float at once before play begins.
    protected override void OnStart()
    {
        for (int i = 0; i < prefabInfos.Count; i++)
        {
            PrefabInfo info = prefabInfos[i];
            if (Find(info.type) != info || !EngineObject.Alive(info.prefab)) continue;
            Pool pool = PoolOf(info.prefab);
            for (int n = UpFront(info.prefab); pool.Idle.Count < n;) pool.Idle.Add(Make(pool));
            foreach (UIHudItem item in pool.Idle) item.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Makes an item of <paramref name="type"/> showing <paramref name="value"/> over the point
    /// (x, y, 0) of the world and starts it; a type whose template is unset makes nothing.
    /// </summary>
    public void Add(int value, Vector2 worldPos, Type type)
    {
        Vector2 p = UIGame.instance!.WorldToCanvas(new Vector3(worldPos, 0f));
        PrefabInfo? info = Find(type);
        if (info is null || !EngineObject.Alive(info.prefab)) return;

        UIHudItem item = Take(PoolOf(info.prefab));
        item.Point = value;
        if (item.Get<UiRect>() is { } rect) rect.anchoredPosition = p;
        item.In();
    }

    /// <summary>Takes an item back at the end of its animation: it is switched off until it is re-used.</summary>
    internal void Return(UIHudItem item)
    {
        item.SceneObject.SetActive(false);
        List<UIHudItem> idle = PoolOf(item.Template!).Idle;
        foreach (UIHudItem waiting in idle)
            if (ReferenceEquals(waiting, item)) return;
        idle.Add(item);
    }

    private PrefabInfo? Find(Type type)
    {
        foreach (PrefabInfo candidate in prefabInfos)
            if (candidate.type == type) return candidate;
        return null;
    }

    private Pool PoolOf(SceneObject template)
    {
        foreach (Pool pool in pools)
            if (ReferenceEquals(pool.Template, template)) return pool;
        var made = new Pool(template);
        pools.Add(made);
        return made;
    }

    // An idle item comes back as a fresh copy would: switched on as the area's last child, so it
    // draws over the items already floating. Only an empty pool makes a new one.
    private UIHudItem Take(Pool pool)
    {
        while (pool.Idle.Count > 0)
        {
            UIHudItem item = pool.Idle[^1];
            pool.Idle.RemoveAt(pool.Idle.Count - 1);
            if (!item.IsAlive) continue;
            item.Transform.SetAsLastSibling();
            item.SceneObject.SetActive(true);
            return item;
        }
        return Make(pool);
    }

    private UIHudItem Make(Pool pool)
    {
        SceneObject copy = SceneObject.Instantiate(pool.Template, Transform);
        UIHudItem item = copy.Get<UIHudItem>()!;
        item.BelongTo(this, pool.Template);
        return item;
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
