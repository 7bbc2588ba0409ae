using System.Collections;
using Trunkful.Platform.Timing;

namespace Trunkful.Ui;

/// <summary>
/// The body of a waiting routine that waits some seconds of game time and then runs one action.
/// It is made once and rewound for every run, so a run makes no new object (an iterator method
/// makes one per call). It holds one run at a time: a routine still waiting on it when it is
/// rewound would share the new run, so stop that routine first (or make another one).
/// </summary>
public sealed class DelayedAction : IEnumerator
{
    private readonly Action action;
    private float seconds;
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
                Current = Wait.Seconds(seconds);
                return true;
            case Step.Run:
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
}
