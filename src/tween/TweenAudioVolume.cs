/*
 * Drives an audio source's volume from a two-state switch. Assigning State starts one tween from
 * the last recorded value towards the new state's value, and each step goes through SetValue,
 * which records the plain value and writes the volume derived from it. In and Out first jump to
 * the opposite end, ForceIn and ForceOut replay even when the state already matches, and
 * ForceSetState jumps without a tween or event.
 */
using Trunkful.Platform.Audio;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;

namespace Trunkful.Tween;

/// <summary>
/// Sets its object's audio source volume between an in and an out value: the value itself, or
/// relative to (added to) or a multiplier of the volume the source had at the first write.
/// </summary>
public sealed class TweenAudioVolume : Component
{
    /// <summary>A duration in seconds, asked for once per state change.</summary>
    public delegate float ExternalTimeDelegate();

    public float valueIn = 2f;
    public float valueOut = 1f;
    public float timeIn;
    public float timeOut;
    public Ease easeIn = Ease.OutCubic;
    public Ease easeOut = Ease.OutCubic;
    public float delayIn;
    public float delayOut;
    public bool startState;
    public bool activeWhenIn;
    public bool destroyWhenOut;
    public bool disactiveWhenOut;
    public bool relative;
    public bool multiplier;
    public bool ignoreTimeScale = true;
    public PersistentEvent onInComplete = new();
    public PersistentEvent onOutComplete = new();
    public ExternalTimeDelegate? externalTimeIn;
    public ExternalTimeDelegate? externalTimeOut;
    public bool state;

    private float originValue;
    private bool originValueSetted;
    private AudioSource? source;
    /// <summary>
    /// The value before any origin is applied; tweens read their start from here, not from the
    /// source, so an offset or factor is never applied twice.
    /// </summary>
    private float curValue;
    private TweenHandle tween;
    private bool ignoreStartState;

    private readonly Func<float> readCurValue;
    private readonly Action<float> writeValue;
    private readonly Action inCompleted;
    private readonly Action outCompleted;

    public TweenAudioVolume()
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

    /// <summary>
    /// Restarts from valueOut, whereas assigning State glides on from the current value: at 1.6 on
    /// the way to 2, State = false runs from 1.6 to 1, while Out jumps to 2 first.
    /// </summary>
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
        // Setting the opposite state first gets past the guard in In, so the tween runs even when
        // already in.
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

    protected override void OnCreated() => source = Get<AudioSource>();

    protected override void OnStart()
    {
        if (ignoreStartState) return;
        state = startState;
        SetValue(startState ? valueIn : valueOut);
    }

    private void ChangeState(bool value)
    {
        // Set before the equality check, so even an assignment that changes nothing keeps OnStart
        // from applying startState.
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

    private void SetValue(float v)
    {
        curValue = v;
        if (!Alive(source)) return;
        // With both flags set, relative wins. As a multiplier, an origin of 0.4 and a value of 2
        // give 0.8.
        source.volume = relative ? Origin() + v : multiplier ? Origin() * v : v;
    }

    /// <summary>
    /// Only called once SetValue has found the source alive; the first call reads the volume before
    /// this component has overwritten it.
    /// </summary>
    private float Origin()
    {
        if (originValueSetted) return originValue;
        originValueSetted = true;
        originValue = source!.volume;
        return originValue;
    }

    private void OnInComplete()
    {
        state = true;
        onInComplete.Invoke();
    }

    private void OnOutComplete()
    {
        state = false;
        // Fired before the object is destroyed or deactivated, so listeners still find it as it
        // was.
        onOutComplete.Invoke();
        if (destroyWhenOut) SceneObject.Destroy(SceneObject);
        if (disactiveWhenOut) SceneObject.SetActive(false);
    }
}
