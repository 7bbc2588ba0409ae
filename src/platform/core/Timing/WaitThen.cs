using System.Collections;

namespace Trunkful.Platform.Timing;

/// <summary>
/// A routine body that waits once (some seconds of game time, or one physics tick) and then
/// calls its action. It is made once by its owner and armed again for every run, so a run makes
/// no new object, where an iterator method makes one per call. It holds one run at a time: the
/// owner asks <see cref="IsPending"/> before arming it again, and calls <see cref="Cancel"/>
/// when the routine running it was ended from outside (its object went inactive).
/// </summary>
public sealed class WaitThen(Action action) : IEnumerator
{
    private bool waited;
    private bool onTick;
    private float seconds;

    /// <summary>Armed and its action not yet called; it stays set when its routine is stopped before that, until <see cref="Cancel"/>.</summary>
    public bool IsPending { get; private set; }

    public object? Current { get; private set; }

    /// <summary>Arms it to wait <paramref name="delay"/> seconds of game time; hand it to <c>StartRoutine</c>.</summary>
    public WaitThen AfterSeconds(float delay)
    {
        seconds = delay;
        return Arm(tick: false);
    }

    /// <summary>Arms it to wait to the end of the next physics tick, after its trigger handlers.</summary>
    public WaitThen AfterPhysicsTick() => Arm(tick: true);

    /// <summary>Drops the run: its action will not be called, and the next arming starts afresh.</summary>
    public void Cancel() => IsPending = false;

    public bool MoveNext()
    {
        if (!IsPending) return false;
        if (!waited)
        {
            waited = true;
            // The scheduler takes a timed wait back when it parks the routine: the pool lends it again.
            Current = onTick ? Wait.PhysicsTick : Wait.Seconds(seconds);
            return true;
        }
        // Done before the action: the action may arm and start this again.
        IsPending = false;
        Current = null;
        action();
        return false;
    }

    public void Reset() => waited = false;

    private WaitThen Arm(bool tick)
    {
        onTick = tick;
        waited = false;
        IsPending = true;
        Current = null;
        return this;
    }
}
