namespace Trunkful.Solver;

/// <summary>The generator's own random numbers (SplitMix64): whole-number arithmetic only, so a seed gives the same numbers on every machine and build.</summary>
internal sealed class SplitMix(ulong seed)
{
    private ulong state = seed;

    public ulong Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number from 0 to below <paramref name="count"/>.</summary>
    public int Below(int count) => (int)(Next() % (ulong)count);

    /// <summary>True with a chance of <paramref name="percent"/> in 100.</summary>
    public bool Chance(int percent) => Below(100) < percent;
}
