using System.Numerics;
using Trunkful.Platform;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Rendering;

namespace Trunkful.Game;

/// <summary>
/// Where on the screen a press takes a given thing, as the pointer's picks would: the press's own
/// ray must reach the thing first, or, in the trunk, pass through no other thing and let the
/// trunk's pick ray reach it. Tries the middle of the thing's box on the screen, then a grid over it.
/// </summary>
public static class ThingPressPoint
{
    private const float PICK_DISTANCE = 40f;
    private const int GRID = 5;
    private static readonly Vector3[] corners = new Vector3[8];

    public static bool TryFind(Engine engine, Drag thing, out Vector2 point)
    {
        point = default;
        Camera? cam = engine.Rendering.MainCamera;
        if (cam is null || thing.Get<Collider>() is not { } collider) return false;
        if (!ScreenBox(cam, collider.Bounds, out Vector2 min, out Vector2 max)) return false;
        bool inTrunk = thing.state == DragState.inCar;
        if (Reaches(engine, cam, thing, (min + max) * 0.5f, inTrunk, out point)) return true;
        for (int i = 0; i < GRID; i++)
        {
            for (int j = 0; j < GRID; j++)
            {
                Vector2 at = min + (max - min) * new Vector2((i + 0.5f) / GRID, (j + 0.5f) / GRID);
                if (Reaches(engine, cam, thing, at, inTrunk, out point)) return true;
            }
        }
        return false;
    }

    /// <summary>The screen rectangle the box covers, cut to the screen; false when none of it is on the screen or in front of the camera.</summary>
    private static bool ScreenBox(Camera cam, Bounds b, out Vector2 min, out Vector2 max)
    {
        Vector3 lo = b.Min, hi = b.Max;
        for (int i = 0; i < 8; i++)
            corners[i] = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            Vector3 s = cam.WorldToScreenPoint(corners[i]);
            if (s.Z <= 0f) return false;
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        min = Vector2.Max(min, Vector2.Zero);
        max = Vector2.Min(max, new Vector2(cam.Engine.Input.ScreenWidth - 1, cam.Engine.Input.ScreenHeight - 1));
        return min.X < max.X && min.Y < max.Y;
    }

    private static bool Reaches(Engine engine, Camera cam, Drag thing, Vector2 at, bool inTrunk, out Vector2 point)
    {
        point = at;
        if (engine.Ui.IsPointerOverElement(at)) return false;
        Ray ray = cam.ScreenPointToRay(at);
        if (!engine.Physics.Raycast(ray, out RayHit hit, cam.farClip)) return false;
        if (hit.SceneObject == thing.SceneObject) return true;
        if (!inTrunk || hit.SceneObject.Get<Drag>() is not null) return false;
        return engine.Physics.Raycast(ray, out RayHit pick, PICK_DISTANCE, 1 << GameLayers.Things) && pick.SceneObject == thing.SceneObject;
    }
}
