namespace Trunkful.Platform.Hosting;

/// <summary>
/// Frame lengths counted in bins (2 µs wide up to 20 ms, 0.1 ms wide up to 1 s, longer frames in
/// the last bin), so that the memory stays the same however long a session runs and counting never
/// allocates after the first; a percentile is the middle of its bin.
/// </summary>
internal sealed class FrameTimes
{
    private const double FineWidthMs = 0.002;
    private const double FineEndMs = 20.0;
    private const double CoarseWidthMs = 0.1;
    private const double CoarseEndMs = 1000.0;
    private const int FineBins = (int)(FineEndMs / FineWidthMs);
    private const int Bins = FineBins + (int)((CoarseEndMs - FineEndMs) / CoarseWidthMs);

    private int[]? bins;

    public int Count { get; private set; }

    public void Add(double ms)
    {
        (bins ??= new int[Bins])[BinOf(ms)]++;
        Count++;
    }

    /// <summary>Makes the bins now, so that no later frame allocates them.</summary>
    public void Reserve() => bins ??= new int[Bins];

    private static int BinOf(double ms) =>
        ms < FineEndMs ? (int)(ms / FineWidthMs) : Math.Min(Bins - 1, FineBins + (int)((ms - FineEndMs) / CoarseWidthMs));

    private static double MiddleOf(int bin) =>
        bin < FineBins ? (bin + 0.5) * FineWidthMs : FineEndMs + (bin - FineBins + 0.5) * CoarseWidthMs;

    public double Percentile(double p)
    {
        if (Count == 0 || bins is null) return 0;
        int rank = Math.Clamp((int)Math.Ceiling(p * Count), 1, Count);
        int seenSoFar = 0;
        for (int i = 0; i < bins.Length; i++)
        {
            seenSoFar += bins[i];
            if (seenSoFar >= rank) return MiddleOf(i);
        }
        return MiddleOf(bins.Length - 1);
    }
}
