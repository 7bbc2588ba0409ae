namespace Trunkful.Platform.Physics;

/// <summary>
/// A set of pair keys (non-negative longs) for the trigger pass: open addressing with a
/// multiplicative hash, and clearing by generation so that a tick's clear costs nothing. It grows
/// (and only then allocates) when half full.
/// </summary>
internal sealed class PairSet
{
    private const long Removed = -1;

    private long[] keys = new long[256];
    private int[] stamps = new int[256];
    private int generation = 1;
    private int used;

    public void Clear()
    {
        used = 0;
        if (++generation == int.MaxValue)
        {
            Array.Clear(stamps);
            generation = 1;
        }
    }

    public bool Contains(long key)
    {
        int mask = keys.Length - 1;
        for (int i = Slot(key, mask); stamps[i] == generation; i = (i + 1) & mask)
            if (keys[i] == key) return true;
        return false;
    }

    /// <summary>Makes room for <paramref name="count"/> keys without growing (growing doubles, so asking often costs little).</summary>
    public void EnsureCapacity(int count)
    {
        while (count * 2 > keys.Length) Grow();
    }

    /// <summary>Adds the key; false when it was there already.</summary>
    public bool Add(long key)
    {
        if ((used + 1) * 2 > keys.Length) Grow();
        int mask = keys.Length - 1;
        int i = Slot(key, mask);
        for (; stamps[i] == generation; i = (i + 1) & mask)
            if (keys[i] == key) return false;
        keys[i] = key;
        stamps[i] = generation;
        used++;
        return true;
    }

    /// <summary>Leaves a mark in the key's place, so later keys of the same run are still found.</summary>
    public void Remove(long key)
    {
        int mask = keys.Length - 1;
        for (int i = Slot(key, mask); stamps[i] == generation; i = (i + 1) & mask)
        {
            if (keys[i] != key) continue;
            keys[i] = Removed;
            return;
        }
    }

    private static int Slot(long key, int mask) => (int)((ulong)(key * -7046029254386353131L) >> 40) & mask;

    private void Grow()
    {
        long[] oldKeys = keys;
        int[] oldStamps = stamps;
        int oldGeneration = generation;
        keys = new long[oldKeys.Length * 2];
        stamps = new int[oldKeys.Length * 2];
        generation = 1;
        used = 0;
        for (int i = 0; i < oldKeys.Length; i++)
            if (oldStamps[i] == oldGeneration && oldKeys[i] != Removed) Add(oldKeys[i]);
    }
}
