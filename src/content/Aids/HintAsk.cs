using Trunkful.Content.Levels;
using Trunkful.Solver;

namespace Trunkful.Content.Aids;

/// <summary>
/// A hint asked for, as the solver needs it: the state in play and the states a few undos back,
/// taken from the engine at the ask. It is plain data, so the search may run off the engine's
/// thread. <see cref="Settled"/> is the answer when none is needed (a thing sticks out).
/// </summary>
public sealed record HintAsk(LevelPlan Plan, Puzzle Now, IReadOnlyList<UndoneState> Undone, Hint? Settled = null)
{
    /// <summary>True when <paramref name="other"/> has the same things in the trunk where this state has them.</summary>
    public bool SameState(Puzzle other)
    {
        IReadOnlyList<Placement> mine = Now.InTrunk;
        if (mine.Count != other.InTrunk.Count) return false;
        foreach (Placement p in other.InTrunk)
        {
            bool found = false;
            for (int i = 0; i < mine.Count && !found; i++) found = mine[i] == p;
            if (!found) return false;
        }
        return true;
    }
}
