namespace Trunkful.Solver;

/// <summary>
/// The plain backtracking search of the same rules, on the cell-by-cell trunk: every thing left, as
/// it stands and turned, into every column, in every order, with nothing cut and nothing
/// remembered. It is the judge of the exact search on small trunks and its baseline in benchmarks.
/// </summary>
public sealed class PlainSearch
{
    private readonly Puzzle puzzle;
    private readonly Trunk trunk;
    private readonly bool[] onShelf;
    private int taken;

    public PlainSearch(Puzzle puzzle)
    {
        this.puzzle = puzzle;
        trunk = new Trunk(puzzle.Trunk);
        onShelf = new bool[puzzle.Things.Count];
        foreach (int i in puzzle.OnShelf()) onShelf[i] = true;
        foreach (Placement p in puzzle.InTrunk)
        {
            Thing t = puzzle.Things[p.Thing];
            (int w, int d) = t.Footprint(p.Turned);
            trunk.Put(p.Thing, w, t.Y, d, p.X, p.Y, p.Z);
        }
        taken = trunk.OccupiedCells;
        Best = taken;
    }

    public int Best { get; private set; }
    public long Nodes { get; private set; }

    public int Run()
    {
        Search();
        return Best;
    }

    private void Search()
    {
        Nodes++;
        if (taken > Best) Best = taken;
        TrunkSize size = puzzle.Trunk;
        for (int i = 0; i < onShelf.Length; i++)
        {
            if (!onShelf[i]) continue;
            Thing t = puzzle.Things[i];
            for (int turn = 0; turn < 2; turn++)
            {
                (int w, int d) = t.Footprint(turn == 1);
                for (int z = 0; z + d <= size.Z; z++)
                    for (int x = 0; x + w <= size.X; x++)
                    {
                        int y = trunk.LandingHeight(w, t.Y, d, x, z);
                        if (!trunk.TopInside(y, t.Y)) continue;
                        trunk.Put(i, w, t.Y, d, x, y, z);
                        onShelf[i] = false;
                        taken += t.Volume;
                        Search();
                        taken -= t.Volume;
                        onShelf[i] = true;
                        trunk.Take(i);
                    }
            }
        }
    }
}
