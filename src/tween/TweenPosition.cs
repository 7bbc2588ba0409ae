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
public sealed class TweenPosition : TweenComponent<Vector3>, IReusable
{
    /// <summary>A duration in seconds, asked for once per state change.</summary>
    public delegate float ExternalTimeDelegate();

    public bool activeWhenIn;
    public bool disactiveWhenOut;
    public bool destroyWhenOut;
    public bool x = true;
    public bool y = true;
    public bool z = true;
    public bool relative;
    public bool ignoreTimeScale = true;
    public bool triggerOutWhenInComplete;
    public ExternalTimeDelegate? externalTimeIn;
    public ExternalTimeDelegate? externalTimeOut;

    private Vector3 originPos;
    private bool originPosSetted;
    private UiRect? uiRect;

    public float TimeIn { get => timeIn; set => timeIn = value; }

    public float TimeOut { get => timeOut; set => timeOut = value; }

    protected override bool RunsUnscaled => ignoreTimeScale;

    protected override void OnStart() => TakeStartState(keepEarlierChange: true);

    protected override float Duration(bool towardsIn) =>
        towardsIn ? externalTimeIn?.Invoke() ?? timeIn : externalTimeOut?.Invoke() ?? timeOut;

    protected override TweenHandle Animate(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Engine.Tweens.To(this, getter, setter, endValue, duration);

    protected override void Apply(Vector3 v)
    {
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

    /// <summary>A re-used object takes its origin again at its next write, as a new copy would.</summary>
    public void ResetForReuse() => originPosSetted = false;

    // Captured once, at the first write that needs it: normally the start step's own.
    private Vector3 OriginPos()
    {
        if (originPosSetted) return originPos;
        originPosSetted = true;
        originPos = uiRect is not null ? new Vector3(uiRect.anchoredPosition, 0f) : Transform.LocalPosition;
        return originPos;
    }

    protected override void BeforeStateChange(bool towardsIn)
    {
        if (activeWhenIn) SceneObject.SetActive(true);
    }

    protected override void AfterInEvent()
    {
        if (triggerOutWhenInComplete) Out();
    }

    protected override void AfterOutEvent() => DestroyOrDeactivate(destroyWhenOut, disactiveWhenOut);
}
