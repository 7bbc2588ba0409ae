using System.Numerics;

namespace Trunkful.Platform.Audio;

/// <summary>
/// The software mixer and its output. Every playing source is a voice; once a frame, after
/// drawing, the output pulls mixed stereo frames at <see cref="SampleRate"/> (the silent sink by
/// default, a sound device when a host sets one). Mixing runs on the engine's thread and allocates
/// nothing. It also keeps the run's figures for the report.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Frames per second of the mixed stream.</summary>
    public const int SampleRate = 48000;

    private readonly Engine engine;
    /// <summary>The mixer works in planes of up to this many frames; longer requests are mixed in parts.</summary>
    private const int PlaneFrames = 4096;

    private readonly List<AudioSource> voices = [];
    private readonly float[] left = new float[PlaneFrames];
    private readonly float[] right = new float[PlaneFrames];
    private IAudioOutput output;
    private AudioListener? listener;
    private int sources;

    internal AudioSystem(Engine engine)
    {
        this.engine = engine;
        SilentOutput = new SilentAudioOutput();
        output = SilentOutput;
    }

    /// <summary>The sink used when no device is set; it keeps what it mixed when asked to capture.</summary>
    public SilentAudioOutput SilentOutput { get; }

    /// <summary>Where the stream goes now.</summary>
    public IAudioOutput Output => output;

    /// <summary>The listener heard through; none puts the ears at the origin facing +Z.</summary>
    public AudioListener? Listener
    {
        get => listener is not null && listener.IsAlive ? listener : null;
        internal set => listener = value;
    }

    /// <summary>Sources playing now, delayed starts included.</summary>
    public int PlayingVoices => voices.Count;

    /// <summary>The most voices heard together in one mixed block.</summary>
    public int VoicesPeak { get; private set; }

    /// <summary>Audio units the game made (the game's audio manager counts them here).</summary>
    public int UnitsCreated { get; private set; }

    /// <summary>The largest absolute sample the mixer produced, before limiting to −1..1.</summary>
    public float OutputPeak { get; private set; }

    /// <summary>Frames mixed since the engine started.</summary>
    public long RenderedFrames { get; private set; }

    /// <summary>Seconds of sound mixed since the engine started.</summary>
    public double RenderedSeconds => RenderedFrames / (double)SampleRate;

    public void CountUnitCreated() => UnitsCreated++;

    /// <summary>Sends the stream to <paramref name="device"/> from now on; none goes back to the silent sink. The caller disposes devices.</summary>
    public void SetOutput(IAudioOutput? device) => output = device ?? SilentOutput;

    internal void Update() => output.Pump(this, engine.Time.UnscaledDeltaTime);

    /// <summary>
    /// A source was made: the voice list gets room for one more, so that a voice starting in play
    /// (each source is at most one voice) never grows it.
    /// </summary>
    internal void SourceCreated() => voices.EnsureCapacity(++sources);

    internal void SourceDestroyed() => sources--;

    internal void Add(AudioSource source)
    {
        source.VoiceIndex = voices.Count;
        voices.Add(source);
        // A voice starts at the level it was started with; later changes glide over one block.
        VoiceMixer.TargetGains(source, ListenerPose(), out source.GainLeft, out source.GainRight);
    }

    internal void Remove(AudioSource source)
    {
        int i = source.VoiceIndex;
        if (i < 0 || i >= voices.Count || voices[i] != source) return;
        int last = voices.Count - 1;
        AudioSource moved = voices[last];
        voices[i] = moved;
        moved.VoiceIndex = i;
        voices.RemoveAt(last);
        source.VoiceIndex = -1;
    }

    /// <summary>
    /// Mixes the next frames of every voice into <paramref name="stereo"/> (interleaved left,
    /// right; its length sets the frame count), advancing their playback. Outputs call this.
    /// </summary>
    public void Render(Span<float> stereo)
    {
        VoiceMixer.Pose pose = ListenerPose();
        for (int done = 0; done < stereo.Length / 2; done += PlaneFrames)
        {
            int frames = Math.Min(PlaneFrames, stereo.Length / 2 - done);
            RenderPart(stereo.Slice(2 * done, 2 * frames), frames, pose);
        }
    }

    private void RenderPart(Span<float> stereo, int frames, in VoiceMixer.Pose pose)
    {
        Span<float> l = left.AsSpan(0, frames), r = right.AsSpan(0, frames);
        l.Clear();
        r.Clear();
        int heard = 0;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            AudioSource source = voices[i];
            VoiceMixer.Result result = VoiceMixer.Mix(source, l, r, frames, pose);
            if (result != VoiceMixer.Result.Waiting) heard++;
            if (result == VoiceMixer.Result.Ended)
            {
                Remove(source);
                source.Finished();
            }
        }
        VoicesPeak = Math.Max(VoicesPeak, heard);
        OutputPeak = MathF.Max(OutputPeak, VoiceMixer.Interleave(l, r, stereo));
        RenderedFrames += frames;
    }

    private VoiceMixer.Pose ListenerPose()
    {
        AudioListener? l = Listener;
        return l is null
            ? new VoiceMixer.Pose(Vector3.Zero, Vector3.UnitX)
            : new VoiceMixer.Pose(l.Transform.Position, l.Transform.Right);
    }

    /// <summary>Writes the report's audio figures: voices at the peak, units created, largest output sample.</summary>
    internal void WriteReport(System.Text.Json.Utf8JsonWriter w)
    {
        w.WriteNumber("voicesPeak", VoicesPeak);
        w.WriteNumber("unitsCreated", UnitsCreated);
        w.WriteNumber("outputPeak", Math.Round(OutputPeak, 5));
    }
}
