namespace Trunkful.Solver;

/// <summary>
/// The shelf things of one size (a turn makes w × h × d and d × h × w the same kind): the search
/// takes them lowest index first, so which ones are left is known from how many are left.
/// </summary>
internal sealed class ThingKind
{
    public ThingKind(CellMasks masks, IReadOnlyList<Thing> things, List<int> members)
    {
        Thing first = things[members[0]];
        Volume = first.Volume;
        Height = first.Y;
        Members = [.. members];
        Left = Members.Length;
        (int a, int b) = (Math.Min(first.X, first.Z), Math.Max(first.X, first.Z));
        Footprints = a == b ? [(a, b)] : [(a, b), (b, a)];
        TrunkSize size = masks.Size;
        Boxes = new UInt128[Footprints.Length][];
        for (int o = 0; o < Footprints.Length; o++)
        {
            (int w, int d) = Footprints[o];
            Boxes[o] = new UInt128[size.Cells];
            for (int c = 0; c < size.Cells; c++)
            {
                (int x, int y, int z) = size.Cell(c);
                if (x + w <= size.X && z + d <= size.Z && y + Height <= size.Y) Boxes[o][c] = masks.Window(w, Height, d, x, y, z);
            }
        }
    }

    public int Volume { get; }
    public int Height { get; }
    public int[] Members { get; }
    public (int W, int D)[] Footprints { get; }

    /// <summary>Per footprint and corner cell, the cells of the box resting there, or none where it would cross a wall or the top.</summary>
    public UInt128[][] Boxes { get; }

    public int Left { get; set; }

    /// <summary>The member the search takes next.</summary>
    public int Next => Members[Members.Length - Left];

    public static List<ThingKind> Group(CellMasks masks, IReadOnlyList<Thing> things, IReadOnlyList<int> shelf)
    {
        var byKey = new Dictionary<(int, int, int), List<int>>();
        var order = new List<(int, int, int)>();
        foreach (int i in shelf)
        {
            Thing t = things[i];
            var key = (Math.Min(t.X, t.Z), t.Y, Math.Max(t.X, t.Z));
            if (!byKey.TryGetValue(key, out List<int>? list))
            {
                byKey[key] = list = [];
                order.Add(key);
            }
            list.Add(i);
        }
        var kinds = new List<ThingKind>();
        foreach (var key in order) kinds.Add(new ThingKind(masks, things, byKey[key]));
        // Big things first: a full trunk is found sooner, and so is the bound that ends the search.
        kinds.Sort((p, q) => q.Volume != p.Volume ? q.Volume.CompareTo(p.Volume) : p.Members[0].CompareTo(q.Members[0]));
        return kinds;
    }
}
