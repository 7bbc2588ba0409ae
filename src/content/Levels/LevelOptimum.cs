using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Numerics;
using Trunkful.Content.Aids;
using Trunkful.Game;
using Trunkful.Game.Aids;
using Trunkful.Platform;
using Trunkful.Solver;

namespace Trunkful.Content.Levels;

/// <summary>
/// The best fill reachable from a level's start, solved once per level plan, and the report's
/// level section with it (<c>optimumCells</c>, <c>optimumFill</c>, then the aids' keys) after what the game writes there.
/// </summary>
public static class LevelOptimum
{
    // Per engine, the level scene it built last and its plan.
    private static readonly ConditionalWeakTable<Engine, Built> built = [];
    private static readonly Dictionary<LevelPlan, int> solved = [];
    private static readonly Lock guard = new();

    private sealed record Built(int Index, LevelPlan Plan);

    /// <summary>Registers a level scene built from its plan, noting the plan when the scene is built so that the report can solve it.</summary>
    /// <param name="dress">Adds to the built level (a campaign level's way on and its saved stars).</param>
    public static void Register(Engine engine, int buildIndex, string name, LevelPlan plan, Action<Engine>? dress = null) =>
        engine.Scenes.Register(buildIndex, name, e =>
        {
            built.AddOrUpdate(e, new Built(buildIndex, plan));
            LevelScene.Build(e, plan);
            dress?.Invoke(e);
        });

    /// <summary>The plan of the level scene the engine shows, or null when it shows none of the registered ones.</summary>
    public static LevelPlan? PlanOf(Engine engine) =>
        built.TryGetValue(engine, out Built? b) && b.Index == engine.Scenes.ActiveIndex ? b.Plan : null;

    /// <summary>The puzzle of a level's start: every thing on the shelf, and after them the fixed things where they stand.</summary>
    public static Puzzle PuzzleOf(LevelPlan plan)
    {
        var things = new List<Thing>(plan.Things.Count + plan.Fixed.Count);
        foreach (ThingPlan t in plan.Things) things.Add(new Thing(t.Name, t.CellsX, t.CellsY, t.CellsZ));
        var inTrunk = new List<Placement>(plan.Fixed.Count);
        foreach (FixedThingPlan f in plan.Fixed)
        {
            inTrunk.Add(new Placement(things.Count, false, f.X, f.Y, f.Z));
            things.Add(new Thing(f.Thing.Name, f.Thing.CellsX, f.Thing.CellsY, f.Thing.CellsZ));
        }
        return new Puzzle(new TrunkSize(plan.CellsX, plan.CellsY, plan.CellsZ), things, inTrunk);
    }

    /// <summary>The puzzle of a level in play: the things in the trunk where they stand (as last landed), the rest on the shelf.</summary>
    /// <param name="earlier">Where some things stood before, to stand there instead (the state a few undos back).</param>
    public static Puzzle InPlay(Engine engine, LevelPlan plan, IReadOnlyDictionary<Drag, ThingPose>? earlier = null)
    {
        Puzzle start = PuzzleOf(plan);
        if (CreatGrid.instance is not { } grid || grid.Engine != engine) return start;
        var inTrunk = new List<Placement>(start.InTrunk);
        foreach (Drag d in engine.FindAll<Drag>(includeInactive: true))
        {
            if (!d.Enabled || d.pinned || d.Transform.Parent is null) continue;
            int i = IndexOf(plan, d.Name);
            if (i < 0) continue;
            ThingPose pose = earlier is not null && earlier.TryGetValue(d, out ThingPose was) ? was : d.Pose();
            if (pose.State != DragState.inCar) continue;
            Vector3 cover = pose.Cover;
            Vector3 p = pose.Position;
            int x = (int)MathF.Round(p.X / grid.x_normal - cover.X * 0.5f);
            int y = (int)MathF.Round(p.Y / grid.y_normal - cover.Y * 0.5f);
            int z = (int)MathF.Round(p.Z / grid.z_normal - cover.Z * 0.5f);
            bool turned = (int)MathF.Round(cover.X) != plan.Things[i].CellsX;
            inTrunk.Add(new Placement(i, turned, x, y, z));
        }
        return start with { InTrunk = inTrunk };
    }

    private static int IndexOf(LevelPlan plan, string name)
    {
        for (int i = 0; i < plan.Things.Count; i++) if (plan.Things[i].Name == name) return i;
        return -1;
    }

    public static int Cells(LevelPlan plan)
    {
        lock (guard)
        {
            if (solved.TryGetValue(plan, out int cells)) return cells;
            cells = PackingSolver.Optimum(PuzzleOf(plan)).Cells;
            solved[plan] = cells;
            return cells;
        }
    }

    /// <summary>Wraps the game's level section: its keys as written, then the level's optimum.</summary>
    public static Action<Utf8JsonWriter, Engine> WithOptimum(Action<Utf8JsonWriter, Engine> section) => (w, engine) =>
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var inner = new Utf8JsonWriter(buffer)) section(inner, engine);
        using JsonDocument doc = JsonDocument.Parse(buffer.WrittenMemory);
        LevelPlan? plan = PlanOf(engine);
        if (doc.RootElement.ValueKind != JsonValueKind.Object || plan is null)
        {
            doc.RootElement.WriteTo(w);
            return;
        }
        w.WriteStartObject();
        foreach (JsonProperty p in doc.RootElement.EnumerateObject()) p.WriteTo(w);
        int cells = Cells(plan);
        w.WriteNumber("optimumCells", cells);
        w.WriteNumber("optimumFill", MathF.Round((float)cells / (plan.CellsX * plan.CellsY * plan.CellsZ), 4));
        AidsReport.Write(w, engine);
        w.WriteEndObject();
    };
}
