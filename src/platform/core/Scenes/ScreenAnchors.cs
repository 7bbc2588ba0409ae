using System.Numerics;

namespace Trunkful.Platform.Scenes;

/// <summary>Where a named object stands on the screen, through its colliders, renderers or interface rectangle.</summary>
public static class ScreenAnchors
{
    /// <summary>False when no active object has the name or none of its components can place it.</summary>
    public static bool TryFind(Engine engine, string name, out Vector2 screenPoint)
    {
        screenPoint = default;
        SceneObject? o = engine.Find(name);
        return o is not null && TryGet(o, out screenPoint);
    }

    public static bool TryGet(SceneObject o, out Vector2 screenPoint)
    {
        screenPoint = default;
        IScreenAnchor? best = null;
        foreach (Component c in o.Components)
            if (c is IScreenAnchor a && c.IsAlive && (best is null || a.AnchorPriority < best.AnchorPriority)) best = a;
        return best is not null && best.TryGetScreenPoint(out screenPoint);
    }
}
