using Trunkful.Content.Levels;
using Trunkful.Game;
using Trunkful.Platform;
using Trunkful.Solver;

namespace Trunkful.Content.Aids;

/// <summary>
/// Asks the solver for the best packing reachable from the state in play and turns its first move
/// into a hint. The things in the trunk stay where they stand, so a hint never proposes a move that
/// lowers the best reachable fill. From a state that can no longer pass the next button's mark,
/// the hint is the way back (<see cref="WayBack"/>). On the biggest trunks the search can take
/// seconds, so the state is taken from the engine first (<see cref="Ask"/>); the search needs no
/// engine and may run on a worker (<see cref="Search"/>); the answer is finished on the engine's thread.
/// </summary>
public static class HintFinder
{
    /// <summary>The state in play and the states a few undos back; a thing sticking out settles the ask at once.</summary>
    public static HintAsk Ask(Engine engine, LevelPlan plan)
    {
        Puzzle puzzle = LevelOptimum.InPlay(engine, plan);
        if ((GameManager.instance?.currentOverThing?.SceneObject.Name ?? OutsideTheTrunk(puzzle)) is { } name)
            return new HintAsk(plan, puzzle, [], Hint.Word(HintKind.SticksOut, name));
        return new HintAsk(plan, puzzle, WayBack.States(engine, plan, puzzle));
    }

    /// <summary>
    /// The hint for an ask, touching no engine object; <see cref="Finish"/> completes it. Cancelled
    /// before it settled, it says it found nothing this time.
    /// </summary>
    public static Hint Search(HintAsk ask, CancellationToken cancel)
    {
        Puzzle puzzle = ask.Now;
        // Whether the mark can still be passed is settled first: far cheaper than the optimum, which
        // from a stuck state would have to rule out every fill down to its own.
        if (PackingSolver.Reaching(puzzle, WayBack.Need(puzzle), cancel: cancel) is null)
        {
            Hint? back = cancel.IsCancellationRequested ? null : WayBack.Find(ask, cancel);
            return cancel.IsCancellationRequested ? Hint.Word(HintKind.GaveUp) : back ?? Hint.Word(HintKind.Stuck);
        }
        Placement? next = NextMove(puzzle, out int cells, cancel);
        if (cancel.IsCancellationRequested) return Hint.Word(HintKind.GaveUp);
        if (next is not { } p) return Hint.Word(cells >= LevelOptimum.Cells(ask.Plan) ? HintKind.AtBest : HintKind.NoBetter);
        Thing t = puzzle.Things[p.Thing];
        (int w, int d) = t.Footprint(p.Turned);
        return new Hint(HintKind.Move, t.Name, p.Turned, false, p.X, p.Y, p.Z, w, t.Y, d);
    }

    /// <summary>The hint as shown: a move says whether the thing must be turned on the shelf first.</summary>
    public static Hint Finish(Engine engine, Hint hint) =>
        hint.Kind == HintKind.Move ? hint with { TurnFirst = TurnFirst(engine, hint) } : hint;

    /// <summary>The first move of a best packing from <paramref name="puzzle"/>, or null when nothing more fits; <paramref name="cells"/> is that packing's fill.</summary>
    public static Placement? NextMove(Puzzle puzzle, out int cells, CancellationToken cancel = default)
    {
        (cells, IReadOnlyList<Placement> moves, _, _) = PackingSolver.Optimum(puzzle, cancel: cancel);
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
    private static bool TurnFirst(Engine engine, Hint move)
    {
        if (engine.Find(move.Name)?.Get<Drag>() is not { } drag) return false;
        return (int)MathF.Round(drag.thingCover.X) != move.Width || (int)MathF.Round(drag.thingCover.Z) != move.Depth;
    }
}
