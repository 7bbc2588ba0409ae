/*
 * Turns solver plans into replay files, plays them in the headless game and compares the resulting
 * report with the plan. Both end-to-end theories go through Play, which writes the file, runs it
 * and checks cells, positions and the success page. The half-way test instead stops in mid-level,
 * reads the puzzle back from the engine and solves the remainder. Replay files go to the temp
 * folder under a fresh GUID, so runs do not collide, and are deleted even when a check fails.
 */
using System.Text.Json;
using Trunkful.Content.Levels;
using Trunkful.Platform;
using Trunkful.Solver;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Solver;

/// <summary>The solver's plan, written as gestures and played headless: every thing lands where planned, the fill is the optimum and the success page comes in.</summary>
public class PlanReplayTests
{
    [Theory]
    [InlineData(0, 18)]
    [InlineData(1, 41)]
    public void TheBuiltLevelsOptimumIsPlayedToTheSuccessPage(int scene, int optimum)
    {
        LevelPlan plan = scene == 0 ? Level1.Plan : Level2.Plan;
        Puzzle puzzle = LevelOptimum.PuzzleOf(plan);
        (int cells, IReadOnlyList<Placement> steps, bool proven, _) = PackingSolver.Optimum(puzzle);
        Assert.True(proven);
        Assert.Equal(optimum, cells);
        // The built scenes need no registration, hence the empty action.
        Play(engine => { }, scene, puzzle, steps, scene == 0 ? 6f : 2f);
    }

    [Theory]
    [InlineData("3x2x3:1:5")]
    [InlineData("4x3x4:5:2")]
    [InlineData("5x4x5:9:3")]
    public void AGeneratedLevelsPlanIsPlayedToItsOptimumAndTheSuccessPage(string recipe)
    {
        GeneratedLevel level = LevelGenerator.Generate(recipe);
        Puzzle puzzle = level.Puzzle();
        // The level's own plan is played below, not the solver's. This only makes sure that the
        // optimum for the puzzle can be proven.
        Assert.True(PackingSolver.Optimum(puzzle).Proven);
        Play(engine => GeneratedLevelScene.Register(engine, level), GeneratedLevelScene.BuildIndex, puzzle, level.Plan, 0f);
    }

    [Fact]
    public void HalfWayThroughLevel2TheStateInPlayStillReachesTheOptimum()
    {
        Puzzle puzzle = LevelOptimum.PuzzleOf(Level2.Plan);
        IReadOnlyList<Placement> plan = PackingSolver.Optimum(puzzle).Plan;
        IReadOnlyList<Placement> half = [.. plan.Take(plan.Count / 2)];
        string path = Path.Combine(Path.GetTempPath(), $"trunkful-half-{Guid.NewGuid():N}.replay");
        // Without the finish the level is left in play, so that its state can be read back and
        // solved further.
        File.WriteAllText(path, ReplayWriter.Write(puzzle, half, 2f, "half of level 2", finish: false));
        try
        {
            (Engine engine, JsonDocument run) = ReplayRun.Play(path, 1);
            // Only the engine is needed from here on; its state stays readable after the report is
            // disposed.
            run.Dispose();
            Puzzle inPlay = LevelOptimum.InPlay(engine, Level2.Plan);
            // The things in the trunk are read back where the plan put them.
            Assert.Equal(half.OrderBy(p => p.Thing), inPlay.InTrunk.OrderBy(p => p.Thing));
            (int cells, IReadOnlyList<Placement> rest, bool proven, _) = PackingSolver.Optimum(inPlay);
            Assert.True(proven);
            // The optimum counts the cells already taken as well as those still to fill, so the
            // half-played level must give the full 41 again.
            Assert.Equal(41, cells);
            Assert.Equal(41, PackingSolverTests.Replay(inPlay, rest));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void TheSameRecipeGivesTheSameLevel()
    {
        GeneratedLevel a = LevelGenerator.Generate("5x4x5:6:42");
        GeneratedLevel b = LevelGenerator.Generate("5x4x5:6:42");
        Assert.Equal(a.Things, b.Things);
        Assert.Equal(a.Packing, b.Packing);
        // The next seed has to change the things, or the equalities above would also hold for a
        // generator that ignored its seed.
        Assert.NotEqual(a.Things, LevelGenerator.Generate("5x4x5:6:43").Things);
        Assert.True(Reachability.IsReachable(a.Puzzle(), a.Packing, out _));
    }

    /// <summary>
    /// Plays the steps in the given scene and checks the report against them. The steps must be a
    /// complete optimal plan: their total volume is compared with both the occupied and the optimum
    /// cells.
    /// </summary>
    private static void Play(Action<Engine> register, int scene, Puzzle puzzle, IReadOnlyList<Placement> steps, float successDelay)
    {
        string text = ReplayWriter.Write(puzzle, steps, successDelay, "plan");
        string path = Path.Combine(Path.GetTempPath(), $"trunkful-plan-{Guid.NewGuid():N}.replay");
        File.WriteAllText(path, text);
        try
        {
            (_, JsonDocument run) = ReplayRun.Play(path, scene, register);
            using JsonDocument report = run;
            JsonElement root = report.RootElement;
            Assert.Equal(0, root.GetProperty("engine").GetProperty("errors").GetArrayLength());
            JsonElement level = root.GetProperty("level");
            int planned = 0;
            foreach (Placement p in steps) planned += puzzle.Things[p.Thing].Volume;
            Assert.Equal(planned, level.GetProperty("occupiedCells").GetInt32());
            Assert.Equal(planned, level.GetProperty("optimumCells").GetInt32());
            var where = new Dictionary<string, JsonElement>();
            // The report is matched to the plan by name, so names must be unique; a second thing
            // of the same name would replace the first.
            foreach (JsonElement t in level.GetProperty("things").EnumerateArray()) where[t.GetProperty("name").GetString()!] = t;
            foreach (Placement p in steps)
            {
                Thing t = puzzle.Things[p.Thing];
                (int w, int d) = t.Footprint(p.Turned);
                JsonElement got = where[t.Name];
                Assert.Equal("inCar", got.GetProperty("state").GetString());
                float[] at = [.. got.GetProperty("position").EnumerateArray().Select(e => e.GetSingle())];
                // Positions are centres, and a cell is 0.5 units wide. A thing 2 cells wide at X =
                // 1 has its centre at (1 + 1) × 0.5 = 1.0.
                Assert.Equal((p.X + w * 0.5f) * 0.5f, at[0], 3);
                Assert.Equal((p.Y + t.Y * 0.5f) * 0.5f, at[1], 3);
                Assert.Equal((p.Z + d * 0.5f) * 0.5f, at[2], 3);
            }
            Assert.True(level.GetProperty("isGameOver").GetBoolean());
            Assert.True(root.GetProperty("pages").GetProperty("pageSucceeded").GetProperty("state").GetBoolean());
        }
        finally
        {
            File.Delete(path);
        }
    }
}
