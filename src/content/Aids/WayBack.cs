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

    /// <summary>The way back from <paramref name="stuck"/> (the state in play), or null when none was found.</summary>
    public static Hint? Find(Engine engine, LevelPlan plan, Puzzle stuck)
    {
        var ask = new Budget(Need(stuck));
        var undone = new UndoneStates(engine, plan, stuck);
        if (undone.Reopens(1, ask)) return Hint.Word(HintKind.Undo, count: 1);
        if (TakeOut(plan, stuck, ask) is { } hint) return hint;
        for (int n = 2; n <= undone.Depth && ask.Left; n++) if (undone.Reopens(n, ask)) return Hint.Word(HintKind.Undo, count: n);
        return null;
    }

    /// <summary>The solver's questions for one answer: does a state pass the mark, at most <see cref="STATES"/> times.</summary>
    private sealed class Budget(int need)
    {
        private int states = STATES;

        public bool Left => states > 0;

        public bool Passes(Puzzle puzzle) => states-- > 0 && PackingSolver.Reaching(puzzle, need, NODE_LIMIT) is not null;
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

    /// <summary>The states a number of undos back, worked out from the move history's poses.</summary>
    private sealed class UndoneStates(Engine engine, LevelPlan plan, Puzzle now)
    {
        private readonly IReadOnlyList<PastMove> moves = MoveHistory.Of(engine)?.Moves ?? [];
        private readonly Dictionary<Drag, ThingPose> earlier = [];
        private Puzzle last = now;
        private int undone;

        public int Depth => moves.Count;

        /// <summary>True when the state <paramref name="n"/> undos back (asked for in rising order) can pass the mark.</summary>
        public bool Reopens(int n, Budget ask)
        {
            if (n > moves.Count) return false;
            // A thing's pose before its oldest undone move is where the undos leave it.
            while (undone < n)
            {
                PastMove m = moves[moves.Count - 1 - undone++];
                earlier[m.Thing] = m.Before;
            }
            Puzzle before = LevelOptimum.InPlay(engine, plan, earlier);
            // A turn on the shelf leaves the trunk as it was: nothing new to ask.
            bool same = Same(before.InTrunk, last.InTrunk);
            last = before;
            return !same && HintFinder.OutsideTheTrunk(before) is null && ask.Passes(before);
        }

        private static bool Same(IReadOnlyList<Placement> a, IReadOnlyList<Placement> b)
        {
            if (a.Count != b.Count) return false;
            for (int i = 0; i < a.Count; i++) if (a[i] != b[i]) return false;
            return true;
        }
    }
}
