/*
 * Checks a running puzzle level and words the first breach that a rule finds. Register makes one
 * instance and gives the monitor its rule methods, which share one PuzzleView and the scratch
 * collections. A rule that reads the level calls Ready first; the first such call in a frame
 * refreshes the view, copy births, arrangement hash and release frame, so the rules do not depend
 * on the order they run in. A rule returns null when the moment does not suit it, for example
 * while a placement copy is pending. A scene load drops what was remembered of the previous level.
 */
using System.Globalization;
using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Harness;

/// <summary>
/// The rules that must hold while a player packs, checked after every frame by an
/// <see cref="InvariantMonitor"/>. Rules about where things stand are judged at rest (no move
/// pending); each answers null when it holds, else a detail without frame-dependent numbers, so a
/// lasting fault is recorded once.
/// </summary>
public sealed class PuzzleInvariants
{
    public const string ONE_THING_PER_CELL = "one thing per cell";
    public const string WITHIN_WALLS = "within the walls on whole rows";
    public const string FILL_MATCHES_CELLS = "fill matches the cells covered";
    public const string COPY_READ_BACK = "copy read back in time";
    public const string RELEASE_CLEARS_DRAG = "release clears the drag";
    public const string THINGS_KEPT = "things kept";
    public const string ONE_PROTRUDING = "at most one protruding";
    public const string NO_UNCAUGHT_ERROR = "no uncaught error";

    private const string SEE_THROUGH_MATERIAL = "TouMinMat";
    /// <summary>Physics ticks the cells need after a change before their occupancy is settled.</summary>
    private const int SETTLE_TICKS = 2;
    /// <summary>Least cosine between a resting thing's up and the car's.</summary>
    private const float UPRIGHT = 0.999f;
    /// <summary>Physics ticks a copy may outlive its commit wait.</summary>
    private const int COPY_GRACE_TICKS = 2;
    /// <summary>Room for the renderers of one thing (a shaped thing has a few parts).</summary>
    private const int RENDERERS_A_THING = 16;

    private readonly Engine engine;
    private readonly PuzzleView view;
    /// <summary>
    /// Engine time at which a copy was first seen in use; CopyReadBack measures the copy's age from
    /// it.
    /// </summary>
    private readonly Dictionary<DragInstate, double> copyBirths = [];
    /// <summary>
    /// Number of things bearing each name, taken in the first ready frame after a scene load. Names
    /// may repeat, so counts are kept rather than a plain set.
    /// </summary>
    private readonly Dictionary<string, int> roster = [];
    private readonly Dictionary<string, int> present = [];
    private readonly List<Renderer> renderers = [];
    /// <summary>
    /// For each cell, the index in view.Things of the thing covering it, or -1 for none.
    /// </summary>
    private int[] owners = [];
    private bool[] covered = [];
    private int refreshedFrame = -1;
    private bool ready;
    private int sceneLoads = -1;
    private bool rosterTaken;
    private int lastSignature;
    private long lastChangeTick;
    /// <summary>
    /// Far enough below zero that neither the same-frame test in FillMatchesCells nor the
    /// next-frame test in ReleaseClearsDrag can match before a real release.
    /// </summary>
    private int releaseFrame = -10;
    private int errorsSeen;

    private PuzzleInvariants(Engine engine)
    {
        this.engine = engine;
        view = new PuzzleView(engine);
    }

    /// <summary>Adds every puzzle rule to <paramref name="monitor"/>, for the levels that <paramref name="engine"/> plays.</summary>
    public static PuzzleInvariants Register(InvariantMonitor monitor, Engine engine)
    {
        var rules = new PuzzleInvariants(engine);
        monitor.Add(ONE_THING_PER_CELL, rules.OneThingPerCell);
        monitor.Add(WITHIN_WALLS, rules.WithinWalls);
        monitor.Add(FILL_MATCHES_CELLS, rules.FillMatchesCells);
        monitor.Add(COPY_READ_BACK, rules.CopyReadBack);
        monitor.Add(RELEASE_CLEARS_DRAG, rules.ReleaseClearsDrag);
        monitor.Add(THINGS_KEPT, rules.ThingsKept);
        monitor.Add(ONE_PROTRUDING, rules.OneProtruding);
        monitor.Add(NO_UNCAUGHT_ERROR, rules.NoUncaughtError);
        return rules;
    }

    /// <summary>The state of this frame, gathered by the first rule that asks.</summary>
    private bool Ready()
    {
        int frame = engine.Time.FrameCount;
        if (frame == refreshedFrame) return ready;
        // Stored before the refresh, so a frame without a level is remembered too and later rules
        // get the cached false without searching the scene again.
        refreshedFrame = frame;
        if (engine.Scenes.LoadCount != sceneLoads)
        {
            sceneLoads = engine.Scenes.LoadCount;
            copyBirths.Clear();
            roster.Clear();
            rosterTaken = false;
            // The old hash is kept across a load, so a level reloaded with the same arrangement
            // would look unchanged; stamping the tick makes its cells settle afresh.
            lastChangeTick = engine.Time.TickCount;
        }
        ready = view.Refresh();
        // Leaves the roster untaken, so it is filled in the first frame that has a level, even
        // when that comes some frames after the load.
        if (!ready) return false;
        if (!rosterTaken)
        {
            rosterTaken = true;
            foreach (Drag d in view.Things) roster[d.Name] = roster.GetValueOrDefault(d.Name) + 1;
            renderers.EnsureCapacity(RENDERERS_A_THING);
            copyBirths.EnsureCapacity(view.Things.Count);
        }
        // What the rules fill is made as soon as the level's cells are known (its first frame), so that checking in play grows nothing.
        if (owners.Length != view.CellCount)
        {
            owners = new int[view.CellCount];
            covered = new bool[view.CellCount];
        }
        // Needs the copies that Refresh has just listed, and must run before CopyReadBack looks up
        // their births.
        TrackCopies();
        int signature = Signature();
        if (signature != lastSignature)
        {
            lastSignature = signature;
            lastChangeTick = engine.Time.TickCount;
        }
        // Sits after the early return, so a release while no level is in play sets off no release
        // check.
        if (engine.Input.PrimaryUp) releaseFrame = frame;
        return true;
    }

    /// <summary>
    /// TryAdd keeps the first time seen, so a copy's age grows from frame to frame. Removing
    /// entries while enumerating the keys is allowed by Dictionary in modern .NET; adding there
    /// would throw.
    /// </summary>
    private void TrackCopies()
    {
        foreach (DragInstate c in view.Copies) copyBirths.TryAdd(c, engine.Time.TimeExact);
        // A copy put away leaves the count; used again, it is born again.
        foreach (DragInstate c in copyBirths.Keys)
            if (!c.IsAlive || !c.SceneObject.ActiveInHierarchy) copyBirths.Remove(c);
    }

    /// <summary>Where the things in the car stand; any change restarts the cells' settling.</summary>
    private int Signature()
    {
        // HashCode is seeded per process, so the result may only be compared within one run, never
        // stored or written to a report.
        var h = new HashCode();
        for (int i = 0; i < view.Things.Count; i++)
        {
            Drag d = view.Things[i];
            if (!view.InCar(d)) continue;
            Transform root = PuzzleView.RootOf(d);
            // The index ties a pose to its thing: two things swapping places, or one leaving the
            // car, also changes the hash.
            h.Add(i);
            h.Add(root.LocalPosition);
            h.Add(root.LocalRotation);
        }
        return h.ToHashCode();
    }

    /// <summary>At rest, and the cells have had their ticks to feel the things where they now stand.</summary>
    private bool Settled()
    {
        // With a change at tick 100, ticks 100 and 101 are refused and tick 102 is the first that
        // counts as settled.
        if (!view.NoMovePending || engine.Time.TickCount - lastChangeTick < SETTLE_TICKS) return false;
        foreach (Drag d in view.Things)
            if (view.IsAnimated(d)) return false;
        return true;
    }

    private string? OneThingPerCell(Engine e)
    {
        if (!Ready() || !view.NoMovePending) return null;
        Array.Fill(owners, -1);
        for (int t = 0; t < view.Things.Count; t++)
        {
            Drag d = view.Things[t];
            if (!view.InCar(d)) continue;
            Vector3 lo = view.LowerCorner(d);
            // Rounding rather than truncating keeps a corner at 1.995 in cell 2. Whether the
            // corner is close enough to a whole cell is left to WithinWalls.
            int x0 = (int)MathF.Round(lo.X), y0 = (int)MathF.Round(lo.Y), z0 = (int)MathF.Round(lo.Z);
            // The upper bounds are exclusive: a corner at (1, 0, 2) with a cover of (2, 1, 1)
            // claims cells (1, 0, 2) and (2, 0, 2).
            for (int x = x0; x < x0 + (int)d.thingCover.X; x++)
                for (int y = y0; y < y0 + (int)d.thingCover.Y; y++)
                    for (int z = z0; z < z0 + (int)d.thingCover.Z; z++)
                    {
                        int i = view.CellIndex(x, y, z);
                        // Parts above the top row or beyond a wall have no cell, so an overlap out
                        // there is not reported by this rule.
                        if (i < 0) continue;
                        if (owners[i] >= 0)
                            return $"cell ({x}, {y}, {z}) is covered by {view.Things[owners[i]].Name} and {d.Name}";
                        owners[i] = t;
                    }
        }
        return null;
    }

    private string? WithinWalls(Engine e)
    {
        if (!Ready() || !view.NoMovePending) return null;
        const float tol = PuzzleView.CELL_TOLERANCE;
        foreach (Drag d in view.Things)
        {
            if (!view.InCar(d)) continue;
            Vector3 lo = view.LowerCorner(d);
            Vector3 hi = lo + d.thingCover;
            // Five sides are tested. The top is left out because a thing may stick out there,
            // which OneProtruding judges.
            if (lo.X < -tol) return $"{d.Name} reaches through the left wall";
            if (hi.X > view.CellsX + tol) return $"{d.Name} reaches through the right wall";
            if (lo.Z < -tol) return $"{d.Name} reaches through the front wall";
            if (hi.Z > view.CellsZ + tol) return $"{d.Name} reaches through the back wall";
            if (lo.Y < -tol) return $"{d.Name} sinks through the floor";
            // Needed besides the floor test: a thing hanging at height 0.5 is above the floor yet
            // on no row.
            if (!Whole(lo.Y)) return $"{d.Name} does not stand on a whole row";
            if (!Whole(lo.X) || !Whole(lo.Z)) return $"{d.Name} stands off the cell grid";
            // Upright, or turned about y only; a wobble tilts it for a while.
            if (view.IsAnimated(d)) continue;
            // The Y part of the turned up axis is the cosine of the tilt, so 0.999 allows about
            // 2.6 degrees, while a turn about Y leaves it at 1.
            if (Vector3.Transform(Vector3.UnitY, PuzzleView.RootOf(d).LocalRotation).Y < UPRIGHT) return $"{d.Name} stands tilted";
            // Its body fills the cells its cover says, not the cells of another turn.
            if (view.ColliderCells(d, out Vector3 cLo, out Vector3 cHi) && cHi - cLo + Vector3.One != d.thingCover)
                return $"{d.Name} is turned across its cells";
        }
        return null;
    }

    /// <summary>
    /// Accepts a distance up to the tolerance on either side: 2.995 and 3.005 pass, 3.02 does not.
    /// </summary>
    private static bool Whole(float cells) => MathF.Abs(cells - MathF.Round(cells)) <= PuzzleView.CELL_TOLERANCE;

    private string? FillMatchesCells(Engine e)
    {
        // Judged only in the frame of the release itself, and only if the arrangement has already
        // stood still for the settling ticks; otherwise that release goes unjudged.
        if (!Ready() || view.Game.isGameOver || releaseFrame != engine.Time.FrameCount || !Settled()) return null;
        if (view.Grid.score_slider is not { } slider) return null;
        int cells = view.CellCount;
        Array.Fill(covered, false);
        int count = 0;
        foreach (Drag d in view.Things)
        {
            if (!view.ColliderCells(d, out var lo, out var hi)) continue;
            // Clamping the inclusive ranges to the grid keeps CellIndex from returning -1, and a
            // thing wholly outside, such as one beside the car, gives an empty loop.
            for (int x = Math.Max(0, (int)lo.X); x <= Math.Min(view.CellsX - 1, (int)hi.X); x++)
                for (int y = Math.Max(0, (int)lo.Y); y <= Math.Min(view.CellsY - 1, (int)hi.Y); y++)
                    for (int z = Math.Max(0, (int)lo.Z); z <= Math.Min(view.CellsZ - 1, (int)hi.Z); z++)
                    {
                        int i = view.CellIndex(x, y, z);
                        // A cell touched by two colliders counts once, so an overlap does not
                        // raise the expected fill.
                        if (covered[i]) continue;
                        covered[i] = true;
                        count++;
                    }
        }
        // With 12 of 48 cells covered the slider should read 0.25; a grid without cells expects 0
        // instead of dividing by zero.
        float expected = cells == 0 ? 0f : count / (float)cells;
        float shown = slider.Value;
        if (MathF.Abs(shown - expected) <= 1e-4f) return null;
        return string.Create(CultureInfo.InvariantCulture, $"the fill shows {shown:0.####} but things cover {count} of {cells} cells");
    }

    private string? CopyReadBack(Engine e)
    {
        if (!Ready()) return null;
        // The wait grows with the grid's height: 4 rows and a fixed step of 0.02 s give 5 * 0.02 +
        // 2 * 0.02 = 0.14 s.
        double wait = (view.CellsY + 1) * 0.02 + COPY_GRACE_TICKS * engine.Time.FixedStep;
        foreach (DragInstate c in view.Copies)
        {
            if (engine.Time.TimeExact - copyBirths[c] <= wait + 1e-6) continue;
            return $"the copy {c.Transform.Parent?.SceneObject.Name ?? c.Name} outlived its commit wait";
        }
        return null;
    }

    private string? ReleaseClearsDrag(Engine e)
    {
        // Looks one frame after the release, which gives the game that frame to clean up. If the
        // button is already down again, a new drag may rightly be under way, so nothing is judged.
        if (!Ready() || releaseFrame != engine.Time.FrameCount - 1 || engine.Input.PrimaryHeld) return null;
        GameManager gm = view.Game;
        if (gm.isDrag) return "a drag is still in progress";
        if (gm.currenDragThing != null) return $"{gm.currenDragThing.SceneObject.Name} is still the dragged thing";
        // The thing that keys have chosen keeps its outline: it shows what the next key acts on.
        Drag? chosen = engine.Find("KeyPlay")?.Get<KeyPlay>()?.Outlined;
        foreach (Drag d in view.Things)
        {
            if (d != chosen && d.Get<Outline>() is { Enabled: true }) return $"{d.Name} is still outlined";
            renderers.Clear();
            PuzzleView.RootOf(d).SceneObject.GetAllInChildren(renderers);
            foreach (Renderer r in renderers)
                if (r.sharedMaterial?.name == SEE_THROUGH_MATERIAL) return $"{d.Name} is still see-through";
        }
        // Markers are read from the grid's direct children only; a child without a CarGrid is
        // passed over.
        if (view.Grid.gridParent is { } cells)
            for (int i = 0; i < cells.ChildCount; i++)
                if (cells.GetChild(i).SceneObject.Get<CarGrid>() is { isShow: true } cell)
                    return string.Create(CultureInfo.InvariantCulture, $"the marker of cell {cell.gridIndex} still shows");
        return null;
    }

    private string? ThingsKept(Engine e)
    {
        if (!Ready()) return null;
        present.Clear();
        foreach (Drag d in view.Things)
        {
            present[d.Name] = present.GetValueOrDefault(d.Name) + 1;
            Transform root = PuzzleView.RootOf(d);
            // This can fail because the view also lists things on inactive objects. A thing whose
            // Drag is disabled is not listed at all and shows up below as lost.
            if (!root.SceneObject.ActiveInHierarchy) return $"{d.Name} is no longer active";
            // The thing's state and its parent must agree both ways; the two tests below catch
            // each mismatch.
            bool inCarChild = root.Parent == view.Car;
            if (view.InCar(d) && !inCarChild) return $"{d.Name} is in the car's state but not a child of the car";
            if (!view.InCar(d) && inCarChild) return $"{d.Name} is a child of the car but in the shelf's state";
            // Without a shelf in the level, any parent other than the car is accepted.
            if (!view.InCar(d) && view.Shelf is { } shelf && root.Parent != shelf) return $"{d.Name} is neither in the car nor on the shelf";
        }
        // With two things named alike on the roster, one present reads as lost and three as
        // duplicated. A name missing from the present counts as 0.
        foreach ((string name, int n) in roster)
        {
            int now = present.GetValueOrDefault(name);
            if (now < n) return $"{name} is lost";
            if (now > n) return $"{name} is duplicated";
        }
        // The loop above visits only roster names, so new names need this pass. A renamed thing is
        // reported as lost first and never gets here.
        foreach (string name in present.Keys)
            if (!roster.ContainsKey(name)) return $"{name} appeared";
        return null;
    }

    private string? OneProtruding(Engine e)
    {
        if (!Ready() || !view.NoMovePending) return null;
        CreatGrid g = view.Grid;
        Drag? first = null;
        foreach (Drag d in view.Things)
        {
            if (!view.InCar(d) || !PlacementRules.Protrudes(PuzzleView.RootOf(d).LocalPosition.Y, d.thingCover.Y, g.y_normal, g.XYZ.Y)) continue;
            // Returns at the second protruding thing, so a third would not be named.
            if (first is not null) return $"{first.Name} and {d.Name} both protrude";
            first = d;
        }
        return null;
    }

    private string? NoUncaughtError(Engine e)
    {
        // Does not call Ready, so errors are reported even when no level is in play.
        if (errorsSeen >= e.Errors.Count) return null;
        // Takes one error per call and moves on: three errors raised in one frame come out over
        // three checks, each once.
        EngineError err = e.Errors[errorsSeen++];
        return $"{err.Type} in {err.Where}: {err.Message}";
    }
}
