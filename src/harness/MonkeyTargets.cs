using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform;
using Trunkful.Platform.Scenes;

namespace Trunkful.Harness;

/// <summary>
/// The screen points the monkey likes to press: every object on the "Things" layer, and the
/// buttons that lead on when they show (the next button, the success page's button), so that long
/// runs finish levels and switch scenes.
/// </summary>
public static class MonkeyTargets
{
    /// <summary>A button that shows counts as this many targets, so it is pressed soon after it appears.</summary>
    private const int BUTTON_WEIGHT = 4;
    private static readonly string[] buttons = ["NextButton", "ContinueButton"];
    // One list a thread: monkeys on engines side by side (tests) each fill their own.
    [ThreadStatic] private static List<Vector2>? points;

    public static IReadOnlyList<Vector2> For(Engine engine)
    {
        List<Vector2> points = MonkeyTargets.points ??= [];
        points.Clear();
        IReadOnlyList<SceneObject> roots = engine.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], points);
        foreach (string name in buttons)
        {
            if (engine.Find(name) is not { } button || !ScreenAnchors.TryGet(button, out Vector2 p)) continue;
            for (int i = 0; i < BUTTON_WEIGHT; i++) points.Add(p);
        }
        return points;
    }

    private static void Collect(SceneObject o, List<Vector2> points)
    {
        if (!o.ActiveSelf) return;
        if (o.Layer == GameLayers.Things && ScreenAnchors.TryGet(o, out Vector2 p)) points.Add(p);
        foreach (Transform c in o.Transform.Children) Collect(c.SceneObject, points);
    }
}
