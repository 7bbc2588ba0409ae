namespace Trunkful.Solver.Bench;

/// <summary>The levels the solver benchmarks use: generated ones, the same for every run.</summary>
public static class Levels
{
    private static readonly TrunkSize[] sizes = [new(3, 2, 3), new(3, 3, 3), new(4, 3, 4), new(5, 3, 4), new(5, 4, 5)];

    /// <summary>Levels of trunks up to 5 × 4 × 5 and up to 25 things, the sizes taken in turn, difficulty from the seed.</summary>
    public static List<GeneratedLevel> Generated(int count)
    {
        var levels = new List<GeneratedLevel>(count);
        for (int i = 0; i < count; i++) levels.Add(LevelGenerator.Generate(sizes[i % sizes.Length], i % (LevelGenerator.MAX_DIFFICULTY + 1), (ulong)(1000 + i)));
        return levels;
    }

    /// <summary>Small levels that the plain search can still finish: trunks of 8 to 12 cells with from <paramref name="fewest"/> to <paramref name="most"/> things.</summary>
    public static List<Puzzle> Small(int count, int fewest, int most)
    {
        TrunkSize[] small = [new(2, 2, 2), new(2, 2, 3), new(3, 2, 2), new(2, 3, 2)];
        var levels = new List<Puzzle>(count);
        for (ulong seed = 1; levels.Count < count; seed++)
        {
            GeneratedLevel g = LevelGenerator.Generate(small[seed % (ulong)small.Length], 3 + (int)(seed % 7), seed);
            if (g.Things.Count >= fewest && g.Things.Count <= most) levels.Add(g.Puzzle());
        }
        return levels;
    }

    /// <summary>The puzzle half way through: the first half of the solver's plan in the trunk, the rest on the shelf.</summary>
    public static Puzzle MidGame(Puzzle puzzle)
    {
        IReadOnlyList<Placement> plan = PackingSolver.Optimum(puzzle).Plan;
        return puzzle with { InTrunk = [.. plan.Take(plan.Count / 2)] };
    }
}
