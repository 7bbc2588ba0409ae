using System.Numerics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;

namespace Trunkful.Tween;

/// <summary>
/// Turns its object between in and out local Euler angles (degrees). The angles are tweened as
/// plain numbers, so 0 to 270 turns the long way. Completion fires the events and leaves
/// <see cref="state"/> as it is.
/// </summary>
public sealed class TweenRotation : Component
{
    /// <summary>A duration in seconds, asked for once per state change.</summary>
    public delegate float ExternalTimeDelegate();

    public Vector3 valueIn;
    public Vector3 valueOut;
    public float timeIn;
    public float timeOut;
    public Ease easeIn = Ease.OutCubic;
    public Ease easeOut = Ease.OutCubic;
    public float delayIn;
    public float delayOut;
    public bool startState = true;
    public bool x = true;
    public bool y = true;
    public bool z = true;
    public bool relative;
    public bool ignoreTimeScale = true;
    public PersistentEvent onInComplete = new();
    public PersistentEvent onOutComplete = new();
    public ExternalTimeDelegate? externalTimeIn;
    public ExternalTimeDelegate? externalTimeOut;
    public bool state;

    private Vector3 originRot;
    private bool originRotSetted;
    private Transform? target;
    private Vector3 curValue;
    private TweenHandle tween;

    private readonly Func<Vector3> readCurValue;
    private readonly Action<Vector3> writeValue;
    private readonly Action inCompleted;
    private readonly Action outCompleted;

    public TweenRotation()
    {
        readCurValue = () => curValue;
        writeValue = SetValue;
        inCompleted = OnInComplete;
        outCompleted = OnOutComplete;
    }

    public bool State
    {
        get => state;
        set => ChangeState(value);
    }

    public void In()
    {
        if (state) return;
        SetValue(valueOut);
        State = true;
    }

    public void Out()
    {
        if (!state) return;
        SetValue(valueIn);
        State = false;
    }

    public void ForceIn()
    {
        ForceSetState(false);
        In();
    }

    public void ForceOut()
    {
        ForceSetState(true);
        Out();
    }

    public void ForceSetState(bool state)
    {
        this.state = state;
        SetValue(state ? valueIn : valueOut);
    }

    protected override void OnStart()
    {
        state = startState;
        SetValue(startState ? valueIn : valueOut);
    }

    private void ChangeState(bool value)
    {
        if (value == state) return;
        state = value;
        tween.Kill();
        float duration = value
            ? externalTimeIn is null ? timeIn : externalTimeIn()
            : externalTimeOut is null ? timeOut : externalTimeOut();
        TweenHandle next = Engine.Tweens.To(this, readCurValue, writeValue, value ? valueIn : valueOut, duration);
        next.SetEase(value ? easeIn : easeOut)
            .SetUnscaled(ignoreTimeScale)
            .SetDelay(value ? delayIn : delayOut)
            .OnComplete(value ? inCompleted : outCompleted);
        tween = next;
    }

    private void SetValue(Vector3 v)
    {
        curValue = v;
        target ??= Transform;
        Vector3 c = target.LocalEulerAngles;
        target.LocalEulerAngles = new Vector3(
            !x ? c.X : relative ? v.X + OriginRot().X : v.X,
            !y ? c.Y : relative ? v.Y + OriginRot().Y : v.Y,
            !z ? c.Z : relative ? v.Z + OriginRot().Z : v.Z);
    }

    // The events are read when the tween ends: a copy or the scene may have replaced them since.
    private void OnInComplete() => onInComplete.Invoke();

    private void OnOutComplete() => onOutComplete.Invoke();

    private Vector3 OriginRot()
    {
        if (originRotSetted) return originRot;
        originRotSetted = true;
        originRot = target!.LocalEulerAngles;
        return originRot;
    }
}
