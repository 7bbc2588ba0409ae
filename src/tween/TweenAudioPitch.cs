using Trunkful.Platform.Audio;

namespace Trunkful.Tween;

/// <summary>
/// Sets its object's audio source pitch between an in and an out value: the value itself, or
/// relative to (added to) or a multiplier of the pitch the source had at the first write.
/// </summary>
public sealed class TweenAudioPitch : OriginFloatTween
{
    /// <summary>A duration in seconds, asked for once per state change.</summary>
    public delegate float ExternalTimeDelegate();

    public ExternalTimeDelegate? externalTimeIn;
    public ExternalTimeDelegate? externalTimeOut;

    private AudioSource? source;

    public TweenAudioPitch()
    {
        valueIn = 2f;
        valueOut = 1f;
    }

    protected override bool HasTarget => Alive(source);

    protected override float TargetValue
    {
        get => source!.pitch;
        set => source!.pitch = value;
    }

    protected override void OnCreated() => source = Get<AudioSource>();

    protected override float Duration(bool towardsIn) =>
        towardsIn ? externalTimeIn?.Invoke() ?? timeIn : externalTimeOut?.Invoke() ?? timeOut;
}
