namespace Trunkful.Solver;

/// <summary>
/// Whether a packing can be reached: some order of moving its things in lands each one exactly
/// where the packing has it. A thing never lands above its place while that place is free, and
/// more taken cells below only lift its landing towards its place, so moving in any thing that
/// lands in its place now never spoils another: taking them as they come decides it. Of those that
/// land now, the one nearest the front of the shelf (the lowest index) goes first.
/// </summary>
public static class Reachability
{
    /// <summary>True when the packing is reachable from the puzzle's start; <paramref name="order"/> is then an order that reaches it.</summary>
    public static bool IsReachable(Puzzle puzzle, IReadOnlyList<Placement> packing, out List<Placement> order)
    {
        var trunk = new Trunk(puzzle.Trunk);
        foreach (Placement p in puzzle.InTrunk) Put(trunk, puzzle, p);
        order = [];
        var left = new List<Placement>(packing);
        left.Sort((a, b) => a.Thing.CompareTo(b.Thing));
        for (int i = 0; i < left.Count; i++)
        {
            Placement p = left[i];
            Thing t = puzzle.Things[p.Thing];
            (int w, int d) = t.Footprint(p.Turned);
            if (!trunk.InsideWalls(w, d, p.X, p.Z) || !trunk.TopInside(p.Y, t.Y) || trunk.LandingHeight(w, t.Y, d, p.X, p.Z) != p.Y) continue;
            Put(trunk, puzzle, p);
            order.Add(p);
            left.RemoveAt(i);
            // Start again from the front: this one may have made a nearer one land.
            i = -1;
        }
        return left.Count == 0;
    }

    private static void Put(Trunk trunk, Puzzle puzzle, Placement p)
    {
        Thing t = puzzle.Things[p.Thing];
        (int w, int d) = t.Footprint(p.Turned);
        trunk.Put(p.Thing, w, t.Y, d, p.X, p.Y, p.Z);
    }
}
