namespace Trunkful.Platform.Audio;

/// <summary>
/// A sound's samples: mono or stereo at its own rate, decoded to floats in −1..1. A clip read from
/// a file knows its length at once; its samples can be left on disk until <see cref="LoadData"/>
/// (or the first play) asks for them. Clips are shared assets; copying an object never copies one.
/// </summary>
public sealed class AudioClip
{
    private readonly string? path;
    private byte[]? file;
    private float[]? data;

    private AudioClip(string name, int channels, int frequency, int samples, string? path)
    {
        this.path = path;
        Name = name;
        Channels = channels;
        Frequency = frequency;
        Samples = samples;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one per channel at each instant).</summary>
    public int Samples { get; }

    /// <summary>Seconds at normal speed.</summary>
    public float Length => Samples / (float)Frequency;

    public bool IsDataLoaded => data is not null;

    /// <summary>Reads a WAV file's header; its samples now, or on <see cref="LoadData"/> when <paramref name="loadData"/> is false.</summary>
    /// <exception cref="AudioFormatException">The file is not a WAV this engine plays; the message names it.</exception>
    public static AudioClip Load(string path, bool loadData = true)
    {
        byte[] bytes = File.ReadAllBytes(path);
        WavReader.WavInfo info = WavReader.ReadHeader(bytes, path);
        var clip = new AudioClip(path, info.Channels, info.Frequency, info.FrameCount, path);
        if (loadData) clip.data = WavReader.ReadSamples(bytes, info);
        return clip;
    }

    /// <summary>A clip from the bytes of a WAV file, named <paramref name="name"/> in errors.</summary>
    public static AudioClip FromBytes(string name, byte[] bytes, bool loadData = true)
    {
        WavReader.WavInfo info = WavReader.ReadHeader(bytes, name);
        var clip = new AudioClip(name, info.Channels, info.Frequency, info.FrameCount, null);
        if (loadData) clip.data = WavReader.ReadSamples(bytes, info);
        else clip.file = bytes;
        return clip;
    }

    /// <summary>A clip of samples made in code (interleaved when stereo); the array is kept, not copied.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The rate must be positive.");
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not fill whole frames.", nameof(samples));
        return new AudioClip(name, channels, frequency, samples.Length / channels, null) { data = samples };
    }

    /// <summary>Decodes the samples if they are not in memory yet; a clip already loaded stays as it is.</summary>
    public void LoadData()
    {
        if (data is not null) return;
        byte[] bytes = file ?? File.ReadAllBytes(path!);
        WavReader.WavInfo info = WavReader.ReadHeader(bytes, Name);
        if (info.FrameCount != Samples || info.Channels != Channels || info.Frequency != Frequency)
            throw new AudioFormatException(Name, "the file changed after its header was read");
        data = WavReader.ReadSamples(bytes, info);
        file = null;
    }

    /// <summary>The interleaved samples, loading them first when they were deferred.</summary>
    internal float[] Data
    {
        get
        {
            if (data is null) LoadData();
            return data!;
        }
    }

    public override string ToString() => Name;
}
