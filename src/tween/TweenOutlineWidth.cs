using Trunkful.Platform.Rendering;
using Trunkful.Platform.Tweening;

namespace Trunkful.Tween;

/// <summary>
/// Widens and narrows its object's outline between an in and an out width, switching the outline
/// on at every state change and off when it has gone out. Its tweens run in game time.
/// </summary>
public sealed class TweenOutlineWidth : TweenComponent<float>
{
    /// <summary>A duration in seconds, asked for once per state change.</summary>
    public delegate float ExternalTimeDelegate();

    public bool enableWhenIn = true;
    public bool disableWhenOut = true;
    public bool disactiveWhenOut;
    public bool triggerOutWhenInComplete;
    public ExternalTimeDelegate? externalTimeIn;
    public ExternalTimeDelegate? externalTimeOut;

    private Outline? outline;

    public TweenOutlineWidth() => valueIn = 1f;

    public float TimeIn { get => timeIn; set => timeIn = value; }

    public float TimeOut { get => timeOut; set => timeOut = value; }

    // No time-scale setting of its own: the runner's default, game time.
    protected override bool RunsUnscaled => false;

    protected override void OnStart() => TakeStartState(keepEarlierChange: true);

    protected override float Duration(bool towardsIn) =>
        towardsIn ? externalTimeIn?.Invoke() ?? timeIn : externalTimeOut?.Invoke() ?? timeOut;

    protected override TweenHandle Animate(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Engine.Tweens.To(this, getter, setter, endValue, duration);

    protected override void Apply(float v)
    {
        if (FindOutline() is { } o) o.outlineWidth = v;
    }

    private Outline? FindOutline()
    {
        if (!Alive(outline)) outline = Get<Outline>();
        return outline;
    }

    // Both directions: an outline going out must show while it narrows.
    protected override void BeforeStateChange(bool towardsIn)
    {
        if (enableWhenIn && FindOutline() is { } o) o.Enabled = true;
    }

    // The out tween is already under way when the listeners of the in event hear it.
    protected override void BeforeInEvent()
    {
        if (triggerOutWhenInComplete) Out();
    }

    protected override void AfterOutEvent()
    {
        if (disableWhenOut && FindOutline() is { } o) o.Enabled = false;
        if (disactiveWhenOut) SceneObject.SetActive(false);
    }
}
