#pragma warning disable RS0030 // timing code: this is where wall-clock time is measured
using System.Diagnostics;

namespace Trunkful.Platform.Hosting;

/// <summary>
/// Measures each frame's CPU time and managed allocation, skipping the first frames while the
/// game warms up. Frame times go into a fixed table of buckets half a percent wide, so a run of
/// any length is measured in the same memory and without allocating; the median and the 99th
/// percentile are read to within a quarter of a percent.
/// </summary>
public sealed class FrameMeter
{
    /// <summary>The shortest frame told apart; shorter ones count in the first bucket.</summary>
    private const double MIN_MS = 0.001;
    /// <summary>Each bucket is this much wider than the one before.</summary>
    private const double GROWTH = 1.005;
    /// <summary>Enough buckets to reach past ten seconds; longer frames count in the last.</summary>
    private const int BUCKETS = 3300;
    private static readonly double logGrowth = Math.Log(GROWTH);

    private readonly int warmUpFrames;
    private readonly int[] buckets = new int[BUCKETS];
    private int count;
    private int seen;
    private long allocated;
    private long startTicks;
    private long startBytes;
    private double minMs = double.MaxValue;
    private double maxMs;

    public FrameMeter(int warmUpFrames = 120) => this.warmUpFrames = warmUpFrames;

    public int MeasuredFrames => count;

    public void Begin()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        long ticks = Stopwatch.GetTimestamp() - startTicks;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        if (++seen <= warmUpFrames) return;
        Add(ticks * 1000.0 / Stopwatch.Frequency);
        allocated += bytes;
    }

    /// <summary>Counts one measured frame of <paramref name="ms"/> milliseconds.</summary>
    internal void Add(double ms)
    {
        int b = ms <= MIN_MS ? 0 : (int)Math.Min(BUCKETS - 1, Math.Log(ms / MIN_MS) / logGrowth);
        buckets[b]++;
        count++;
        minMs = Math.Min(minMs, ms);
        maxMs = Math.Max(maxMs, ms);
    }

    public double MedianMs => Percentile(0.5);

    public double P99Ms => Percentile(0.99);

    /// <summary>Managed bytes allocated per measured frame, on average.</summary>
    public double AllocatedBytesPerFrame => count == 0 ? 0 : (double)allocated / count;

    private double Percentile(double p)
    {
        if (count == 0) return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(p * count));
        long below = 0;
        for (int b = 0; b < BUCKETS; b++)
        {
            below += buckets[b];
            if (below < rank) continue;
            // The bucket's middle, but never outside what was measured.
            return Math.Clamp(MIN_MS * Math.Pow(GROWTH, b + 0.5), minMs, maxMs);
        }
        return maxMs;
    }
}
