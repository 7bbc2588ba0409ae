using System.Collections;
using Trunkful.Platform.Timing;

namespace Trunkful.Ui;

/// <summary>
/// The body of a waiting routine that waits some seconds of game time and then runs one action.
/// It is made once and rewound for every run, so starting it in play allocates nothing (an
/// iterator method makes a new object per call). One run at a time: rewinding it while a
/// routine still waits on it takes that routine's place, so stop that routine first.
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
