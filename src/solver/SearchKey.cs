namespace Trunkful.Solver;

/// <summary>A state of the search: the taken cells, the shelf things left (one bit each) and the first undecided cell.</summary>
internal readonly record struct SearchKey(UInt128 Taken, ulong Left, int Cell)
{
    // Our own mixing, the same on every machine and in every run.
    public override int GetHashCode()
    {
        ulong h = (ulong)Taken * 0x9E3779B97F4A7C15UL;
        h ^= (ulong)(Taken >> 64) * 0xC2B2AE3D27D4EB4FUL;
        h ^= Left * 0x165667B19E3779F9UL;
        h ^= (ulong)Cell * 0x27D4EB2F165667C5UL;
        h ^= h >> 29;
        return (int)h ^ (int)(h >> 32);
    }
}
