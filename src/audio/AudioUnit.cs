using System.Numerics;
using Trunkful.Platform;
using Trunkful.Platform.Audio;
using Trunkful.Platform.Scenes;

namespace Trunkful.Audio;

/// <summary>
/// One pooled player on its own object: given a sound, it draws the sound's variations, routes it,
/// starts it after its delay, follows a target, fades in and out and, when the sound is over,
/// goes back to the audio manager's idle queue (or is destroyed when recycling is off).
/// </summary>
public sealed class AudioUnit : Component
{
    public int id = -1;
    private AudioData? audioData;
    private AudioSource? audioSource;
    private Transform? target;
    private float volume = 1f;
    private float dataVolume = 1f;
    private float fadeVolumeMultiplier = 1f;
    private float pitch = 1f;
    private float dataPitch = 1f;
    private float playingTimer;
    private float fadingOutTimer;
    private bool isFadingOut;
    private float curDelay;
    private bool idle;

    /// <summary>The sound; writing prepares the unit for it (draws volume, pitch, clip and start point, routes it).</summary>
    public AudioData? AudioData
    {
        get => audioData;
        set => Prepare(value);
    }

    /// <summary>The audio source on the unit's object.</summary>
    public AudioSource AudioSource =>
        audioSource ??= Get<AudioSource>() ?? throw new InvalidOperationException($"The audio unit '{Name}' has no audio source.");

    /// <summary>The object whose position the unit follows while it plays; none to stay put.</summary>
    public Transform? Target
    {
        get => target;
        set => target = value;
    }

    /// <summary>Writing stores the caller's factor and sets the source to drawn volume × fade × factor; reading gives the source's volume.</summary>
    public float Volume
    {
        get => AudioSource.volume;
        set
        {
            volume = value;
            AudioSource.volume = dataVolume * fadeVolumeMultiplier * volume;
        }
    }

    /// <summary>The caller's pitch factor; the source plays at drawn pitch × factor.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            AudioSource.pitch = dataPitch * pitch;
        }
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>Whether the source plays; true starts the sound, false stops it (through its fade-out when it has one).</summary>
    public bool IsPlaying
    {
        get => AudioSource.IsPlaying;
        set
        {
            if (value) StartSound();
            else StopSound();
        }
    }

    /// <summary>The current fade factor (0..1).</summary>
    public float FadeVolumeMultiplier => fadeVolumeMultiplier;

    /// <summary>The start delay drawn at the last start, in seconds.</summary>
    public float CurDelay => curDelay;

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;

    private void Prepare(AudioData? data)
    {
        audioData = data;
        if (data is null) return;
        dataVolume = data.Volume;
        dataPitch = data.Pitch;
        AudioSource source = AudioSource;
        source.clip = data.Clip;
        source.pitch = dataPitch * pitch;
        source.loop = data.loop;
        source.spatialBlend = data.spatialBlend;
        int frames = source.clip?.Samples ?? 0;
        source.TimeSamples = data.randomStartPos ? (int)MathF.Floor(Engine.Random.Range(0f, 1f) * frames) : 0;
        if (data.fade.X > 0f) fadeVolumeMultiplier = 0f;
        if (AudioManager.Instance.TryGetGroup(data.mixerGroup, out AudioMixerGroup? group)) source.outputGroup = group;
    }

    private void StartSound()
    {
        if (audioData is null) return;
        idle = false;
        // A fade-in starts from silence; a fade-out left over from the unit's last sound must not carry into this one.
        fadeVolumeMultiplier = audioData.fade.X > 0f ? 0f : 1f;
        isFadingOut = false;
        fadingOutTimer = 0f;
        playingTimer = 0f;
        Volume = volume;
        curDelay = audioData.Delay;
        AudioSource source = AudioSource;
        source.Enabled = true;
        source.PlayDelayed(curDelay);
        if (source.clip is null)
        {
            // A sound with an empty clip slot plays nothing and is over at once.
            OnAudioFinishPlaying();
            return;
        }
        if (!source.loop)
        {
            // The sound lasts its length divided by its speed; at a pitch of 0 it plays nothing
            // and is over when its delay is.
            float speed = MathF.Abs(source.pitch);
            CallLater(nameof(OnAudioFinishPlaying), speed > 0f ? curDelay + source.clip.Length / speed : curDelay);
        }
        Transform.SetParent(AudioManager.Instance.playingArea, true);
    }

    private void StopSound()
    {
        if (audioData is not null && audioData.fade.Y > 0f)
        {
            isFadingOut = true;
            fadingOutTimer = 0f;
            return;
        }
        OnAudioFinishPlaying();
        AudioSource.Stop();
    }

    protected override void OnFrame()
    {
        if (audioData is null) return;
        AudioSource source = AudioSource;
        float dt = Engine.Time.DeltaTime;
        Vector2 fade = audioData.fade;
        if (source.IsPlaying)
        {
            float before = playingTimer;
            playingTimer += dt;
            if (target != null) Position = target.Position;
            // The fade-in's last step lands on exactly 1.
            if (fade.X > 0f && before < fade.X)
            {
                fadeVolumeMultiplier = MathF.Min(1f, playingTimer / fade.X);
                Volume = volume;
            }
        }
        if (fade.Y > 0f && !audioData.loop && source.clip is not null && source.clip.Length - source.Time <= fade.Y) isFadingOut = true;
        if (source.IsPlaying && isFadingOut)
        {
            fadingOutTimer += dt;
            fadeVolumeMultiplier = (fade.Y - fadingOutTimer) / fade.Y;
            Volume = volume;
            if (fadingOutTimer >= fade.Y)
            {
                isFadingOut = false;
                fadingOutTimer = 0f;
                OnAudioFinishPlaying();
                source.Stop();
            }
        }
    }

    private void OnAudioFinishPlaying()
    {
        CancelAllCalls();
        id = -1;
        target = null;
        // A unit already back in the pool must not be queued twice.
        if (idle) return;
        AudioManager manager = AudioManager.Instance;
        if (!manager.enableRecycle)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        GoIdle(manager);
    }

    /// <summary>Silences the unit and hands it to the manager's idle queue.</summary>
    internal void GoIdle(AudioManager manager)
    {
        idle = true;
        AudioSource.Enabled = false;
        manager.ReturnToPool(this);
    }
}
