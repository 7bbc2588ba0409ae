/*
 * Registers the game's audio with the engine as three named factories, for the mixer, the category
 * and the manager template. The manager's factory asks the engine's resources for the other two by
 * name, so all three registrations belong together. Each sound is described by an AudioData that
 * joins its wav files to playback settings and a MixerGroup, and is stored in the category under a
 * SoundNames key. The manager then ties the MixerGroup side to real mixer groups, which it finds
 * by their text names. Those names, like the resource names, are the only link between the
 * builders, so a change to one must be made at both ends.
 */
using System.Numerics;
using Trunkful.Audio;
using Trunkful.Platform;
using Trunkful.Platform.Audio;
using Trunkful.Platform.Scenes;
using MixerGroup = Trunkful.Audio.AudioData.MixerGroup;

namespace Trunkful.Content;

/// <summary>
/// The game's audio content: the mixer with its five groups, the sound category and the
/// "SYS Audio Manager" template with its unit template. Sound files are read from
/// content/assets/sounds beside the program; their samples load with the category.
/// </summary>
public static class AudioContent
{
    /// <summary>
    /// Serves both as the resource key and as the name of the template's root object in
    /// BuildManager.
    /// </summary>
    public const string ManagerResource = "SYS Audio Manager";
    public const string CategoryResource = "SYS Audio Category";
    public const string MixerResource = "SYS Audio Mixer";

    /// <summary>The names under which the game's sounds are kept in the audio manager's category.</summary>
    public static class SoundNames
    {
        /// <summary>
        /// These values are dictionary keys, not file names: "TakeOut" is read from take-out.wav,
        /// and "Land" covers two files. A new name here has no sound until BuildCategory adds an
        /// entry for it.
        /// </summary>
        public const string Lift = "Lift";
        public const string Land = "Land";
        public const string Shift = "Shift";
        public const string TakeOut = "TakeOut";
        public const string Turn = "Turn";
        public const string Wobble = "Wobble";
        public const string DoorsOpen = "DoorsOpen";
        public const string DoorsClose = "DoorsClose";
        public const string DriveOff = "DriveOff";
        public const string Success = "Success";
        public const string Click = "Click";
        public const string PopTip = "PopTip";
        public const string Point = "Point";
        public const string Music = "Music";
        public const string Ambience = "Ambience";
    }

    /// <summary>
    /// Hands over the builders rather than built objects. The manager's builder is wrapped in a
    /// lambda because it needs the engine itself, both to load the other two resources and to
    /// create templates.
    /// </summary>
    public static void Register(Engine engine)
    {
        engine.Resources.Register(MixerResource, BuildMixer);
        engine.Resources.Register(CategoryResource, BuildCategory);
        engine.Resources.Register(ManagerResource, () => BuildManager(engine));
    }

    /// <summary>The folder the sound files are read from.</summary>
    public static string SoundFolder => Path.Combine(AppContext.BaseDirectory, "content", "assets", "sounds");

    /// <summary>
    /// Each group is exposed under its own name plus " Volume", so "Music" is controlled through
    /// "Music Volume". BuildManager looks the groups up by the exact names given here.
    /// </summary>
    private static AudioMixer BuildMixer()
    {
        var mixer = new AudioMixer("Game Mixer");
        mixer.ExposeVolume("Music Volume", mixer.AddGroup("Music"));
        mixer.ExposeVolume("Overlay Music Volume", mixer.AddGroup("Overlay Music"));
        mixer.ExposeVolume("Sound FX Volume", mixer.AddGroup("Sound FX"));
        mixer.ExposeVolume("UI Volume", mixer.AddGroup("UI"));
        mixer.ExposeVolume("Env Volume", mixer.AddGroup("Env"));
        return mixer;
    }

    /// <summary>
    /// Settings left out of a call keep the defaults of Sound: full volume, no variation, no loop
    /// and no fade. Add new entries above the Load call, since clips are created without their
    /// samples and that call is what reads them.
    /// </summary>
    private static AudioCategory BuildCategory()
    {
        var category = new AudioCategory();
        Add(category, SoundNames.Lift, Sound(MixerGroup.SoundFX, "lift", volume: 0.8f, volumeVariant: 0.1f, pitchVariant: 0.06f));
        // One key with two clips, land-1.wav and land-2.wav, so this entry uses the overload that
        // takes an array.
        Add(category, SoundNames.Land, Sound(MixerGroup.SoundFX, ["land-1", "land-2"], volumeVariant: 0.1f, pitchVariant: 0.08f));
        Add(category, SoundNames.Shift, Sound(MixerGroup.SoundFX, "shift", volume: 0.7f, pitchVariant: 0.1f));
        Add(category, SoundNames.TakeOut, Sound(MixerGroup.SoundFX, "take-out", volume: 0.8f, pitchVariant: 0.06f));
        Add(category, SoundNames.Turn, Sound(MixerGroup.SoundFX, "turn", pitchVariant: 0.05f));
        Add(category, SoundNames.Wobble, Sound(MixerGroup.SoundFX, "wobble", volume: 0.8f));
        Add(category, SoundNames.DoorsOpen, Sound(MixerGroup.SoundFX, "doors-open"));
        Add(category, SoundNames.DoorsClose, Sound(MixerGroup.SoundFX, "doors-close"));
        Add(category, SoundNames.DriveOff, Sound(MixerGroup.SoundFX, "drive-off", fade: new Vector2(0f, 0.6f)));
        Add(category, SoundNames.Success, Sound(MixerGroup.UI, "success"));
        Add(category, SoundNames.Click, Sound(MixerGroup.UI, "click", pitchVariant: 0.04f));
        Add(category, SoundNames.PopTip, Sound(MixerGroup.UI, "pop-tip", volume: 0.8f, pitchVariant: 0.05f));
        Add(category, SoundNames.Point, Sound(MixerGroup.UI, "point", pitchVariant: 0.03f));
        Add(category, SoundNames.Music, Sound(MixerGroup.Music, "music", volume: 0.6f, loop: true, fade: new Vector2(1.5f, 1.5f)));
        Add(category, SoundNames.Ambience, Sound(MixerGroup.Env, "ambience", volume: 0.5f, loop: true, randomStartPos: true, fade: new Vector2(2f, 2f)));
        // Decoded now, with the level, so that no sound reads its file in the middle of play.
        category.Load();
        return category;
    }

    /// <summary>
    /// Keeps the list and the dictionary in step, so entries should go in through here. Adding a
    /// name twice would replace the dictionary's entry but leave both sounds in the list.
    /// </summary>
    private static void Add(AudioCategory category, string name, AudioData data)
    {
        category.audioDataList.Add(data);
        category.audioDataDictionary[name] = data;
    }

    /// <summary>
    /// Wraps the single file in a one-element array and passes everything on. The defaults are
    /// repeated in both overloads, so change them together.
    /// </summary>
    private static AudioData Sound(MixerGroup group, string file, float volume = 1f, float volumeVariant = 0f,
        float pitchVariant = 0f, bool loop = false, bool randomStartPos = false, Vector2 fade = default) =>
        Sound(group, [file], volume, volumeVariant, pitchVariant, loop, randomStartPos, fade);

    /// <summary>
    /// Files are bare names, without folder or extension: "lift" becomes lift.wav inside
    /// SoundFolder. Clips keep the order of the names.
    /// </summary>
    private static AudioData Sound(MixerGroup group, string[] files, float volume = 1f, float volumeVariant = 0f,
        float pitchVariant = 0f, bool loop = false, bool randomStartPos = false, Vector2 fade = default)
    {
        var clips = new AudioClip[files.Length];
        // With loadData false the clip is created without its samples, which wait for the
        // category's Load.
        for (int i = 0; i < files.Length; i++) clips[i] = AudioClip.Load(Path.Combine(SoundFolder, files[i] + ".wav"), loadData: false);
        // The camera looks at the van from a few metres; the game's sounds are heard the same everywhere.
        return new AudioData
        {
            clips = clips,
            volume = volume,
            volumeVariant = volumeVariant,
            pitchVariant = pitchVariant,
            mixerGroup = group,
            loop = loop,
            randomStartPos = randomStartPos,
            fade = fade,
            spatialBlend = 0f,
        };
    }

    private static SceneObject BuildManager(Engine engine)
    {
        AudioMixer mixer = engine.Resources.Load<AudioMixer>(MixerResource);

        // The unit is a template of its own, not a child of the manager's root; the manager
        // reaches it only through audioUnitPrefab.
        SceneObject unitTemplate = engine.CreateTemplate("Audio Unit");
        AudioSource source = unitTemplate.Add<AudioSource>();
        source.minDistance = 5f;
        source.maxDistance = AudioManager.AUDIO_RANGE_MAX;
        source.rolloff = AudioRolloff.Linear;
        unitTemplate.Add<AudioUnit>();

        SceneObject root = engine.CreateTemplate(ManagerResource);
        // Both areas are children of the root, so they belong to the manager's template.
        var playing = new SceneObject("Playing Units", root.Transform);
        var idle = new SceneObject("Idle Units", root.Transform);
        AudioManager manager = root.Add<AudioManager>();
        manager.category = engine.Resources.Load<AudioCategory>(CategoryResource);
        manager.enableRecycle = true;
        manager.playingArea = playing.Transform;
        manager.idleArea = idle.Transform;
        manager.audioMixer = mixer;
        // These five lookups must match the names in BuildMixer letter for letter; the bgm fields
        // take the groups called "Music" and "Overlay Music".
        manager.soundFxMixerGroup = mixer.FindGroup("Sound FX");
        manager.uiMixerGroup = mixer.FindGroup("UI");
        manager.bgmMixerGroup = mixer.FindGroup("Music");
        manager.overlayBgmMixerGroup = mixer.FindGroup("Overlay Music");
        manager.envMixerGroup = mixer.FindGroup("Env");
        manager.audioUnitPrefab = unitTemplate;
        manager.playQueueGap = 0.08f;
        manager.playQueueMaxLength = 4;
        return root;
    }
}
