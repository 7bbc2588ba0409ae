#pragma warning disable RS0030 // timing code: this is where wall-clock time is measured
using System.Diagnostics;

namespace Trunkful.Platform.Hosting;

/// <summary>
/// Measures each frame's CPU time and managed allocation, skipping the first frames while the
/// game warms up. Reading is allocation-free; samples are kept in preallocated blocks.
/// </summary>
public sealed class FrameMeter
{
    private readonly int warmUpFrames;
    private double[] cpuMs = new double[4096];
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
        if (count == cpuMs.Length) Array.Resize(ref cpuMs, cpuMs.Length * 2);
        cpuMs[count++] = ticks * 1000.0 / Stopwatch.Frequency;
        allocated += bytes;
    }

    public double MedianMs => Percentile(0.5);

    public double P99Ms => Percentile(0.99);

    /// <summary>Managed bytes allocated per measured frame, on average.</summary>
    public double AllocatedBytesPerFrame => count == 0 ? 0 : (double)allocated / count;

    private double Percentile(double p)
    {
        if (count == 0) return 0;
        double[] sorted = cpuMs[..count];
        Array.Sort(sorted);
        int i = (int)Math.Ceiling(p * count) - 1;
        return sorted[Math.Clamp(i, 0, count - 1)];
    }
}
