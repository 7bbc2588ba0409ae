#pragma warning disable RS0030 // timing code: this is where wall-clock time is measured
using System.Diagnostics;

namespace Trunkful.Platform.Hosting;

/// <summary>
/// Measures each frame's CPU time (from <see cref="Begin"/> to <see cref="End"/>), its whole
/// length by the wall clock (from the <see cref="End"/> of the frame before to its own: the host's
/// pacing, the buffer swap and the loop's own work too) and its managed allocation, skipping the first frames
/// while the game warms up. The memory stays the same however long a session runs and a frame
/// never allocates (see <see cref="FrameTimes"/>).
/// </summary>
public sealed class FrameMeter
{
    private readonly int warmUpFrames;
    private readonly FrameTimes cpu = new();
    private readonly FrameTimes whole = new();
    private int seen;
    private long allocated;
    private long startTicks;
    private long startBytes;
    private long lastEndTicks;

    public FrameMeter(int warmUpFrames = 120) => this.warmUpFrames = warmUpFrames;

    public int MeasuredFrames => cpu.Count;

    public void Begin()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        // The bins are made at the end of the first frame, after its figures are taken, so that
        // a measure of the frames after it finds nothing of the meter's.
        if (seen == 0) Reserve();
        // Both lengths end here, so each frame counts in both sets and its whole length holds its
        // CPU part: no percentile of the whole falls below the CPU's, even when the last frame is slow.
        long wholeTicks = now - (lastEndTicks != 0 ? lastEndTicks : startTicks);
        lastEndTicks = now;
        if (++seen <= warmUpFrames) return;
        Add((now - startTicks) * 1000.0 / Stopwatch.Frequency, bytes);
        whole.Add(wholeTicks * 1000.0 / Stopwatch.Frequency);
    }

    /// <summary>Counts one measured frame of <paramref name="ms"/> milliseconds of CPU time.</summary>
    internal void Add(double ms, long bytes = 0)
    {
        Reserve();
        cpu.Add(ms);
        allocated += bytes;
    }

    private void Reserve()
    {
        cpu.Reserve();
        whole.Reserve();
    }

    /// <summary>The frames' CPU time, median.</summary>
    public double MedianMs => cpu.Percentile(0.5);

    public double P99Ms => cpu.Percentile(0.99);

    /// <summary>The whole frame by the wall clock, median; 0 until a frame has been measured.</summary>
    public double FrameMedianMs => whole.Percentile(0.5);

    public double FrameP99Ms => whole.Percentile(0.99);

    /// <summary>Managed bytes allocated per measured frame, on average.</summary>
    public double AllocatedBytesPerFrame => cpu.Count == 0 ? 0 : (double)allocated / cpu.Count;
}
