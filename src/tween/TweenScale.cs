using System.Numerics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;

namespace Trunkful.Tween;

/// <summary>
/// Scales its object between an in and an out local scale. It takes its start state when it is
/// created; completion fires the events and applies the flags but leaves <see cref="state"/> as it is.
/// </summary>
public sealed class TweenScale : Component
{
    public Vector3 valueIn = new(1f, 1f, 0f);
    public Vector3 valueOut;
    public float timeIn;
    public float timeOut;
    public Ease easeIn = Ease.OutCubic;
    public Ease easeOut = Ease.OutCubic;
    public float delayIn;
    public float delayOut;
    public bool startState;
    public bool x = true;
    public bool y = true;
    public bool z = true;
    public bool relative;
    public bool activeWhenIn;
    public bool disactiveWhenOut;
    public bool destroyWhenOut;
    public bool ignoreTimeScale = true;
    public bool triggerOutWhenInComplete;
    public PersistentEvent onInComplete = new();
    public PersistentEvent onOutComplete = new();
    public bool state;

    private Vector3 originScale;
    private bool originScaleSetted;
    private Vector3 curValue;
    private TweenHandle tween;

    private readonly Func<Vector3> readCurValue;
    private readonly Action<Vector3> writeValue;
    private readonly Action inCompleted;
    private readonly Action outCompleted;

    public TweenScale()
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

    protected override void OnCreated()
    {
        state = startState;
        SetValue(startState ? valueIn : valueOut);
    }

    private void ChangeState(bool value)
    {
        if (value == state) return;
        state = value;
        tween.Kill();
        if (value && activeWhenIn) SceneObject.SetActive(true);
        TweenHandle next = Engine.Tweens.To(this, readCurValue, writeValue, value ? valueIn : valueOut, value ? timeIn : timeOut);
        next.SetEase(value ? easeIn : easeOut)
            .SetUnscaled(ignoreTimeScale)
            .SetDelay(value ? delayIn : delayOut)
            .OnComplete(value ? inCompleted : outCompleted);
        tween = next;
    }

    private void SetValue(Vector3 v)
    {
        curValue = v;
        Vector3 c = Transform.LocalScale;
        Transform.LocalScale = new Vector3(
            !x ? c.X : relative ? v.X + OriginScale().X : v.X,
            !y ? c.Y : relative ? v.Y + OriginScale().Y : v.Y,
            !z ? c.Z : relative ? v.Z + OriginScale().Z : v.Z);
    }

    private Vector3 OriginScale()
    {
        if (originScaleSetted) return originScale;
        originScaleSetted = true;
        originScale = Transform.LocalScale;
        return originScale;
    }

    private void OnInComplete()
    {
        onInComplete.Invoke();
        if (triggerOutWhenInComplete) Out();
    }

    private void OnOutComplete()
    {
        onOutComplete.Invoke();
        if (destroyWhenOut) SceneObject.Destroy(SceneObject);
        if (disactiveWhenOut) SceneObject.SetActive(false);
    }
}
