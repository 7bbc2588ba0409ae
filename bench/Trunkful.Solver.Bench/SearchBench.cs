using BenchmarkDotNet.Attributes;

namespace Trunkful.Solver.Bench;

/// <summary>The exact search against the plain backtracking search of the same rules, on the same twenty small levels (six or seven things), and mid-game solves.</summary>
public class SearchBench
{
    private List<Puzzle> small = [];
    private List<Puzzle> midGame = [];

    [GlobalSetup]
    public void Setup()
    {
        small = Levels.Small(20, 6, 7);
        midGame = [.. Levels.Generated(50).Select(g => Levels.MidGame(g.Puzzle()))];
    }

    [Benchmark(Baseline = true)]
    public int Plain()
    {
        int cells = 0;
        foreach (Puzzle p in small) cells += new PlainSearch(p).Run();
        return cells;
    }

    [Benchmark]
    public int Exact()
    {
        int cells = 0;
        foreach (Puzzle p in small) cells += PackingSolver.Optimum(p).Cells;
        return cells;
    }

    /// <summary>Fifty mid-game solves (half of each plan placed): divide by 50 for one.</summary>
    [Benchmark]
    public int MidGameFifty()
    {
        int cells = 0;
        foreach (Puzzle p in midGame) cells += PackingSolver.Optimum(p).Cells;
        return cells;
    }
}
