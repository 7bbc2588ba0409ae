using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;
using Trunkful.Platform.Ui;

namespace Trunkful.Tween;

/// <summary>
/// Fades its object between an in and an out alpha: a canvas group's alpha when the object has
/// one, else the alpha of its image's colour and of its sprite renderer's colour (both when it has
/// both), keeping red, green and blue. It takes its start
/// state when it starts, whatever came before.
/// </summary>
public sealed class TweenAlpha : Component
{
    public float valueIn = 1f;
    public float valueOut;
    public float timeIn = 1f;
    public float timeOut = 1f;
    public Ease easeIn = Ease.OutCubic;
    public Ease easeOut = Ease.OutCubic;
    public float delayIn;
    public float delayOut;
    public bool startState = true;
    public bool activeWhenIn;
    public bool disactiveWhenOut;
    public bool destroyWhenOut;
    public bool ignoreTimeScale = true;
    public bool triggerOutWhenInComplete;
    public PersistentEvent onInComplete = new();
    public PersistentEvent onOutComplete = new();

    private CanvasGroup? canvasGroup;
    private Image? image;
    private SpriteRenderer? spriteRenderer;
    public bool state;
    private TweenHandle tween;
    private float curValue;

    private readonly Func<float> readCurValue;
    private readonly Action<float> writeValue;
    private readonly Action inCompleted;
    private readonly Action outCompleted;

    public TweenAlpha()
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

    /// <summary>Shows an alpha at once without changing the state; a running tween overwrites it at its next step.</summary>
    public void SetValue(float value)
    {
        curValue = value;
        if (Alive(canvasGroup))
        {
            canvasGroup.alpha = value;
            return;
        }
        if (Alive(image)) image.color = image.color.WithAlpha(value);
        if (Alive(spriteRenderer)) spriteRenderer.color = spriteRenderer.color.WithAlpha(value);
    }

    protected override void OnCreated()
    {
        canvasGroup = Get<CanvasGroup>();
        image = Get<Image>();
        spriteRenderer = Get<SpriteRenderer>();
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
        if (value && activeWhenIn) SceneObject.SetActive(true);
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
        if (triggerOutWhenInComplete) Out();
    }

    private void OnOutComplete()
    {
        state = false;
        if (destroyWhenOut) SceneObject.Destroy(SceneObject);
        if (disactiveWhenOut) SceneObject.SetActive(false);
        onOutComplete.Invoke();
    }
}
