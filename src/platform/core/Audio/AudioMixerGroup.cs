namespace Trunkful.Platform.Audio;

/// <summary>
/// A group of a mixer: sources routed to it are scaled by its volume and then by every group
/// above it up to the mixer's master.
/// </summary>
public sealed class AudioMixerGroup
{
    private float volumeDecibels;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The group this one is routed to; none for the master.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>Volume in decibels (0 = unchanged); at or below <see cref="AudioMixer.SilenceDecibels"/> the group is silent.</summary>
    public float VolumeDecibels
    {
        get => volumeDecibels;
        set
        {
            volumeDecibels = value;
            Gain = AudioMixer.DecibelsToGain(value);
        }
    }

    /// <summary>The linear factor of this group's own volume.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>The factor a source routed here gets: this group's gain times those of the groups above it.</summary>
    public float EffectiveGain
    {
        get
        {
            float g = Gain;
            for (AudioMixerGroup? p = Parent; p is not null; p = p.Parent) g *= p.Gain;
            return g;
        }
    }

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
