using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;

namespace Trunkful.Tween;

/// <summary>
/// Widens and narrows its object's outline between an in and an out width, switching the outline
/// on at every state change and off when it has gone out. Its tweens run in game time.
/// </summary>
public sealed class TweenOutlineWidth : Component
{
    /// <summary>A duration in seconds, asked for once per state change.</summary>
    public delegate float ExternalTimeDelegate();

    public float valueIn = 1f;
    public float valueOut;
    public float timeIn;
    public float timeOut;
    public Ease easeIn = Ease.OutCubic;
    public Ease easeOut = Ease.OutCubic;
    public float delayIn;
    public float delayOut;
    public bool startState;
    public bool enableWhenIn = true;
    public bool disableWhenOut = true;
    public bool disactiveWhenOut;
    public bool triggerOutWhenInComplete;
    public PersistentEvent onInComplete = new();
    public PersistentEvent onOutComplete = new();
    public ExternalTimeDelegate? externalTimeIn;
    public ExternalTimeDelegate? externalTimeOut;
    public bool state;

    private Outline? outline;
    private float curValue;
    private TweenHandle tween;
    private bool ignoreStartState;

    private readonly Func<float> readCurValue;
    private readonly Action<float> writeValue;
    private readonly Action inCompleted;
    private readonly Action outCompleted;

    public TweenOutlineWidth()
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

    public float TimeIn
    {
        get => timeIn;
        set => timeIn = value;
    }

    public float TimeOut
    {
        get => timeOut;
        set => timeOut = value;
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
        if (ignoreStartState) return;
        state = startState;
        SetValue(startState ? valueIn : valueOut);
    }

    private void ChangeState(bool value)
    {
        ignoreStartState = true;
        if (value == state) return;
        if (enableWhenIn && FindOutline() is { } o) o.Enabled = true;
        state = value;
        tween.Kill();
        float duration = value
            ? externalTimeIn is null ? timeIn : externalTimeIn()
            : externalTimeOut is null ? timeOut : externalTimeOut();
        // The delays apply here as on every other member, so a scene's delay is never silently ignored.
        TweenHandle next = Engine.Tweens.To(this, readCurValue, writeValue, value ? valueIn : valueOut, duration);
        next.SetEase(value ? easeIn : easeOut)
            .SetDelay(value ? delayIn : delayOut)
            .OnComplete(value ? inCompleted : outCompleted);
        tween = next;
    }

    private void SetValue(float v)
    {
        curValue = v;
        if (FindOutline() is { } o) o.outlineWidth = v;
    }

    private Outline? FindOutline()
    {
        if (!Alive(outline)) outline = Get<Outline>();
        return outline;
    }

    private void OnInComplete()
    {
        state = true;
        if (triggerOutWhenInComplete) Out();
        onInComplete.Invoke();
    }

    private void OnOutComplete()
    {
        state = false;
        onOutComplete.Invoke();
        if (disableWhenOut && FindOutline() is { } o) o.Enabled = false;
        if (disactiveWhenOut) SceneObject.SetActive(false);
    }
}
