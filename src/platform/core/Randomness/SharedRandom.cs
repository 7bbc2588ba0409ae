namespace Trunkful.Platform.Randomness;

/// <summary>
/// The one random generator the game draws from (xorshift128+), seeded by --seed so that a run
/// can be repeated exactly.
/// </summary>
public sealed class SharedRandom
{
    private ulong s0;
    private ulong s1;

    public SharedRandom(int seed = 1) => Reseed(seed);

    public void Reseed(int seed)
    {
        // SplitMix64 spreads a small seed over both words of state.
        ulong x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = Mix(ref x);
        s1 = Mix(ref x);
        if (s0 == 0 && s1 == 0) s1 = 1;
    }

    private static ulong Mix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private ulong Next()
    {
        ulong a = s0, b = s1;
        s0 = b;
        a ^= a << 23;
        s1 = a ^ b ^ (a >> 17) ^ (b >> 26);
        return s1 + b;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)((Next() >> 40) / (double)((1UL << 24) - 1));

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A whole number in [0, count); 0 when count is 0 or less.</summary>
    public int Index(int count) => count <= 0 ? 0 : (int)((Next() >> 33) % (ulong)count);

    /// <summary>A whole number in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + Index(max - min);
}
