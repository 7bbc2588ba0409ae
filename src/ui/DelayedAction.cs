using System.Collections;
using Trunkful.Platform;

namespace Trunkful.Ui;

/// <summary>
/// The body of a waiting routine that waits some seconds of game time and then runs one action.
/// It is made once and rewound for every run, so a run makes no new object (an iterator method
/// makes one per call). It holds one run at a time: a routine still waiting on it when it is
/// rewound would share the new run, so stop that routine first (or make another one).
/// It waits frame by frame against the game clock, to the moment a timed wait of the same
/// seconds would end (the routine stage of the first later frame whose game time has reached
/// the end), without taking a wait object from the scheduler.
/// </summary>
public sealed class DelayedAction : IEnumerator
{
    private readonly Action action;
    private float seconds;
    private double until;
    private Step step = Step.Done;

    private enum Step
    {
        Wait,
        Run,
        Done,
    }

    public DelayedAction(Action action) => this.action = action;

    /// <summary>Started and its action not yet run; it stays set when its routine is stopped before that.</summary>
    public bool Waiting => step == Step.Run;

    public object? Current { get; private set; }

    /// <summary>Rewinds it to wait <paramref name="delay"/> seconds; hand it to <c>StartRoutine</c>.</summary>
    public DelayedAction Arm(float delay)
    {
        seconds = delay;
        step = Step.Wait;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case Step.Wait:
                step = Step.Run;
                until = GameTime + seconds;
                Current = null;
                return true;
            case Step.Run:
                // The scheduler's own tolerance for a timed wait's end.
                if (GameTime + 1e-9 < until) return true;
                // Marked done before the action: the action may arm and start this again.
                step = Step.Done;
                Current = null;
                action();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => Arm(seconds);

    private static double GameTime => (Engine.Current ?? throw new InvalidOperationException("No engine is running.")).Time.TimeExact;
}
