using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Ui;

/// <summary>
/// A shipped level on a screen of a given size, and what a player sees of it: where the trunk and
/// the things on the shelf stand on the screen, and the rectangles the interface draws.
/// </summary>
internal sealed class LevelOnScreen
{
    public LevelOnScreen(int buildIndex, int width, int height)
    {
        Engine = TestEngine.Game(width, height);
        Host = new HeadlessHost(Engine);
        // The fade into the scene covers all of it on purpose; what is measured here is the layout under it.
        Engine.Rendering.Fade.Duration = 0f;
        Engine.Scenes.LoadNow(buildIndex);
        Host.Step(1);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }

    private Camera Camera => CameraManager.instance!.main!;

    /// <summary>The screen rectangle of the trunk's box: the car's frame from its corner to the grid's far corner.</summary>
    public Rect2 Trunk()
    {
        CreatGrid grid = CreatGrid.instance!;
        Transform car = Engine.FindWithTag("Car")!.Transform;
        var far = new Vector3(grid.XYZ.X * grid.x_normal, grid.XYZ.Y * grid.y_normal, grid.XYZ.Z * grid.z_normal);
        return Projected(car.TransformPoint(Vector3.Zero), car.TransformPoint(far));
    }

    /// <summary>The screen rectangles of the things on the shelf that show on the screen, and of the shelf's board.</summary>
    public List<(string Name, Rect2 Rect)> ShelfThings()
    {
        var screen = new Rect2(Vector2.Zero, new Vector2(Engine.Input.ScreenWidth, Engine.Input.ScreenHeight));
        var found = new List<(string, Rect2)>();
        foreach (Drag d in Engine.FindAll<Drag>())
        {
            if (d.state != DragState.outCar || d.Transform.Parent is not { } root) continue;
            Bounds? all = null;
            foreach (MeshRenderer r in root.SceneObject.GetAllInChildren<MeshRenderer>())
            {
                if (!r.Enabled) continue;
                Bounds b = r.Bounds;
                all = all is { } a ? a.Encapsulate(b) : b;
            }
            if (all is not { } box) continue;
            Rect2 rect = Projected(box.Min, box.Max);
            if (Overlap(rect, screen)) found.Add((d.SceneObject.Name, rect));
        }
        Bounds board = Engine.Find("ShelfBoard")!.Get<MeshRenderer>()!.Bounds;
        found.Add(("ShelfBoard", Projected(board.Min, board.Max)));
        return found;
    }

    /// <summary>What the interface drew in the last frame, by the drawing object's name.</summary>
    public List<(string Name, Rect2 Rect)> Drawn()
    {
        var drawn = new List<(string, Rect2)>();
        foreach (UiDrawCommand c in Engine.Rendering.DrawList.Interface)
            if (c.Color.A > 0.02f && c.Size.X > 0f && c.Size.Y > 0f) drawn.Add((c.Source?.Name ?? "?", new Rect2(c.Min, c.Size)));
        return drawn;
    }

    public static bool Overlap(Rect2 a, Rect2 b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    private Rect2 Projected(Vector3 a, Vector3 b)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z);
            Vector3 s = Camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return new Rect2(min, max - min);
    }
}
