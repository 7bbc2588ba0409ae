using System.Globalization;
using System.Text;
using Trunkful.Content.Levels;
using Trunkful.Solver;

namespace Trunkful;

/// <summary>
/// The solver's options: --solve prints a level's optimum, plan and difficulty figures,
/// --solution FILE writes its solution replay, for --scene 0 or 1 or for a level made by
/// --generate XxYxZ:DIFFICULTY:SEED, which is then also played (by its solution replay, unless a
/// --replay or the --monkey drives the input). Without --generate the solver's options end the run once answered.
/// </summary>
public static class SolverCommands
{
    private const string SOLVE = "--solve";
    private const string SOLUTION = "--solution";
    private const string GENERATE = "--generate";

    /// <summary>
    /// Takes the solver's options out of the arguments and answers them; true with the exit code
    /// when it handled the run (playing a generated level through <paramref name="play"/>), false
    /// when there were none.
    /// </summary>
    public static bool TryRun(string[] args, Func<string[], int> play, out int exitCode)
    {
        exitCode = Launcher.ExitOk;
        var rest = new List<string>();
        bool solve = false;
        string? solution = null, generate = null, sceneText = null;
        bool inputGiven = false;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == SOLVE) solve = true;
            else if ((a == SOLUTION || a == GENERATE) && i + 1 < args.Length)
            {
                if (a == SOLUTION) solution = args[++i];
                else generate = args[++i];
            }
            else if (a == SOLUTION || a == GENERATE) return Fail($"{a} needs a value.", out exitCode);
            else
            {
                if (a == "--scene" && i + 1 < args.Length) sceneText = args[i + 1];
                if (a == "--replay" || a == "--monkey") inputGiven = true;
                rest.Add(a);
            }
        }
        if (!solve && solution is null && generate is null) return false;

        GeneratedLevel? generated = null;
        LevelPlan plan;
        int sceneIndex;
        if (generate is not null)
        {
            if (LevelGenerator.Parse(generate, out string? problem) is null) return Fail($"--generate {problem}.", out exitCode);
            generated = LevelGenerator.Generate(generate);
            plan = GeneratedLevelScene.Plan(generated);
            sceneIndex = GeneratedLevelScene.BuildIndex;
        }
        else
        {
            sceneIndex = sceneText is null ? 0 : int.TryParse(sceneText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : -1;
            LevelPlan? shipped = sceneIndex == 0 ? Level1.Plan : sceneIndex == 1 ? Level2.Plan : null;
            if (shipped is null) return Fail("--solve and --solution take scene 0 or 1, or a --generate level.", out exitCode);
            plan = shipped;
        }

        Puzzle puzzle = LevelOptimum.PuzzleOf(plan);
        Solution answer = PackingSolver.Solve(puzzle);
        // A generated level's shelf stands in the order of the plan it was confirmed with: that plan is played.
        if (generated is not null) answer = answer with { Plan = generated.Plan };
        string title = generated is null ? $"scene {sceneIndex}" : $"generated level {generated.Spec}";
        if (solve) Console.Write(Describe(title, puzzle, answer, generated));
        // The success page comes 6 s after Next in scene 0, 2 s in scene 1, at once in others.
        float delay = sceneIndex == 0 ? 6f : sceneIndex == 1 ? 2f : 0f;
        string replay = ReplayWriter.Write(puzzle, answer.Plan, delay,
            $"{title}: packs {answer.OptimumCells} of {puzzle.Trunk.Cells} cells, the optimum, presses Next and waits for the success page.");
        if (solution is not null) File.WriteAllText(solution, replay);
        if (generated is null) return true;

        // The generated level is played, by its own solution unless a replay or the monkey drives it.
        string? scratch = null;
        if (!inputGiven)
        {
            string path = solution ?? (scratch = Path.Combine(Path.GetTempPath(), $"trunkful-{Environment.ProcessId}-{generated.Spec.Replace(':', '-')}.replay"));
            if (scratch is not null) File.WriteAllText(scratch, replay);
            rest.Add("--replay");
            rest.Add(path);
        }
        if (sceneText is null)
        {
            rest.Add("--scene");
            rest.Add(GeneratedLevelScene.BuildIndex.ToString(CultureInfo.InvariantCulture));
        }
        GeneratedLevelScene.Pending = generated;
        try
        {
            exitCode = play([.. rest]);
        }
        finally
        {
            GeneratedLevelScene.Pending = null;
            if (scratch is not null) File.Delete(scratch);
        }
        return true;
    }

    private static bool Fail(string message, out int exitCode)
    {
        Console.Error.WriteLine($"trunkful: {message}");
        exitCode = Launcher.ExitBadInput;
        return true;
    }

    public static string Describe(string title, Puzzle puzzle, Solution s, GeneratedLevel? generated)
    {
        var o = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        o.Append(inv, $"{title}: trunk {puzzle.Trunk}, {puzzle.Things.Count} things");
        if (generated is not null) o.Append(inv, $" ({generated.Decoys} decoys, attempt {generated.Attempt})");
        o.Append('\n');
        o.Append(inv, $"optimum: {s.OptimumCells} of {puzzle.Trunk.Cells} cells, fill {s.OptimumFill:0.000}, {(s.Proven ? "proven" : "NOT proven")} in {s.Nodes} search nodes\n");
        o.Append(inv, $"optimal packings (up to the trunk's symmetries): {s.OptimalPackings}{(s.MoreOptimalPackings ? " or more" : "")}\n");
        o.Append(inv, $"simple strategy (biggest first, deepest column first): {s.SimpleStrategyCells} cells, fill {s.SimpleStrategyFill:0.000}\n");
        o.Append("plan:\n");
        for (int i = 0; i < s.Plan.Count; i++)
        {
            Placement p = s.Plan[i];
            Thing t = puzzle.Things[p.Thing];
            (int w, int d) = t.Footprint(p.Turned);
            o.Append(inv, $"  {i + 1,2}. {t.Name,-12} {w}x{t.Y}x{d} {(p.Turned ? "turned  " : "as is   ")} column ({p.X}, {p.Z}), rests at height {p.Y}\n");
        }
        return o.ToString();
    }
}
