using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;
using Trunkful.Platform.Ui;

namespace Trunkful.Tween;

/// <summary>
/// Fades its object between an in and an out alpha: a canvas group's alpha when the object has
/// one, else the alpha of its image's colour and of its sprite renderer's colour (both when it has
/// both), keeping red, green and blue. It takes its start state when it starts, whatever came
/// before.
/// </summary>
public sealed class TweenAlpha : TweenComponent<float>
{
    public bool activeWhenIn;
    public bool disactiveWhenOut;
    public bool destroyWhenOut;
    public bool ignoreTimeScale = true;
    public bool triggerOutWhenInComplete;

    private CanvasGroup? canvasGroup;
    private Image? image;
    private SpriteRenderer? spriteRenderer;

    public TweenAlpha()
    {
        valueIn = 1f;
        timeIn = 1f;
        timeOut = 1f;
        startState = true;
    }

    public void Switch()
    {
        if (state) Out();
        else In();
    }

    /// <summary>Shows an alpha at once without changing the state; a running tween overwrites it at its next step.</summary>
    public void SetValue(float value) => ShowValue(value);

    protected override bool RunsUnscaled => ignoreTimeScale;

    protected override void OnCreated()
    {
        canvasGroup = Get<CanvasGroup>();
        image = Get<Image>();
        spriteRenderer = Get<SpriteRenderer>();
    }

    protected override void OnStart() => TakeStartState(keepEarlierChange: false);

    protected override TweenHandle Animate(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Engine.Tweens.To(this, getter, setter, endValue, duration);

    protected override void Apply(float value)
    {
        if (Alive(canvasGroup))
        {
            canvasGroup.alpha = value;
            return;
        }
        if (Alive(image)) image.color = image.color.WithAlpha(value);
        if (Alive(spriteRenderer)) spriteRenderer.color = spriteRenderer.color.WithAlpha(value);
    }

    // Only towards in, and only once the old tween is gone.
    protected override void AfterTweenKilled(bool towardsIn)
    {
        if (towardsIn && activeWhenIn) SceneObject.SetActive(true);
    }

    protected override void AfterInEvent()
    {
        if (triggerOutWhenInComplete) Out();
    }

    // Listeners of the out event find the object already deactivated or bound for destruction.
    protected override void BeforeOutEvent() => DestroyOrDeactivate(destroyWhenOut, disactiveWhenOut);
}
