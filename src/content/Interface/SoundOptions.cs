using Trunkful.Audio;
using Trunkful.Game.Profile;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Ui;

namespace Trunkful.Content.Interface;

/// <summary>
/// The options page's music and sound-effect sliders and its mute switch, written to the audio
/// manager's volumes. They are read from the player's profile at the start and saved to it: the
/// switch at once, a slider's value as the page goes out (not once a frame while it is dragged).
/// It sits on the always-active interface root, so the player's choices apply from the level's
/// first frame, before the options page was ever opened.
/// </summary>
public sealed class SoundOptions : Component
{
    public Slider? musicSlider;
    public Slider? sfxSlider;
    public UIButtonSwitch? muteSwitch;

    private Profile profile = null!;
    private bool slidersMoved;

    protected override void OnCreated() => profile = Profile.Of(Engine);

    // The scene sets the references after adding the component, so they are read from the start on.
    protected override void OnStart()
    {
        if (muteSwitch is not null) muteSwitch.StartValue = IsMuted;
        musicSlider?.SetValueWithoutNotify(profile.Settings.MusicVolume);
        sfxSlider?.SetValueWithoutNotify(profile.Settings.SoundVolume);
        Apply();
    }

    /// <summary>Bound to the music slider.</summary>
    public void OnMusicChanged(float value)
    {
        profile.Settings.MusicVolume = value;
        slidersMoved = true;
        Apply();
    }

    /// <summary>Bound to the sound-effect slider.</summary>
    public void OnSfxChanged(float value)
    {
        profile.Settings.SoundVolume = value;
        slidersMoved = true;
        Apply();
    }

    /// <summary>Bound to the options page's going out: saves what the sliders set.</summary>
    public void SaveSliders()
    {
        if (!slidersMoved) return;
        slidersMoved = false;
        profile.SaveSettings();
    }

    /// <summary>Bound to the mute switch's On.</summary>
    public void Mute() => SetMuted(true);

    /// <summary>Bound to the mute switch's Off.</summary>
    public void Unmute() => SetMuted(false);

    private void SetMuted(bool muted)
    {
        if (muted == profile.Muted) return;
        profile.Settings.Muted = muted;
        // The player's choice now wins over --mute for the rest of the run.
        profile.MutedForRun = false;
        profile.SaveSettings();
        Apply();
    }

    private bool IsMuted() => profile.Muted;

    private void Apply()
    {
        AudioManager audio = AudioManager.Instance;
        bool muted = profile.Muted;
        audio.MusicVolume = muted ? 0f : profile.Settings.MusicVolume;
        // Ambience counts as a sound effect for the player.
        audio.SfxVolume = muted ? 0f : profile.Settings.SoundVolume;
        audio.EnvVolume = muted ? 0f : profile.Settings.SoundVolume;
    }
}
