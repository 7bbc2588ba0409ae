using Trunkful.Content.Levels;
using Trunkful.Game;
using Trunkful.Game.Aids;
using Trunkful.Platform;
using Trunkful.Solver;

namespace Trunkful.Content.Aids;

/// <summary>
/// The least move back from a state that can no longer pass the next button's mark: the fewest
/// undos after which a packing past the mark is reachable, or the one take-out (a thing at the
/// front wall, back to the shelf) after which it is. Fewer moves win; one undo goes before a
/// take-out, as it gives back a state the player has already seen. Every answer is a packing the
/// solver found, so a way back named here always reopens the way; a state the solver cannot
/// settle within its budget counts as closed, and no more than <see cref="STATES"/> states are
/// looked at, so the answer comes in bounded time however long the history.
/// </summary>
public static class WayBack
{
    /// <summary>The solver's budget per state looked at: a few milliseconds on the biggest trunk.</summary>
    public const long NODE_LIMIT = 50_000;
    /// <summary>The most states looked at for one answer.</summary>
    public const int STATES = 12;

    /// <summary>The fewest taken cells that pass the next button's mark.</summary>
    public static int Need(Puzzle puzzle) => (int)MathF.Floor(CreatGrid.NEXT_FILL * puzzle.Trunk.Cells) + 1;

    /// <summary>
    /// The states the undos lead back to, in rising number of undos, each only where the trunk
    /// differs from the state one undo nearer (a turn on the shelf leaves it as it was) and nothing
    /// sticks out; no more than the solver is asked about. Worked out from the move history's poses.
    /// </summary>
    public static IReadOnlyList<UndoneState> States(Engine engine, LevelPlan plan, Puzzle now)
    {
        IReadOnlyList<PastMove> moves = MoveHistory.Of(engine)?.Moves ?? [];
        var earlier = new Dictionary<Drag, ThingPose>();
        var states = new List<UndoneState>();
        Puzzle last = now;
        for (int n = 1; n <= moves.Count && states.Count < STATES; n++)
        {
            // A thing's pose before its oldest undone move is where the undos leave it.
            PastMove m = moves[^n];
            earlier[m.Thing] = m.Before;
            Puzzle before = LevelOptimum.InPlay(engine, plan, earlier);
            bool same = Same(before.InTrunk, last.InTrunk);
            last = before;
            if (!same && HintFinder.OutsideTheTrunk(before) is null) states.Add(new UndoneState(n, before));
        }
        return states;
    }

    /// <summary>The way back from the ask's state (a stuck one), or null when none was found; it touches no engine object.</summary>
    public static Hint? Find(HintAsk ask, CancellationToken cancel = default)
    {
        var budget = new Budget(Need(ask.Now), cancel);
        IReadOnlyList<UndoneState> undone = ask.Undone;
        bool oneBack = undone.Count > 0 && undone[0].Undos == 1;
        if (oneBack && budget.Passes(undone[0].Puzzle)) return Hint.Word(HintKind.Undo, count: 1);
        if (TakeOut(ask.Plan, ask.Now, budget) is { } hint) return hint;
        for (int i = oneBack ? 1 : 0; i < undone.Count && budget.Left; i++)
            if (budget.Passes(undone[i].Puzzle)) return Hint.Word(HintKind.Undo, count: undone[i].Undos);
        return null;
    }

    /// <summary>The solver's questions for one answer: does a state pass the mark, at most <see cref="STATES"/> times.</summary>
    private sealed class Budget(int need, CancellationToken cancel)
    {
        private int states = STATES;

        public bool Left => states > 0 && !cancel.IsCancellationRequested;

        public bool Passes(Puzzle puzzle) => states-- > 0 && PackingSolver.Reaching(puzzle, need, NODE_LIMIT, cancel) is not null;
    }

    /// <summary>The first thing at the front wall whose take-out reopens the way, with its cells.</summary>
    private static Hint? TakeOut(LevelPlan plan, Puzzle stuck, Budget ask)
    {
        var rest = new List<Placement>(stuck.InTrunk.Count);
        foreach (Placement p in stuck.InTrunk)
        {
            // Fixed things come after the plan's and never move.
            if (p.Z != 0 || p.Thing >= plan.Things.Count) continue;
            rest.Clear();
            foreach (Placement q in stuck.InTrunk) if (q.Thing != p.Thing) rest.Add(q);
            if (!ask.Passes(stuck with { InTrunk = rest })) continue;
            Thing t = stuck.Things[p.Thing];
            (int w, int d) = t.Footprint(p.Turned);
            return new Hint(HintKind.TakeOut, t.Name, p.Turned, false, p.X, p.Y, p.Z, w, t.Y, d);
        }
        return null;
    }

    private static bool Same(IReadOnlyList<Placement> a, IReadOnlyList<Placement> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++) if (a[i] != b[i]) return false;
        return true;
    }
}
