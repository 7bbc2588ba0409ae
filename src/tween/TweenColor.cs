using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;
using Trunkful.Platform.Ui;

namespace Trunkful.Tween;

/// <summary>
/// Colours its object's text and image between an in and an out colour. It takes its start state
/// when it starts, whatever came before.
/// </summary>
public sealed class TweenColor : Component
{
    public Color valueIn = Color.White;
    public Color valueOut = new(0.5f, 0.5f, 0.5f, 1f);
    public float timeIn = 1f;
    public float timeOut = 1f;
    public Ease easeIn = Ease.OutCubic;
    public Ease easeOut = Ease.OutCubic;
    public float delayIn;
    public float delayOut;
    public bool startState = true;
    public bool activeWhenIn;
    public bool destroyWhenOut;
    public bool disactiveWhenOut;
    public bool ignoreTimeScale = true;
    public PersistentEvent onInComplete = new();
    public PersistentEvent onOutComplete = new();

    // One text component serves interface text and world-space text alike (inside or outside a canvas).
    private Text? text;
    private Image? image;
    public bool state;
    private TweenHandle tween;
    private Color curValue;

    private readonly Func<Color> readCurValue;
    private readonly Action<Color> writeValue;
    private readonly Action inCompleted;
    private readonly Action outCompleted;

    public TweenColor()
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

    public void Switch()
    {
        if (state) Out();
        else In();
    }

    public void SetValueIn() => SetValue(valueIn);

    public void SetValueOut() => SetValue(valueOut);

    /// <summary>Shows a colour at once without changing the state; a running tween overwrites it at its next step.</summary>
    public void SetValue(Color value)
    {
        curValue = value;
        if (!Alive(text)) text = Get<Text>();
        if (!Alive(image)) image = Get<Image>();
        if (text is not null) text.color = value;
        if (image is not null) image.color = value;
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
        if (activeWhenIn) SceneObject.SetActive(true);
        tween.Kill();
        TweenHandle next = Engine.Tweens.To(this, readCurValue, writeValue, value ? valueIn : valueOut, value ? timeIn : timeOut);
        next.SetEase(value ? easeIn : easeOut)
            .SetUnscaled(ignoreTimeScale)
            .SetDelay(value ? delayIn : delayOut)
            .OnComplete(value ? inCompleted : outCompleted);
        tween = next;
    }

    private void OnInComplete()
    {
        state = true;
        onInComplete.Invoke();
    }

    private void OnOutComplete()
    {
        state = false;
        if (destroyWhenOut) SceneObject.Destroy(SceneObject);
        if (disactiveWhenOut) SceneObject.SetActive(false);
        onOutComplete.Invoke();
    }
}
