#pragma warning disable RS0030 // a benchmark: this is where wall-clock time is measured
using System.Diagnostics;
using System.Globalization;
using Trunkful.Platform;

namespace Trunkful.Bench.Game;

/// <summary>
/// Frame times one by one, for the median and the 99th percentile that a benchmark's mean hides:
/// `dotnet run -c Release --project bench/Trunkful.Bench -- frames`. Each case is warmed up first
/// (the JIT's later tiers included), then measured frame by frame with the allocation of each.
/// </summary>
internal static class FrameTimes
{
    private const double Budget = 1000.0 / 60.0;

    public static void Run(int frames)
    {
        Console.WriteLine($"{frames} frames a case after 3,000 warm-up frames; budget {Budget:F1} ms (60 Hz)");
        Console.WriteLine("case                 median ms   p99 ms   max ms   median/budget   B/frame");
        var empty = new Engine();
        Measure("empty engine", () => empty.Frame(1f / 60f), frames);
        var idle = new LevelSession();
        Measure("level 2 idle", idle.Frame, frames);
        var drag = new LevelSession(LevelSession.DragScript(50_000));
        Measure("level 2 drag", drag.Frame, frames);
        var big = new LevelSession(level: LevelSession.BigLevel);
        Measure("big level idle", big.Frame, frames);
    }

    private static void Measure(string name, Action frame, int frames)
    {
        for (int i = 0; i < 3000; i++) frame();
        var ms = new double[frames];
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            frame();
            ms[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Array.Sort(ms);
        double median = ms[frames / 2], p99 = ms[(int)Math.Ceiling(0.99 * frames) - 1];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-20} {median,9:F4} {p99,8:F4} {ms[^1],8:F3} {median / Budget * 100,13:F2} % {bytes / (double)frames,9:F1}"));
    }
}
