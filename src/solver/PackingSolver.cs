namespace Trunkful.Solver;

/// <summary>Solves a puzzle: its optimum with a plan, the number of optimal packings up to the trunk's symmetries and the simple strategy's fill.</summary>
public static class PackingSolver
{
    /// <summary>Counting optimal packings stops after this many (listed before symmetric ones are merged).</summary>
    public const int PACKINGS_LISTED = 2000;

    /// <summary>The optimum and its plan only, proven unless <paramref name="nodeLimit"/> ran out or <paramref name="cancel"/> was cancelled first.</summary>
    public static (int Cells, IReadOnlyList<Placement> Plan, bool Proven, long Nodes) Optimum(Puzzle puzzle, long nodeLimit = long.MaxValue, CancellationToken cancel = default)
    {
        Check(puzzle);
        var search = new PackingSearch(puzzle, nodeLimit, cancel);
        search.Maximise();
        return (search.Best, search.BestPlan, search.Complete, search.Nodes);
    }

    /// <summary>
    /// A packing that takes at least <paramref name="cells"/> cells, or null when there is none or
    /// <paramref name="nodeLimit"/> ran out or <paramref name="cancel"/> was cancelled before one was
    /// found; stops at the first one found.
    /// </summary>
    public static IReadOnlyList<Placement>? Reaching(Puzzle puzzle, int cells, long nodeLimit = long.MaxValue, CancellationToken cancel = default)
    {
        Check(puzzle);
        var search = new PackingSearch(puzzle, nodeLimit, cancel);
        search.Reach(cells);
        return search.Best >= cells ? search.BestPlan : null;
    }

    public static Solution Solve(Puzzle puzzle, long nodeLimit = long.MaxValue)
    {
        Check(puzzle);
        var search = new PackingSearch(puzzle, nodeLimit);
        search.Maximise();
        int best = search.Best;
        Placement[] plan = search.BestPlan;
        bool proven = search.Complete;
        long nodes = search.Nodes;
        search.Enumerate(best, PACKINGS_LISTED);
        List<int> group = TrunkSymmetry.Keeping(puzzle.Trunk, search.Start);
        var distinct = new HashSet<string>(StringComparer.Ordinal);
        foreach (Placement[] packing in search.Found) distinct.Add(TrunkSymmetry.Canonical(puzzle.Trunk, puzzle.Things, packing, group));
        SimpleStrategy.Play(puzzle, out int simple);
        return new Solution(puzzle.Trunk, best, plan, proven, nodes, distinct.Count, search.Found.Count >= PACKINGS_LISTED, simple);
    }

    private static void Check(Puzzle puzzle)
    {
        if (puzzle.Trunk.Problem() is { } problem) throw new ArgumentException(problem, nameof(puzzle));
        if (puzzle.OnShelf().Count > 64) throw new ArgumentException("the solver takes at most 64 things on the shelf", nameof(puzzle));
    }
}
