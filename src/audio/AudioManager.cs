using System.Numerics;
using Trunkful.Platform;
using Trunkful.Platform.Audio;
using Trunkful.Platform.Scenes;

namespace Trunkful.Audio;

/// <summary>
/// Plays every sound of the game through a pool of audio units, routes them to the mixer's five
/// groups, spreads bursts through a play queue and sets the mixer's volumes. Made on first use
/// from the resource "SYS Audio Manager" and kept across scene changes.
/// </summary>
public sealed class AudioManager : Component
{
    public const float AUDIO_RANGE_MAX = 40f;
    public const float AUDIO_RANGE_MAX_SQUARE = AUDIO_RANGE_MAX * AUDIO_RANGE_MAX;

    private const string ResourceName = "SYS Audio Manager";
    private const float MinDecibels = -70f;

    private static AudioManager? instance;

    public AudioCategory? category;
    public bool enableRecycle = true;
    public Transform? playingArea;
    public Transform? idleArea;
    public AudioMixer? audioMixer;
    public AudioMixerGroup? soundFxMixerGroup;
    public AudioMixerGroup? uiMixerGroup;
    public AudioMixerGroup? bgmMixerGroup;
    public AudioMixerGroup? overlayBgmMixerGroup;
    public AudioMixerGroup? envMixerGroup;
    private float musicVolume = 1f;
    private float sfxVolume = 1f;
    private float envVolume = 1f;
    public SceneObject? audioUnitPrefab;
    public List<AudioUnit> audioUnits = [];
    [NotCopied] public Queue<AudioUnit> idleAudioUnits = new();
    public float playQueueGap;
    public int playQueueMaxLength;
    [NotCopied] public Queue<PlayQueueInfo> playQueue = new();
    private float playQueueTimer;

    /// <summary>A play request waiting in the queue; it keeps only the x and y of its position.</summary>
    public struct PlayQueueInfo
    {
        public Vector2 pos;
        public AudioData? audioData;
        public float volume;
    }

    /// <summary>The manager, made from the resource "SYS Audio Manager" when there is none (or it was destroyed).</summary>
    public static AudioManager Instance
    {
        get
        {
            Engine engine = Engine.Current ?? throw new InvalidOperationException("No engine is running.");
            // A manager of an engine that is no longer running counts as none.
            if (instance is null || !instance.IsAlive || instance.Engine != engine)
            {
                SceneObject copy = SceneObject.Instantiate(engine.Resources.Load<SceneObject>(ResourceName));
                instance = copy.Get<AudioManager>()
                    ?? throw new MissingResourceException(ResourceName, $"Resource '{ResourceName}' has no {nameof(AudioManager)}.");
                copy.KeepAcrossScenes();
            }
            return instance;
        }
    }

    /// <summary>Last value given; writing sets "Music Volume" and "Overlay Music Volume" (0..1 mapped to −70..0 dB).</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = value;
            SetDecibels("Music Volume", value);
            SetDecibels("Overlay Music Volume", value);
        }
    }

    /// <summary>Last value given; writing sets "Sound FX Volume" and "UI Volume".</summary>
    public float SfxVolume
    {
        get => sfxVolume;
        set
        {
            sfxVolume = value;
            SetDecibels("Sound FX Volume", value);
            SetDecibels("UI Volume", value);
        }
    }

    /// <summary>Last value given; writing sets "Env Volume".</summary>
    public float EnvVolume
    {
        get => envVolume;
        set
        {
            envVolume = value;
            SetDecibels("Env Volume", value);
        }
    }

    protected override void OnCreated()
    {
        instance = this;
        idleAudioUnits = new Queue<AudioUnit>();
    }

    public AudioUnit? Play(string name) => Play(category?[name], Vector3.Zero, 1f);

    public AudioUnit? Play(AudioData? audioData) => Play(audioData, Vector3.Zero, 1f);

    public AudioUnit? Play(AudioData? audioData, float volume) => Play(audioData, Vector3.Zero, volume);

    /// <summary>Plays <paramref name="audioData"/> at a world position; none (taking no unit) when there is no sound or it has no clips.</summary>
    public AudioUnit? Play(AudioData? audioData, Vector3 position, float volume)
    {
        if (audioData is null || audioData.clips.Length == 0) return null;
        AudioUnit unit = GetIdleAudioUnit();
        unit.AudioData = audioData;
        unit.Volume = volume;
        unit.Position = position;
        unit.IsPlaying = true;
        return unit;
    }

    /// <summary>
    /// Makes units until <paramref name="count"/> live ones exist, each as a play would make it
    /// (listed in <see cref="audioUnits"/>, counted as made) and put straight into the idle queue,
    /// so that sounds overlapping in play take these rather than make units mid-frame. With
    /// recycling off nothing is made: every play makes its own unit then.
    /// </summary>
    public void ReserveUnits(int count)
    {
        if (!enableRecycle) return;
        int live = 0;
        foreach (AudioUnit u in audioUnits) if (u.IsAlive) live++;
        int first = audioUnits.Count;
        for (; live < count; live++) MakeUnit();
        // All of them in the playing area together first, so that neither area's list of
        // children grows when they all play at once in play.
        for (int i = first; i < audioUnits.Count; i++) audioUnits[i].Transform.SetParent(playingArea, true);
        for (int i = first; i < audioUnits.Count; i++) audioUnits[i].GoIdle(this);
    }

    /// <summary>Queues a play: one per <see cref="playQueueGap"/> of game time, at z = 0; dropped when more than <see cref="playQueueMaxLength"/> wait.</summary>
    public void PlayQueued(Vector3 position, AudioData? audioData, float volume)
    {
        if (playQueue.Count > playQueueMaxLength) return;
        playQueue.Enqueue(new PlayQueueInfo { pos = new Vector2(position.X, position.Y), audioData = audioData, volume = volume });
    }

    protected override void OnFrame()
    {
        if (playQueue.Count == 0) return;
        playQueueTimer += Engine.Time.DeltaTime;
        if (playQueueTimer < playQueueGap) return;
        playQueueTimer = 0f;
        PlayQueueInfo next = playQueue.Dequeue();
        Play(next.audioData, new Vector3(next.pos, 0f), next.volume);
    }

    /// <summary>The mixer group for a sound's group; none for a value outside the five, which leaves the source's group as it was.</summary>
    internal bool TryGetGroup(AudioData.MixerGroup group, out AudioMixerGroup? mixerGroup)
    {
        mixerGroup = group switch
        {
            AudioData.MixerGroup.SoundFX => soundFxMixerGroup,
            AudioData.MixerGroup.Music => bgmMixerGroup,
            AudioData.MixerGroup.UI => uiMixerGroup,
            AudioData.MixerGroup.Env => envMixerGroup,
            AudioData.MixerGroup.OverlayMusic => overlayBgmMixerGroup,
            _ => null,
        };
        return group is >= AudioData.MixerGroup.SoundFX and <= AudioData.MixerGroup.OverlayMusic;
    }

    /// <summary>A finished unit goes back to the tail of the idle queue.</summary>
    internal void ReturnToPool(AudioUnit unit)
    {
        idleAudioUnits.Enqueue(unit);
        unit.Transform.SetParent(idleArea, true);
    }

    private AudioUnit GetIdleAudioUnit()
    {
        while (enableRecycle && idleAudioUnits.Count > 0)
        {
            AudioUnit idle = idleAudioUnits.Dequeue();
            if (idle.IsAlive) return idle;
        }
        return MakeUnit();
    }

    private AudioUnit MakeUnit()
    {
        SceneObject template = audioUnitPrefab ?? throw new InvalidOperationException($"{nameof(AudioManager)} has no unit template.");
        AudioUnit unit = SceneObject.Instantiate(template).Get<AudioUnit>()
            ?? throw new InvalidOperationException($"The unit template '{template.Name}' has no {nameof(AudioUnit)}.");
        audioUnits.Add(unit);
        Engine.Audio.CountUnitCreated();
        return unit;
    }

    private void SetDecibels(string parameter, float value) =>
        audioMixer?.SetFloat(parameter, MinDecibels - MinDecibels * Math.Clamp(value, 0f, 1f));
}
