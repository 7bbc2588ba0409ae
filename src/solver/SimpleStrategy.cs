namespace Trunkful.Solver;

/// <summary>
/// The simple way to pack, as a measure of a level's difficulty: the biggest thing first, each
/// into the deepest column where it comes to rest inside the trunk (then the lowest, then the
/// leftmost, as it stands before turned); a thing that fits nowhere stays on the shelf.
/// </summary>
public static class SimpleStrategy
{
    public static IReadOnlyList<Placement> Play(Puzzle puzzle, out int cells)
    {
        var masks = new CellMasks(puzzle.Trunk);
        TrunkSize size = puzzle.Trunk;
        UInt128 taken = puzzle.TakenCells();
        var order = new List<int>(puzzle.OnShelf());
        order.Sort((a, b) => puzzle.Things[b].Volume != puzzle.Things[a].Volume ? puzzle.Things[b].Volume.CompareTo(puzzle.Things[a].Volume) : a.CompareTo(b));
        var plan = new List<Placement>();
        foreach (int i in order)
        {
            Thing t = puzzle.Things[i];
            Placement? pick = null;
            foreach (bool turned in t.X == t.Z ? [false] : new[] { false, true })
            {
                (int w, int d) = t.Footprint(turned);
                for (int z = size.Z - d; z >= 0; z--)
                    for (int x = 0; x + w <= size.X; x++)
                    {
                        int y = masks.LandingHeight(taken, w, t.Y, d, x, z);
                        if (y + t.Y > size.Y) continue;
                        if (pick is not { } p || z > p.Z || (z == p.Z && (y < p.Y || (y == p.Y && x < p.X))))
                            pick = new Placement(i, turned, x, y, z);
                    }
            }
            if (pick is not { } chosen) continue;
            (int cw, int cd) = t.Footprint(chosen.Turned);
            taken |= masks.Window(cw, t.Y, cd, chosen.X, chosen.Y, chosen.Z);
            plan.Add(chosen);
        }
        cells = CellMasks.Count(taken);
        return plan;
    }
}
