using Trunkful.Content.Levels;
using Trunkful.Game;
using Trunkful.Platform;
using Trunkful.Solver;

namespace Trunkful.Content.Aids;

/// <summary>
/// Asks the solver for the best packing reachable from the state in play and turns its first move
/// into a hint. The things in the trunk stay where they stand, so a hint never proposes a move that
/// lowers the best reachable fill; from a state in play the search is small. From a state that can
/// no longer pass the next button's mark, the hint is the way back (<see cref="WayBack"/>).
/// </summary>
public static class HintFinder
{
    public static Hint Find(Engine engine, LevelPlan plan)
    {
        if (GameManager.instance?.currentOverThing is { } over) return Hint.Word(HintKind.SticksOut, over.SceneObject.Name);
        Puzzle puzzle = LevelOptimum.InPlay(engine, plan);
        if (OutsideTheTrunk(puzzle) is { } name) return Hint.Word(HintKind.SticksOut, name);
        // Whether the mark can still be passed is settled first: far cheaper than the optimum, which
        // from a stuck state would have to rule out every fill down to its own.
        if (PackingSolver.Reaching(puzzle, WayBack.Need(puzzle)) is null) return WayBack.Find(engine, plan, puzzle) ?? Hint.Word(HintKind.Stuck);
        Placement? next = NextMove(puzzle, out int cells);
        if (next is not { } p) return Hint.Word(cells >= LevelOptimum.Cells(plan) ? HintKind.AtBest : HintKind.NoBetter);
        Thing t = puzzle.Things[p.Thing];
        (int w, int d) = t.Footprint(p.Turned);
        return new Hint(HintKind.Move, t.Name, p.Turned, TurnFirst(engine, t, w, d), p.X, p.Y, p.Z, w, t.Y, d);
    }

    /// <summary>The first move of a best packing from <paramref name="puzzle"/>, or null when nothing more fits; <paramref name="cells"/> is that packing's fill.</summary>
    public static Placement? NextMove(Puzzle puzzle, out int cells)
    {
        (cells, IReadOnlyList<Placement> moves, _, _) = PackingSolver.Optimum(puzzle);
        return moves.Count > 0 ? moves[0] : null;
    }

    /// <summary>The name of a thing in the trunk that does not stand inside it, or null when all do.</summary>
    internal static string? OutsideTheTrunk(Puzzle puzzle)
    {
        TrunkSize s = puzzle.Trunk;
        foreach (Placement p in puzzle.InTrunk)
        {
            Thing t = puzzle.Things[p.Thing];
            (int w, int d) = t.Footprint(p.Turned);
            if (p.X < 0 || p.Z < 0 || p.Y < 0 || p.X + w > s.X || p.Z + d > s.Z || p.Y + t.Y > s.Y) return t.Name;
        }
        return null;
    }

    /// <summary>True when the thing stands on the shelf with the other footprint than the one it goes in with.</summary>
    private static bool TurnFirst(Engine engine, Thing thing, int width, int depth)
    {
        if (engine.Find(thing.Name)?.Get<Drag>() is not { } drag) return false;
        return (int)MathF.Round(drag.thingCover.X) != width || (int)MathF.Round(drag.thingCover.Z) != depth;
    }
}
