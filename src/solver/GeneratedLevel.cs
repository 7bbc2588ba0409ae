namespace Trunkful.Solver;

/// <summary>One thing of a generated level: its size as it stands on the shelf, its look (a name of the game's thing shapes) and its two colours as 0-255 RGB.</summary>
public sealed record GeneratedThing(string Name, int X, int Y, int Z, string Look, (byte R, byte G, byte B) Main, (byte R, byte G, byte B) Accent);

/// <summary>
/// A generated level: its trunk and its things in shelf order, the full packing it was cut from
/// (by thing, in an order that reaches it), how many of the things are decoys outside it, which
/// attempt of its seed the solver confirmed, and the solver's optimal plan, which takes the
/// things in shelf order.
/// </summary>
public sealed record GeneratedLevel(string Recipe, TrunkSize Trunk, IReadOnlyList<GeneratedThing> Things, IReadOnlyList<Placement> Packing, int Decoys, int Attempt, IReadOnlyList<Placement> Plan)
{
    public Puzzle Puzzle()
    {
        var things = new List<Thing>(Things.Count);
        foreach (GeneratedThing t in Things) things.Add(new Thing(t.Name, t.X, t.Y, t.Z));
        return new Puzzle(Trunk, things);
    }
}
