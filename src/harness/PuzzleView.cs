using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;

namespace Trunkful.Harness;

/// <summary>
/// What the puzzle's rules look at in one frame: the level's grid and controller, the car and the
/// shelf, the real things and the placement copies, gathered once per frame into reused lists.
/// Geometry is in the car's frame, in cells.
/// </summary>
public sealed class PuzzleView
{
    /// <summary>How far (in cells) a position may lie off a whole cell and still count as on it.</summary>
    public const float CELL_TOLERANCE = 0.01f;

    private readonly List<Drag> drags = [];
    private readonly List<TweenHandle> tweenScratch = [];

    public PuzzleView(Engine engine) => Engine = engine;

    public Engine Engine { get; }
    public CreatGrid Grid { get; private set; } = null!;
    public GameManager Game { get; private set; } = null!;
    public Transform Car { get; private set; } = null!;
    public Transform? Shelf { get; private set; }

    /// <summary>Things the player packs: their <see cref="Drag"/> is enabled (a copy's is not).</summary>
    public List<Drag> Things { get; } = [];

    /// <summary>Placement copies still waiting to be read back (in use: active; a kept copy between moves is not one).</summary>
    public List<DragInstate> Copies { get; } = [];

    public Vector3 CellSize { get; private set; }
    public int CellsX { get; private set; }
    public int CellsY { get; private set; }
    public int CellsZ { get; private set; }
    public int CellCount => CellsX * CellsY * CellsZ;

    /// <summary>No move pending: no placement copy waits to be read back.</summary>
    public bool NoMovePending => Copies.Count == 0;

    /// <summary>Gathers this frame's state; false when no level of this engine is in play.</summary>
    public bool Refresh()
    {
        Things.Clear();
        Copies.Clear();
        CreatGrid? grid = CreatGrid.instance;
        GameManager? game = GameManager.instance;
        if (grid == null || game == null || grid.Engine != Engine || game.Engine != Engine) return false;
        SceneObject? car = Engine.FindWithTag("Car");
        if (car is null) return false;
        Grid = grid;
        Game = game;
        Car = car.Transform;
        Shelf = LayoutThing.instance is { } shelf && shelf != null && shelf.Engine == Engine ? shelf.Transform : null;
        CellSize = new Vector3(grid.x_normal, grid.y_normal, grid.z_normal);
        CellsX = (int)grid.XYZ.X;
        CellsY = (int)grid.XYZ.Y;
        CellsZ = (int)grid.XYZ.Z;
        drags.Clear();
        Engine.FindAll(drags, includeInactive: true);
        foreach (Drag d in drags)
            if (d.Enabled) Things.Add(d);
        Engine.FindAll(Copies);
        return true;
    }

    public static Transform RootOf(Drag thing) => thing.Transform.Parent ?? thing.Transform;

    public bool InCar(Drag thing) => thing.state == DragState.inCar;

    /// <summary>The lowest corner of the thing's box of cells, in cells, from its root position and its cover.</summary>
    public Vector3 LowerCorner(Drag thing) => PlacementRules.LowerCorner(RootOf(thing).LocalPosition, thing.thingCover, CellSize);

    /// <summary>True when a wobble or other tween is still turning or moving the thing.</summary>
    public bool IsAnimated(Drag thing)
    {
        tweenScratch.Clear();
        Engine.Tweens.TweensOf(RootOf(thing), tweenScratch);
        bool animated = false;
        foreach (TweenHandle t in tweenScratch)
            if (!t.IsPaused) animated = true;
        tweenScratch.Clear();
        return animated;
    }

    /// <summary>
    /// The cells the thing's collider really overlaps, as index ranges (inclusive) in the car's frame,
    /// not clamped to the grid; false when it has no collider.
    /// </summary>
    public bool ColliderCells(Drag thing, out Vector3 lo, out Vector3 hi)
    {
        lo = hi = default;
        if (thing.Get<Collider>() is not { } collider) return false;
        var world = collider.Bounds;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? world.Min.X : world.Max.X,
                (i & 2) == 0 ? world.Min.Y : world.Max.Y,
                (i & 4) == 0 ? world.Min.Z : world.Max.Z);
            Vector3 local = Car.InverseTransformPoint(corner) / CellSize;
            min = Vector3.Min(min, local);
            max = Vector3.Max(max, local);
        }
        lo = Floor(min + new Vector3(CELL_TOLERANCE));
        hi = Ceiling(max - new Vector3(CELL_TOLERANCE)) - Vector3.One;
        return true;
    }

    /// <summary>Linear index of cell (x, y, z), or -1 outside the grid.</summary>
    public int CellIndex(int x, int y, int z) =>
        x < 0 || y < 0 || z < 0 || x >= CellsX || y >= CellsY || z >= CellsZ ? -1 : (x * CellsY + y) * CellsZ + z;

    private static Vector3 Floor(Vector3 v) => new(MathF.Floor(v.X), MathF.Floor(v.Y), MathF.Floor(v.Z));

    private static Vector3 Ceiling(Vector3 v) => new(MathF.Ceiling(v.X), MathF.Ceiling(v.Y), MathF.Ceiling(v.Z));
}
