using Trunkful.Platform.Maths;
using Trunkful.Platform.Tweening;
using Trunkful.Platform.Ui;

namespace Trunkful.Tween;

/// <summary>
/// Colours its object's text and image between an in and an out colour. It takes its start state
/// when it starts, whatever came before.
/// </summary>
public sealed class TweenColor : TweenComponent<Color>
{
    public bool activeWhenIn;
    public bool destroyWhenOut;
    public bool disactiveWhenOut;
    public bool ignoreTimeScale = true;

    // One text component serves interface text and world-space text alike (inside or outside a canvas).
    private Text? text;
    private Image? image;

    public TweenColor()
    {
        valueIn = Color.White;
        valueOut = new Color(0.5f, 0.5f, 0.5f, 1f);
        timeIn = 1f;
        timeOut = 1f;
        startState = true;
    }

    public void Switch()
    {
        if (state) Out();
        else In();
    }

    public void SetValueIn() => SetValue(valueIn);

    public void SetValueOut() => SetValue(valueOut);

    /// <summary>Shows a colour at once without changing the state; a running tween overwrites it at its next step.</summary>
    public void SetValue(Color value) => ShowValue(value);

    protected override bool RunsUnscaled => ignoreTimeScale;

    protected override void OnStart() => TakeStartState(keepEarlierChange: false);

    protected override TweenHandle Animate(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Engine.Tweens.To(this, getter, setter, endValue, duration);

    protected override void Apply(Color value)
    {
        if (!Alive(text)) text = Get<Text>();
        if (!Alive(image)) image = Get<Image>();
        if (text is not null) text.color = value;
        if (image is not null) image.color = value;
    }

    // Both directions, with the new state already written.
    protected override void AfterStateSet(bool towardsIn)
    {
        if (activeWhenIn) SceneObject.SetActive(true);
    }

    // Listeners of the out event find the object already deactivated or bound for destruction.
    protected override void BeforeOutEvent() => DestroyOrDeactivate(destroyWhenOut, disactiveWhenOut);
}
