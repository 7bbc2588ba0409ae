namespace Trunkful.Platform.Audio;

/// <summary>
/// A tree of groups under a master, with named parameters that expose group volumes in
/// decibels. Setting a parameter takes effect at the next block the mixer renders.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Volumes at or below this many decibels are silence.</summary>
    public const float SilenceDecibels = -80f;

    private readonly List<AudioMixerGroup> groups = [];
    private readonly Dictionary<string, AudioMixerGroup> parameters = [];

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        groups.Add(Master);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    /// <summary>Every group, the master first, then in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>Adds a group routed to <paramref name="parent"/> (the master when none).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (parent is not null && parent.Mixer != this) throw new ArgumentException($"Group '{parent.Name}' belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent ?? Master);
        groups.Add(group);
        return group;
    }

    /// <summary>The first group with this name; none if missing.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (AudioMixerGroup g in groups)
            if (g.Name == name) return g;
        return null;
    }

    /// <summary>Makes <paramref name="parameter"/> set and read the volume of <paramref name="group"/> in decibels.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException($"Group '{group.Name}' belongs to another mixer.", nameof(group));
        parameters[parameter] = group;
    }

    public IEnumerable<string> ExposedParameters => parameters.Keys;

    /// <summary>Sets an exposed parameter (decibels); false, changing nothing, when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!parameters.TryGetValue(parameter, out AudioMixerGroup? group)) return false;
        group.VolumeDecibels = value;
        return true;
    }

    /// <summary>Reads an exposed parameter (decibels); false when no parameter has that name.</summary>
    public bool GetFloat(string parameter, out float value)
    {
        if (!parameters.TryGetValue(parameter, out AudioMixerGroup? group))
        {
            value = 0f;
            return false;
        }
        value = group.VolumeDecibels;
        return true;
    }

    /// <summary>The linear factor of a level in decibels (0 dB = 1); silence at or below <see cref="SilenceDecibels"/>.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilenceDecibels || float.IsNaN(decibels) ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>The level in decibels of a linear factor; <see cref="SilenceDecibels"/> for silence.</summary>
    public static float GainToDecibels(float gain) =>
        gain <= 0f ? SilenceDecibels : MathF.Max(SilenceDecibels, 20f * MathF.Log10(gain));

    public override string ToString() => Name;
}
