using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;

namespace Trunkful.Tween;

/// <summary>
/// A tween component that plays towards its states over time: each way's duration, ease and delay,
/// and the event fired when it arrives. Every member but <see cref="TweenMaterial"/> (which swaps
/// at once) is one.
/// </summary>
public abstract class TimedTween : TweenState
{
    public float timeIn;
    public float timeOut;
    public Ease easeIn = Ease.OutCubic;
    public Ease easeOut = Ease.OutCubic;
    public float delayIn;
    public float delayOut;
    public PersistentEvent onInComplete = new();
    public PersistentEvent onOutComplete = new();
}
