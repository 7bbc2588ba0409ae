using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Audio;

/// <summary>
/// Plays a clip through the engine's mixer. The public fields are the scene's settings and are
/// read at every block the mixer renders, so changes while playing are heard within a frame.
/// Playback runs on real time: the time scale does not slow a sound, and a delay given to
/// <see cref="PlayDelayed"/> is counted in mixed samples. Disabling the component stops it.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>One sample frame in the 32.32 fixed-point playback position.</summary>
    internal const long FrameOne = 1L << 32;

    public AudioClip? clip;

    /// <summary>Linear factor (values below 0 count as 0).</summary>
    public float volume = 1f;

    /// <summary>Speed and pitch factor, by resampling: 2 is an octave up and twice as fast; below 0 plays backwards; 0 plays nothing and ends the sound (after its start delay).</summary>
    public float pitch = 1f;

    public bool loop;

    /// <summary>0 = heard the same everywhere, 1 = fully positional against the listener.</summary>
    public float spatialBlend;

    /// <summary>Up to this distance from the listener a positional source plays at full volume.</summary>
    public float minDistance = 1f;

    /// <summary>Where the fall-off ends (see <see cref="AudioRolloff"/>).</summary>
    public float maxDistance = 500f;

    public AudioRolloff rolloff = AudioRolloff.Inverse;

    /// <summary>The mixer group the source is heard through; none plays it straight to the output.</summary>
    public AudioMixerGroup? outputGroup;

    // Voice state the mixer advances; never copied with the object.
    internal long Position;
    internal AudioClip? PlayingClip;
    internal int DelayFrames;
    internal int VoiceIndex = -1;
    internal float GainLeft;
    internal float GainRight;
    private bool isPlaying;

    /// <summary>True from <see cref="Play"/> (including a start delay) until the clip ends, <see cref="Stop"/> or disabling.</summary>
    public bool IsPlaying => isPlaying;

    /// <summary>Playback position in sample frames of the clip; set it before playing to start elsewhere.</summary>
    public int TimeSamples
    {
        get => (int)(Position >> 32);
        set
        {
            int frames = (PlayingClip ?? clip)?.Samples ?? int.MaxValue;
            Position = (long)Math.Clamp(value, 0, Math.Max(0, frames - 1)) << 32;
        }
    }

    /// <summary>Playback position in seconds of the clip at normal speed.</summary>
    public float Time
    {
        get
        {
            AudioClip? c = PlayingClip ?? clip;
            return c is null ? 0f : (float)(Position / (double)FrameOne / c.Frequency);
        }
        set
        {
            AudioClip? c = PlayingClip ?? clip;
            if (c is null) return;
            double frames = Math.Clamp(value * (double)c.Frequency, 0.0, Math.Max(0, c.Samples - 1));
            Position = (long)(frames * FrameOne);
        }
    }

    /// <summary>Starts the clip now from the current position (from the start if it was already playing).</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>
    /// Starts the clip after <paramref name="delay"/> seconds of mixed sound. Ignored when the
    /// source is disabled, inactive or has no clip. The clip's samples are loaded now if they were deferred.
    /// </summary>
    public void PlayDelayed(float delay)
    {
        if (!IsActiveAndEnabled || clip is null) return;
        if (isPlaying)
        {
            Engine.Audio.Remove(this);
            Position = 0;
        }
        _ = clip.Data;
        if (Position >= (long)clip.Samples << 32) Position = 0;
        PlayingClip = clip;
        if (pitch < 0f && Position == 0) Position = ((long)clip.Samples << 32) - 1;
        DelayFrames = delay > 0f ? (int)Math.Round(delay * (double)AudioSystem.SampleRate) : 0;
        isPlaying = true;
        Engine.Audio.Add(this);
    }

    /// <summary>Stops at once and rewinds to the start.</summary>
    public void Stop()
    {
        if (isPlaying) Engine.Audio.Remove(this);
        Finished();
    }

    /// <summary>The mixer took the voice off (end of clip) or it was stopped.</summary>
    internal void Finished()
    {
        isPlaying = false;
        PlayingClip = null;
        Position = 0;
        DelayFrames = 0;
    }

    protected internal override void OnCreated() => Engine.Audio.SourceCreated();

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Engine.Audio.SourceDestroyed();
}
