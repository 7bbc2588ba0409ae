using System.Numerics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;

namespace Trunkful.Tween;

/// <summary>
/// Scales its object between an in and an out local scale. It takes its start state when it is
/// created; completion fires the events and applies the flags but leaves
/// <see cref="TweenComponent{T}.state"/> as it is.
/// </summary>
public sealed class TweenScale : TweenComponent<Vector3>, IReusable
{
    public bool x = true;
    public bool y = true;
    public bool z = true;
    public bool relative;
    public bool activeWhenIn;
    public bool disactiveWhenOut;
    public bool destroyWhenOut;
    public bool ignoreTimeScale = true;
    public bool triggerOutWhenInComplete;

    private Vector3 originScale;
    private bool originScaleSetted;

    // A new component's in scale has a flat z; scenes set their own values.
    public TweenScale() => valueIn = new Vector3(1f, 1f, 0f);

    protected override bool RunsUnscaled => ignoreTimeScale;

    protected override bool CompletionSetsState => false;

    protected override void OnCreated() => TakeStartState(keepEarlierChange: false);

    /// <summary>A re-used object takes its origin and its start state again, as a new copy's created step does.</summary>
    public void ResetForReuse()
    {
        originScaleSetted = false;
        TakeStartState(keepEarlierChange: false);
    }

    protected override TweenHandle Animate(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Engine.Tweens.To(this, getter, setter, endValue, duration);

    protected override void Apply(Vector3 v)
    {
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

    // Only towards in, and only once the old tween is gone.
    protected override void AfterTweenKilled(bool towardsIn)
    {
        if (towardsIn && activeWhenIn) SceneObject.SetActive(true);
    }

    protected override void AfterInEvent()
    {
        if (triggerOutWhenInComplete) Out();
    }

    protected override void AfterOutEvent() => DestroyOrDeactivate(destroyWhenOut, disactiveWhenOut);
}
