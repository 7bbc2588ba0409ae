using System.Numerics;
using Trunkful.Platform;
using Trunkful.Platform.Scenes;

namespace Trunkful.Content;

/// <summary>The screen points the monkey likes to press: every object on the "Things" layer, and the next button.</summary>
public static class MonkeyTargets
{
    private static readonly List<Vector2> points = [];

    public static IReadOnlyList<Vector2> For(Engine engine)
    {
        points.Clear();
        foreach (SceneObject root in engine.Roots) Collect(root);
        if (engine.Find("NextButton") is { } next && ScreenAnchors.TryGet(next, out Vector2 p)) points.Add(p);
        return points;
    }

    private static void Collect(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        if (o.Layer == Layers.Things && ScreenAnchors.TryGet(o, out Vector2 p)) points.Add(p);
        foreach (Transform c in o.Transform.Children) Collect(c.SceneObject);
    }
}
