using System.Numerics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;
using Trunkful.Platform.Ui;

namespace Trunkful.Tween;

/// <summary>
/// Moves its object between an in and an out position: the local position, or the anchored
/// position when the object has a UI rectangle. Asking for the other state tweens from the last
/// written value; completion fires the state's event and applies the flags.
/// </summary>
public sealed class TweenPosition : Component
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
    public bool startState;
    public bool activeWhenIn;
    public bool disactiveWhenOut;
    public bool destroyWhenOut;
    public bool x = true;
    public bool y = true;
    public bool z = true;
    public bool relative;
    public bool ignoreTimeScale = true;
    public bool triggerOutWhenInComplete;
    public PersistentEvent onInComplete = new();
    public PersistentEvent onOutComplete = new();
    public ExternalTimeDelegate? externalTimeIn;
    public ExternalTimeDelegate? externalTimeOut;
    public bool state;

    private Vector3 originPos;
    private bool originPosSetted;
    private UiRect? uiRect;
    private Vector3 curValue;
    private TweenHandle tween;
    private bool ignoreStartState;

    private readonly Func<Vector3> readCurValue;
    private readonly Action<Vector3> writeValue;
    private readonly Action inCompleted;
    private readonly Action outCompleted;

    public TweenPosition()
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

    /// <summary>Plays the whole in tween from the out position; nothing when already in.</summary>
    public void In()
    {
        if (state) return;
        SetValue(valueOut);
        State = true;
    }

    /// <summary>Plays the whole out tween from the in position; nothing when already out.</summary>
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

    /// <summary>Jumps to a state's position without animating; a running tween keeps running.</summary>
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
        if (activeWhenIn) SceneObject.SetActive(true);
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
        if (!Alive(uiRect)) uiRect = Get<UiRect>();
        if (uiRect is not null)
        {
            // An interface element moves in the plane of its canvas: z is never written.
            Vector2 a = uiRect.anchoredPosition;
            uiRect.anchoredPosition = new Vector2(
                !x ? a.X : relative ? v.X + OriginPos().X : v.X,
                !y ? a.Y : relative ? v.Y + OriginPos().Y : v.Y);
            return;
        }
        Vector3 c = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(
            !x ? c.X : relative ? v.X + OriginPos().X : v.X,
            !y ? c.Y : relative ? v.Y + OriginPos().Y : v.Y,
            !z ? c.Z : relative ? v.Z + OriginPos().Z : v.Z);
    }

    // Captured once, at the first write that needs it: normally the start step's own.
    private Vector3 OriginPos()
    {
        if (originPosSetted) return originPos;
        originPosSetted = true;
        originPos = uiRect is not null ? new Vector3(uiRect.anchoredPosition, 0f) : Transform.LocalPosition;
        return originPos;
    }

    private void OnInComplete()
    {
        state = true;
        onInComplete.Invoke();
        if (triggerOutWhenInComplete) Out();
    }

    private void OnOutComplete()
    {
        state = false;
        onOutComplete.Invoke();
        if (destroyWhenOut) SceneObject.Destroy(SceneObject);
        if (disactiveWhenOut) SceneObject.SetActive(false);
    }
}
