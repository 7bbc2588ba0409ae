/*
 * Runs the launcher with real option lists and checks its exit code and the JSON report it writes.
 * The tests cover writing a solution and replaying it, playing a generated level by its own
 * solution, random play on a generated level, refused options and the text of the printout. Each
 * test that writes files works in its own temp directory and removes it in a finally block.
 */
using System.Text.Json;
using Trunkful.Content.Levels;
using Trunkful.Solver;

namespace Trunkful.Tests.Solver;

/// <summary>The solver's options on the command line, run in process as the executable runs them.</summary>
public class SolverCommandsTests
{
    [Fact]
    public void TheSolutionOfScene1IsWrittenAndPlayedToItsOptimumAndTheSuccessPage()
    {
        string dir = Directory.CreateTempSubdirectory("trunkful").FullName;
        try
        {
            string replay = Path.Combine(dir, "level2.replay");
            // The first run only has to leave the replay file behind; the second run plays that
            // file and writes the report.
            Assert.Equal(0, Launcher.Run(["--scene", "1", "--solution", replay]));
            string report = Path.Combine(dir, "report.json");
            Assert.Equal(0, Launcher.Run(["--headless", "--scene", "1", "--replay", replay, "--log-level", "none", "--report", report]));
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
            JsonElement level = doc.RootElement.GetProperty("level");
            Assert.Equal(41, level.GetProperty("occupiedCells").GetInt32());
            Assert.Equal(41, level.GetProperty("optimumCells").GetInt32());
            // 41 of 48 cells is 0.85417, which is compared to four decimals.
            Assert.Equal(0.8542, level.GetProperty("optimumFill").GetDouble(), 4);
            Assert.True(doc.RootElement.GetProperty("pages").GetProperty("pageSucceeded").GetProperty("state").GetBoolean());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AGeneratedLevelIsPlayedByItsOwnSolutionToAFullTrunk()
    {
        string dir = Directory.CreateTempSubdirectory("trunkful").FullName;
        try
        {
            string report = Path.Combine(dir, "report.json");
            // No replay is passed in: with a generated level and no other input, the run plays the
            // level's own solution.
            Assert.Equal(0, Launcher.Run(["--generate", "4x3x4:6:21", "--headless", "--log-level", "none", "--report", report]));
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
            JsonElement root = doc.RootElement;
            Assert.Equal(GeneratedLevelScene.BuildIndex, root.GetProperty("engine").GetProperty("scene").GetProperty("index").GetInt32());
            JsonElement level = root.GetProperty("level");
            // A 4 × 3 × 4 trunk has 48 cells, and a generated level can always be packed full, so
            // optimum and occupied cells both equal the volume.
            Assert.Equal(48, level.GetProperty("optimumCells").GetInt32());
            Assert.Equal(48, level.GetProperty("occupiedCells").GetInt32());
            Assert.True(level.GetProperty("isGameOver").GetBoolean());
            Assert.True(root.GetProperty("pages").GetProperty("pageSucceeded").GetProperty("state").GetBoolean());
            // The replay made for the run is gone with it.
            Assert.Empty(Directory.GetFiles(Path.GetTempPath(), $"trunkful-{Environment.ProcessId}-*.replay"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TheMonkeyPlaysAGeneratedLevelAndBreaksNoRule(int seed)
    {
        string dir = Directory.CreateTempSubdirectory("trunkful").FullName;
        try
        {
            string report = Path.Combine(dir, "report.json");
            // One chest that stands on the shelf wider than the 2-wide trunk: it enters only turned.
            string[] args = ["--generate", "2x2x3:0:1", "--monkey", $"{seed}", "--headless", "--seconds", "10", "--log-level", "none", "--report", report];
            Assert.Equal(0, Launcher.Run(args));
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
            JsonElement root = doc.RootElement;
            Assert.Equal(GeneratedLevelScene.BuildIndex, root.GetProperty("engine").GetProperty("scene").GetProperty("index").GetInt32());
            JsonElement invariants = root.GetProperty("invariants");
            // Guards the next check: a run in which the monkey did nothing would have no
            // violations either.
            Assert.True(invariants.GetProperty("gestures").GetInt32() > 0);
            Assert.Equal(0, invariants.GetProperty("violations").GetArrayLength());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// In turn: a recipe without difficulty and seed, a difficulty above 9, a scene that cannot be
    /// solved, and an option that lacks its path.
    /// </summary>
    [Theory]
    [InlineData("--generate 4x3")]
    [InlineData("--generate 4x3x4:12:1 --headless")]
    [InlineData("--solve --scene 2")]
    [InlineData("--headless --solution")]
    public void BadSolverOptionsExitWith2(string args)
    {
        // The line is split at single spaces, so a case cannot hold an argument that contains a
        // space.
        Assert.Equal(2, Launcher.Run(args.Split(' ')));
    }

    [Fact]
    public void ThePrintoutGivesTheOptimumTheFiguresAndEveryMove()
    {
        Puzzle puzzle = LevelOptimum.PuzzleOf(Level1.Plan);
        Solution s = PackingSolver.Solve(puzzle);
        string text = SolverCommands.Describe("scene 0", puzzle, s, null);
        // The trunk of scene 0 has 18 cells and can be filled completely, which gives the fill of
        // 1.000.
        Assert.Contains("optimum: 18 of 18 cells, fill 1.000, proven", text);
        // This figure and the packing count come from the solution itself, so these two checks
        // cover the wording and not the values.
        Assert.Contains($"simple strategy (biggest first, deepest column first): {s.SimpleStrategyCells} cells", text);
        Assert.Contains($"optimal packings (up to the trunk's symmetries): {s.OptimalPackings}", text);
        // Only the name of each planned thing is looked for; the order of the moves and their
        // cells are not checked here.
        foreach (Placement p in s.Plan) Assert.Contains(puzzle.Things[p.Thing].Name, text);
    }
}
