namespace Trunkful.Solver;

/// <summary>
/// What the solver is asked: a trunk, the level's things, and those of them already in the trunk
/// where they stand (fixed things, or the things a player has packed so far); the rest are on the shelf.
/// </summary>
public sealed record Puzzle(TrunkSize Trunk, IReadOnlyList<Thing> Things, IReadOnlyList<Placement> InTrunk)
{
    public Puzzle(TrunkSize trunk, IReadOnlyList<Thing> things) : this(trunk, things, []) { }

    /// <summary>The things still on the shelf, by index.</summary>
    public IReadOnlyList<int> OnShelf()
    {
        var inTrunk = new bool[Things.Count];
        foreach (Placement p in InTrunk) inTrunk[p.Thing] = true;
        var shelf = new List<int>();
        for (int i = 0; i < Things.Count; i++) if (!inTrunk[i]) shelf.Add(i);
        return shelf;
    }

    /// <summary>The cells of the trunk taken by the things in it.</summary>
    public UInt128 TakenCells()
    {
        var masks = new CellMasks(Trunk);
        UInt128 taken = UInt128.Zero;
        foreach (Placement p in InTrunk)
        {
            Thing t = Things[p.Thing];
            (int w, int d) = t.Footprint(p.Turned);
            taken |= masks.Window(w, t.Y, d, p.X, p.Y, p.Z);
        }
        return taken;
    }
}
