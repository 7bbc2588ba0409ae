/*
 * Fills a PairSet with thousands of keys, then checks adding, removal, lookup and reuse after
 * Clear.
 */
using Trunkful.Platform.Physics;

namespace Trunkful.Tests.Physics;

public class PairSetTests
{
    [Fact]
    public void KeysAddedAreFoundRemovedOnesNotAndAClearForgetsAllWhileItGrows()
    {
        var set = new PairSet();
        var rng = new Random(7);
        // Each key packs two numbers below 10000 into its upper and lower 32 bits. Duplicates are
        // dropped because Add returns false for a key already held.
        var keys = Enumerable.Range(0, 5000).Select(_ => ((long)rng.Next(10000) << 32) | (uint)rng.Next(10000)).Distinct().ToList();
        foreach (long k in keys) Assert.True(set.Add(k));
        Assert.False(set.Add(keys[0]));
        foreach (long k in keys.Take(1000)) set.Remove(k);
        Assert.All(keys.Take(1000), k => Assert.False(set.Contains(k)));
        Assert.All(keys.Skip(1000), k => Assert.True(set.Contains(k)));
        Assert.False(set.Contains(((long)20000 << 32) | 3));

        set.Clear();
        Assert.All(keys, k => Assert.False(set.Contains(k)));
        Assert.True(set.Add(keys[5]));
        Assert.True(set.Contains(keys[5]));
    }
}
