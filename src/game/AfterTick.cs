using System.Collections;
using Trunkful.Platform.Timing;

namespace Trunkful.Game;

/// <summary>
/// A routine body that waits one physics tick and then calls its action, kept by its owner and
/// started again for every wait: a climb per report or a take-out per swipe then allocates no
/// iterator. One wait at a time; the owner asks <see cref="IsPending"/> before starting it again.
/// </summary>
internal sealed class AfterTick(Action action) : IEnumerator
{
    private bool waited;

    /// <summary>Started and not yet run out (or dropped by <see cref="Cancel"/>).</summary>
    public bool IsPending { get; private set; }

    /// <summary>The one wait it yields.</summary>
    public object? Current => Wait.PhysicsTick;

    /// <summary>Makes the body ready for a new start of its routine.</summary>
    public AfterTick Restart()
    {
        waited = false;
        IsPending = true;
        return this;
    }

    /// <summary>The routine was ended from outside (its object went inactive): the next wait starts afresh.</summary>
    public void Cancel() => IsPending = false;

    public bool MoveNext()
    {
        if (!IsPending) return false;
        if (!waited)
        {
            waited = true;
            return true;
        }
        IsPending = false;
        action();
        return false;
    }

    public void Reset() => waited = false;
}
