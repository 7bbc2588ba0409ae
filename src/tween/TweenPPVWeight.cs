using Trunkful.Platform.Rendering;

namespace Trunkful.Tween;

/// <summary>
/// Blends its object's post-processing volume between an in and an out weight: the value itself,
/// or relative to (added to) or a multiplier of the weight the volume had at the first write.
/// </summary>
public sealed class TweenPPVWeight : OriginFloatTween
{
    /// <summary>A duration in seconds, asked for once per state change.</summary>
    public delegate float ExternalTimeDelegate();

    public ExternalTimeDelegate? externalTimeIn;
    public ExternalTimeDelegate? externalTimeOut;

    private PostProcessVolume? volume;

    public TweenPPVWeight()
    {
        valueIn = 1f;
        timeIn = 1f;
        timeOut = 1f;
    }

    protected override bool HasTarget => Alive(volume);

    protected override float TargetValue
    {
        get => volume!.weight;
        set => volume!.weight = value;
    }

    protected override void OnCreated() => volume = Get<PostProcessVolume>();

    protected override float Duration(bool towardsIn) =>
        towardsIn ? externalTimeIn?.Invoke() ?? timeIn : externalTimeOut?.Invoke() ?? timeOut;
}
