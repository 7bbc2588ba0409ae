#pragma warning disable RS0030 // timing code: this is where wall-clock time is measured
using System.Diagnostics;

namespace Trunkful.Platform.Hosting;

/// <summary>
/// Measures each frame's CPU time and managed allocation, skipping the first frames while the
/// game warms up. Frame times are counted in bins (2 µs wide up to 20 ms, 0.1 ms wide up to 1 s,
/// longer frames in the last bin), so the meter's memory stays the same however long a session
/// runs and a frame never allocates; percentiles are the middle of their bin.
/// </summary>
public sealed class FrameMeter
{
    private const double FineWidthMs = 0.002;
    private const double FineEndMs = 20.0;
    private const double CoarseWidthMs = 0.1;
    private const double CoarseEndMs = 1000.0;
    private const int FineBins = (int)(FineEndMs / FineWidthMs);
    private const int Bins = FineBins + (int)((CoarseEndMs - FineEndMs) / CoarseWidthMs);

    private readonly int warmUpFrames;
    private int[]? bins;
    private int count;
    private int seen;
    private long allocated;
    private long startTicks;
    private long startBytes;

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
        Add(ticks * 1000.0 / Stopwatch.Frequency, bytes);
    }

    /// <summary>Counts one measured frame of <paramref name="ms"/> milliseconds.</summary>
    internal void Add(double ms, long bytes = 0)
    {
        // Made at the first measured frame, after that frame's figures are taken.
        bins ??= new int[Bins];
        bins[BinOf(ms)]++;
        count++;
        allocated += bytes;
    }

    public double MedianMs => Percentile(0.5);

    public double P99Ms => Percentile(0.99);

    /// <summary>Managed bytes allocated per measured frame, on average.</summary>
    public double AllocatedBytesPerFrame => count == 0 ? 0 : (double)allocated / count;

    private static int BinOf(double ms) =>
        ms < FineEndMs ? (int)(ms / FineWidthMs) : Math.Min(Bins - 1, FineBins + (int)((ms - FineEndMs) / CoarseWidthMs));

    private static double MiddleOf(int bin) =>
        bin < FineBins ? (bin + 0.5) * FineWidthMs : FineEndMs + (bin - FineBins + 0.5) * CoarseWidthMs;

    private double Percentile(double p)
    {
        if (count == 0 || bins is null) return 0;
        int rank = Math.Clamp((int)Math.Ceiling(p * count), 1, count);
        int seenSoFar = 0;
        for (int i = 0; i < bins.Length; i++)
        {
            seenSoFar += bins[i];
            if (seenSoFar >= rank) return MiddleOf(i);
        }
        return MiddleOf(bins.Length - 1);
    }
}
