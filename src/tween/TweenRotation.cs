using System.Numerics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;

namespace Trunkful.Tween;

/// <summary>
/// Turns its object between in and out local Euler angles (degrees). The angles are tweened as
/// plain numbers, so 0 to 270 turns the long way. Completion fires the events and leaves
/// <see cref="TweenComponent{T}.state"/> as it is.
/// </summary>
public sealed class TweenRotation : TweenComponent<Vector3>
{
    /// <summary>A duration in seconds, asked for once per state change.</summary>
    public delegate float ExternalTimeDelegate();

    public bool x = true;
    public bool y = true;
    public bool z = true;
    public bool relative;
    public bool ignoreTimeScale = true;
    public ExternalTimeDelegate? externalTimeIn;
    public ExternalTimeDelegate? externalTimeOut;

    private Vector3 originRot;
    private bool originRotSetted;
    private Transform? target;

    public TweenRotation() => startState = true;

    protected override bool RunsUnscaled => ignoreTimeScale;

    protected override bool CompletionSetsState => false;

    protected override void OnStart() => TakeStartState(keepEarlierChange: false);

    protected override float Duration(bool towardsIn) =>
        towardsIn ? externalTimeIn?.Invoke() ?? timeIn : externalTimeOut?.Invoke() ?? timeOut;

    // Angles as a plain vector: a rotation tween would take the shorter turn.
    protected override TweenHandle Animate(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Engine.Tweens.To(this, getter, setter, endValue, duration);

    protected override void Apply(Vector3 v)
    {
        target ??= Transform;
        Vector3 c = target.LocalEulerAngles;
        target.LocalEulerAngles = new Vector3(
            !x ? c.X : relative ? v.X + OriginRot().X : v.X,
            !y ? c.Y : relative ? v.Y + OriginRot().Y : v.Y,
            !z ? c.Z : relative ? v.Z + OriginRot().Z : v.Z);
    }

    private Vector3 OriginRot()
    {
        if (originRotSetted) return originRot;
        originRotSetted = true;
        originRot = target!.LocalEulerAngles;
        return originRot;
    }
}
