namespace Trunkful.Tests.Support;

/// <summary>Measures the managed allocation of a block of test code on the calling thread.</summary>
public static class Allocation
{
    /// <summary>
    /// Frames to run before a measured block so that the headless host's frame meter is past its
    /// warm-up (120 frames), which sets up its counters once, with a few frames to spare.
    /// </summary>
    public const int PastMeterWarmUp = 130;

    /// <summary>Bytes <paramref name="block"/> allocates while it runs.</summary>
    public static long Of(Action block)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        block();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
