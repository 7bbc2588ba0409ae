using System.Numerics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;

namespace Trunkful.Ui;

/// <summary>Holds the floating HUD items: each one is made from the template of its type over a point of the world.</summary>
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
    /// Makes an item of <paramref name="type"/> showing <paramref name="value"/> over the point
    /// (x, y, 0) of the world and starts it; a type whose template is unset makes nothing.
    /// </summary>
    public void Add(int value, Vector2 worldPos, Type type)
    {
        Vector2 p = UIGame.instance!.WorldToCanvas(new Vector3(worldPos, 0f));
        PrefabInfo? info = null;
        foreach (PrefabInfo candidate in prefabInfos)
        {
            if (candidate.type != type) continue;
            info = candidate;
            break;
        }
        if (info is null || !EngineObject.Alive(info.prefab)) return;

        SceneObject copy = SceneObject.Instantiate(info.prefab, Transform);
        UIHudItem item = copy.Get<UIHudItem>()!;
        item.Point = value;
        if (copy.Get<UiRect>() is { } rect) rect.anchoredPosition = p;
        item.In();
    }
}
