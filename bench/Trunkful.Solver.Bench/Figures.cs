/*
 * Times the exact packing search beside other solvers on seeded, repeatable levels and prints the
 * results to the console. Each public method builds its levels, solves them one at a time between
 * two Stopwatch readings, and gathers the milliseconds in lists that Row turns into a line of
 * median, p90 and worst. Alongside the times it counts how often the optima agree or are proven,
 * so a speed figure is printed with evidence of its correctness. The count must be at least 1,
 * because an empty list has no quantile or maximum.
 */
#pragma warning disable RS0030 // a benchmark: this is where wall-clock time is measured
using System.Diagnostics;
using System.Globalization;

namespace Trunkful.Solver.Bench;

/// <summary>Per-level times, measured side by side level by level in one run, with medians, worst cases and ratios.</summary>
public static class Figures
{
    /// <summary>
    /// The solvers run in turn on the same puzzle, so their lists hold the same levels in the same
    /// order. The CP-SAT time includes building its model, as CpSatModel.Solve does both.
    /// </summary>
    public static void AgainstCpSat(int count)
    {
        List<GeneratedLevel> levels = Levels.Generated(count);
        // Warm both up, so the first levels do not carry the JIT.
        foreach (GeneratedLevel g in levels.Take(10)) { PackingSolver.Optimum(g.Puzzle()); CpSatModel.Solve(g.Puzzle(), 1, out _); }
        var ours = new List<double>();
        var mid = new List<double>();
        var cpsat = new List<double>();
        int same = 0, judged = 0, judgedRight = 0, most = 0, proven = 0, cpOptimal = 0, retried = 0;
        foreach (GeneratedLevel g in levels)
        {
            Puzzle p = g.Puzzle();
            most = Math.Max(most, p.Things.Count);
            if (g.Attempt > 0) retried++;
            long t = Stopwatch.GetTimestamp();
            var o = PackingSolver.Optimum(p);
            ours.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            if (o.Proven) proven++;
            t = Stopwatch.GetTimestamp();
            int cp = CpSatModel.Solve(p, 1, out bool optimal);
            cpsat.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            if (optimal) cpOptimal++;
            if (cp == o.Cells) same++;
            // Integer division rounds down: a plan of 7 placements puts 3 in the trunk. This is
            // built before the timer restarts, so only the solve is counted.
            Puzzle half = p with { InTrunk = [.. o.Plan.Take(o.Plan.Count / 2)] };
            t = Stopwatch.GetTimestamp();
            PackingSolver.Optimum(half);
            mid.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            // The exhaustive search is kept to tiny puzzles to finish in reasonable time. Of the
            // generated sizes only 3x2x3, with 18 cells, passes; 3x3x3 already has 27.
            if (p.Things.Count <= 5 && p.Trunk.Cells <= 18)
            {
                judged++;
                if (new PlainSearch(p).Run() == o.Cells) judgedRight++;
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count} generated levels (trunks 3x2x3 to 5x4x5, up to {most} things; {retried} needed a second attempt of their seed)"));
        Row("exact search, proven optimum", ours);
        Row("exact search from mid-game (half the plan placed)", mid);
        Row("CP-SAT, 1 worker", cpsat);
        // This is the ratio of the two medians, whereas AgainstPlain takes the median of per-level
        // ratios.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median ratio CP-SAT / exact: {Median(cpsat) / Median(ours):0.0}x; same optimum on {same} of {count}; exact proven on {proven}, CP-SAT optimal on {cpOptimal}; exhaustive judge agreed on {judgedRight} of {judged}"));
    }

    /// <summary>The exact search alone on the largest trunk, 5 × 4 × 5, at every difficulty.</summary>
    public static void Largest(int count)
    {
        var ms = new List<double>();
        int proven = 0, full = 0, most = 0;
        for (int i = 0; i < count; i++)
        {
            // Difficulty cycles from 0 to MAX_DIFFICULTY while the seed rises from 5000, so a
            // larger count extends the same series of levels.
            Puzzle p = LevelGenerator.Generate(new TrunkSize(5, 4, 5), i % (LevelGenerator.MAX_DIFFICULTY + 1), (ulong)(5000 + i)).Puzzle();
            most = Math.Max(most, p.Things.Count);
            long t = Stopwatch.GetTimestamp();
            var o = PackingSolver.Optimum(p);
            ms.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            if (o.Proven) proven++;
            if (o.Cells == p.Trunk.Cells) full++;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count} generated 5x4x5 levels (up to {most} things): proven {proven}, full {full}"));
        Row("exact search, proven optimum", ms);
    }

    /// <summary>
    /// Both searches are warmed up on the first five levels before any timing.
    /// </summary>
    public static void AgainstPlain(int count)
    {
        List<Puzzle> levels = Levels.Small(count, 7, 8);
        foreach (Puzzle p in levels.Take(5)) { PackingSolver.Optimum(p); new PlainSearch(p).Run(); }
        var ours = new List<double>();
        var plain = new List<double>();
        var ratios = new List<double>();
        int same = 0;
        foreach (Puzzle p in levels)
        {
            long t = Stopwatch.GetTimestamp();
            int a = 0;
            // Short runs are repeated so that the timer's grain does not count.
            for (int r = 0; r < 20; r++) a = PackingSolver.Optimum(p).Cells;
            // The mean of the 20 runs, comparable with the single plain run below.
            double e = Stopwatch.GetElapsedTime(t).TotalMilliseconds / 20;
            t = Stopwatch.GetTimestamp();
            int b = new PlainSearch(p).Run();
            double q = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            ours.Add(e);
            plain.Add(q);
            ratios.Add(q / e);
            if (a == b) same++;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count} small generated levels (8 to 12 cells, 7 or 8 things)"));
        Row("exact search", ours);
        Row("plain backtracking", plain);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio plain / exact: median {Median(ratios):0}x, least {ratios.Min():0}x; same optimum on {same} of {count}"));
    }

    private static void Row(string what, List<double> ms) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what}: median {Median(ms):0.000} ms, p90 {Quantile(ms, 0.9):0.000} ms, worst {ms.Max():0.000} ms"));

    private static double Median(List<double> v) => Quantile(v, 0.5);

    private static double Quantile(List<double> v, double q)
    {
        // Sorting a copy leaves the caller's list in level order.
        var s = new List<double>(v);
        s.Sort();
        // Takes a measured value without interpolating: of 10 values, q 0.5 gives index 5, the
        // upper of the middle two, and q 0.9 gives index 9, the largest. The Min keeps q = 1 on
        // the last element.
        return s[(int)Math.Min(s.Count - 1, Math.Floor(q * s.Count))];
    }
}
