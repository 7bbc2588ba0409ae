using System.Numerics;
using Trunkful.Platform;
using Trunkful.Platform.Audio;
using Trunkful.Platform.Randomness;

namespace Trunkful.Audio;

/// <summary>
/// One playable sound: alternative clips and how each playback varies. A shared asset: components
/// keep references to it and call <see cref="Play()"/>; the audio manager's units do the playing.
/// Every read of <see cref="Clip"/>, <see cref="Volume"/>, <see cref="Pitch"/> and <see cref="Delay"/> draws anew.
/// </summary>
public sealed class AudioData
{
    /// <summary>Which of the audio manager's mixer groups the sound is heard through.</summary>
    public enum MixerGroup
    {
        SoundFX = 0,
        Music = 1,
        UI = 2,
        Env = 3,
        OverlayMusic = 4,
    }

    public AudioClip[] clips = [];
    public float volume = 1f;
    public float volumeVariant;
    public float pitch = 1f;
    public float pitchVariant;
    public MixerGroup mixerGroup = MixerGroup.SoundFX;
    public bool loop;
    public bool randomStartPos;

    /// <summary>x = shortest, y = longest start delay in seconds.</summary>
    public Vector2 delay;

    /// <summary>x = fade-in, y = fade-out duration in seconds; 0 = none of that kind.</summary>
    public Vector2 fade;

    public float spatialBlend = 1f;

    /// <summary>One of the clips, drawn uniformly; none when the sound has no clips.</summary>
    public AudioClip? Clip => clips.Length == 0 ? null : clips[Random.Index(clips.Length)];

    /// <summary><see cref="volume"/> ± up to <see cref="volumeVariant"/>, clamped to 0..1.</summary>
    public float Volume => Math.Clamp(volume + Random.Range(-volumeVariant, volumeVariant), 0f, 1f);

    /// <summary><see cref="pitch"/> ± up to <see cref="pitchVariant"/>, not clamped (zero or below passes on).</summary>
    public float Pitch => pitch + Random.Range(-pitchVariant, pitchVariant);

    /// <summary>Seconds between <see cref="delay"/>.x and .y.</summary>
    public float Delay => Random.Range(delay.X, delay.Y);

    /// <summary>Plays the sound at the world origin through the audio manager (made if needed); the unit is the caller's until the sound finishes.</summary>
    public AudioUnit? Play() => AudioManager.Instance.Play(this);

    /// <summary>Plays the sound at <paramref name="position"/> with volume factor 1.</summary>
    public AudioUnit? Play(Vector3 position) => AudioManager.Instance.Play(this, position, 1f);

    private static SharedRandom Random => (Engine.Current ?? throw new InvalidOperationException("No engine is running.")).Random;
}
