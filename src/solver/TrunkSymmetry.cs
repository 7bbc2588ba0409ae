namespace Trunkful.Solver;

/// <summary>
/// The turns and mirrors of a trunk that keep its rules: mirrored left to right, front to back,
/// and, in a trunk as wide as it is deep, x and z swapped (every thing can be turned). Packings
/// that one of them maps onto another count as one.
/// </summary>
internal static class TrunkSymmetry
{
    /// <summary>The symmetries (as flags: 1 mirror x, 2 mirror z, 4 swap x and z) that map the taken cells onto themselves.</summary>
    public static List<int> Keeping(TrunkSize size, UInt128 taken)
    {
        var kept = new List<int>();
        for (int g = 0; g < (size.X == size.Z ? 8 : 4); g++)
        {
            UInt128 image = UInt128.Zero;
            for (int c = 0; c < size.Cells; c++)
            {
                if ((taken >> c & UInt128.One) == UInt128.Zero) continue;
                (int x, int y, int z) = size.Cell(c);
                (int mx, int mz, _, _) = Map(size, g, x, z, 1, 1);
                image |= UInt128.One << size.Index(mx, y, mz);
            }
            if (image == taken) kept.Add(g);
        }
        return kept;
    }

    /// <summary>Where a box of footprint w × d with its corner at (x, z) goes under symmetry g.</summary>
    public static (int X, int Z, int W, int D) Map(TrunkSize size, int g, int x, int z, int w, int d)
    {
        if ((g & 1) != 0) x = size.X - x - w;
        if ((g & 2) != 0) z = size.Z - z - d;
        if ((g & 4) != 0) (x, z, w, d) = (z, x, d, w);
        return (x, z, w, d);
    }

    /// <summary>A packing's name that is the same for all packings one symmetry maps onto another.</summary>
    public static string Canonical(TrunkSize size, IReadOnlyList<Thing> things, IReadOnlyList<Placement> packing, List<int> group)
    {
        string? best = null;
        var boxes = new long[packing.Count];
        foreach (int g in group)
        {
            for (int i = 0; i < packing.Count; i++)
            {
                Placement p = packing[i];
                Thing t = things[p.Thing];
                (int w, int d) = t.Footprint(p.Turned);
                (int x, int z, int mw, int md) = Map(size, g, p.X, p.Z, w, d);
                boxes[i] = ((((((long)p.Y * 256 + z) * 256 + x) * 256 + mw) * 256 + t.Y) * 256) + md;
            }
            Array.Sort(boxes);
            string name = string.Join(',', boxes);
            if (best is null || string.CompareOrdinal(name, best) < 0) best = name;
        }
        return best ?? "";
    }
}
