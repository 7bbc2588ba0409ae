using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;

namespace Trunkful.Tween;

/// <summary>
/// What every timed tween component shares: an in and an out value of <typeparamref name="T"/>
/// for its states (see <see cref="TweenState"/>), and one tween at a time from the last written
/// value to the value of the state asked for. A member says how a value reaches its target and how a tween of its value
/// type is made; the virtual steps of a state change and of a completion are where the members
/// differ in what they activate, destroy or fire, and in which order. Everything runs on the
/// engine's thread; a state change allocates nothing beyond the tween the runner pools.
/// </summary>
public abstract class TweenComponent<T> : TimedTween where T : struct
{
    public T valueIn;
    public T valueOut;

    private T curValue;
    private TweenHandle tween;
    private bool ignoreStartState;

    // Made once, so a state change hands the runner no new delegates.
    private readonly Func<T> readCurValue;
    private readonly Action<T> writeValue;
    private readonly Action inCompleted;
    private readonly Action outCompleted;

    protected TweenComponent()
    {
        readCurValue = () => curValue;
        writeValue = ShowValue;
        inCompleted = OnInComplete;
        outCompleted = OnOutComplete;
    }

    /// <summary>Shows a state's value at once: every later tween starts from it.</summary>
    protected override void ShowState(bool state) => ShowValue(state ? valueIn : valueOut);

    /// <summary>Records the value every later tween starts from, then writes it to the target.</summary>
    protected void ShowValue(T value)
    {
        curValue = value;
        Apply(value);
    }

    /// <summary>Writes a value to the member's target, with its masks and origin.</summary>
    protected abstract void Apply(T value);

    /// <summary>A tween of the member's value type through the given getter and setter.</summary>
    protected abstract TweenHandle Animate(Func<T> getter, Action<T> setter, T endValue, float duration);

    /// <summary>Whether the member's tweens advance in real time.</summary>
    protected abstract bool RunsUnscaled { get; }

    /// <summary>Seconds of the tween towards a state; members with external time sources ask them here, once.</summary>
    protected virtual float Duration(bool towardsIn) => towardsIn ? timeIn : timeOut;

    /// <summary>
    /// The start step: the start state and its value at once, no tween and no event. With
    /// <paramref name="keepEarlierChange"/> an assignment of <see cref="State"/> before it stands.
    /// </summary>
    protected void TakeStartState(bool keepEarlierChange)
    {
        if (keepEarlierChange && ignoreStartState) return;
        state = startState;
        ShowValue(startState ? valueIn : valueOut);
    }

    // The three moments of a state change at which a member may activate something; it matters to
    // the object's enable handlers whether the new state is already written.

    /// <summary>At a state change, before the new state is written.</summary>
    protected virtual void BeforeStateChange(bool towardsIn) { }

    /// <summary>At a state change, once the new state is written and before the old tween is killed.</summary>
    protected virtual void AfterStateSet(bool towardsIn) { }

    /// <summary>At a state change, once the old tween is killed and before the new one is made.</summary>
    protected virtual void AfterTweenKilled(bool towardsIn) { }

    /// <summary>False for members whose completion leaves the state as a forced jump may have set it.</summary>
    protected virtual bool CompletionSetsState => true;

    // A completion writes the state, then runs the member's work before and after firing the
    // state's event: members differ in what their listeners find already done.

    protected virtual void BeforeInEvent() { }

    protected virtual void AfterInEvent() { }

    protected virtual void BeforeOutEvent() { }

    protected virtual void AfterOutEvent() { }

    /// <summary>Requests destruction (carried out after the frame), then deactivates, each per its flag.</summary>
    protected void DestroyOrDeactivate(bool destroy, bool deactivate)
    {
        if (destroy) SceneObject.Destroy(SceneObject);
        if (deactivate) SceneObject.SetActive(false);
    }

    /// <summary>Tweens from the last written value to the new state's value.</summary>
    protected override void ChangeState(bool value)
    {
        // Even an unchanged state counts: the scene's start state no longer applies.
        ignoreStartState = true;
        if (value == state) return;
        BeforeStateChange(value);
        state = value;
        AfterStateSet(value);
        tween.Kill();
        AfterTweenKilled(value);
        TweenHandle next = Animate(readCurValue, writeValue, value ? valueIn : valueOut, Duration(value));
        next.SetEase(value ? easeIn : easeOut)
            .SetUnscaled(RunsUnscaled)
            .SetDelay(value ? delayIn : delayOut)
            .OnComplete(value ? inCompleted : outCompleted);
        tween = next;
    }

    private void OnInComplete()
    {
        if (CompletionSetsState) state = true;
        BeforeInEvent();
        onInComplete.Invoke();
        AfterInEvent();
    }

    private void OnOutComplete()
    {
        if (CompletionSetsState) state = false;
        BeforeOutEvent();
        onOutComplete.Invoke();
        AfterOutEvent();
    }
}
