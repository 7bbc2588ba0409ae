using Trunkful.Platform.Tweening;

namespace Trunkful.Tween;

/// <summary>
/// A tween component for one float of a target component (a pitch, a volume, a weight), written
/// as the value itself, or added to (<see cref="relative"/>) or multiplied with
/// (<see cref="multiplier"/>) the float the target had at the first write. Without a target the
/// state machine and its events run all the same. It takes its start state when it starts,
/// unless its state was assigned before.
/// </summary>
public abstract class OriginFloatTween : TweenComponent<float>
{
    public bool activeWhenIn;
    public bool destroyWhenOut;
    public bool disactiveWhenOut;
    public bool relative;
    public bool multiplier;
    public bool ignoreTimeScale = true;

    private float originValue;
    private bool originValueSetted;

    public float TimeIn { get => timeIn; set => timeIn = value; }

    public float TimeOut { get => timeOut; set => timeOut = value; }

    /// <summary>Whether the object has the target component.</summary>
    protected abstract bool HasTarget { get; }

    /// <summary>The target's float; only used while <see cref="HasTarget"/>.</summary>
    protected abstract float TargetValue { get; set; }

    protected override bool RunsUnscaled => ignoreTimeScale;

    protected override void OnStart() => TakeStartState(keepEarlierChange: true);

    protected override TweenHandle Animate(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Engine.Tweens.To(this, getter, setter, endValue, duration);

    protected override void Apply(float v)
    {
        if (!HasTarget) return;
        TargetValue = relative ? Origin() + v : multiplier ? Origin() * v : v;
    }

    // Captured once, at the first write that needs it; flagged before the read.
    private float Origin()
    {
        if (originValueSetted) return originValue;
        originValueSetted = true;
        originValue = TargetValue;
        return originValue;
    }

    protected override void BeforeStateChange(bool towardsIn)
    {
        if (activeWhenIn) SceneObject.SetActive(true);
    }

    protected override void AfterOutEvent() => DestroyOrDeactivate(destroyWhenOut, disactiveWhenOut);
}
