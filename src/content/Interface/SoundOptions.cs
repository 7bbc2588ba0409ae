using Trunkful.Audio;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Ui;

namespace Trunkful.Content.Interface;

/// <summary>
/// Writes the options page's music and sound-effect sliders and its mute switch to the audio
/// manager's volumes. It sits on the always-active interface root, so the player's choices apply
/// from the level's first frame, before the options page was ever opened.
/// </summary>
public sealed class SoundOptions : Component
{
    public Slider? musicSlider;
    public Slider? sfxSlider;
    public UIButtonSwitch? muteSwitch;

    private SoundSettings settings = null!;

    protected override void OnCreated() => settings = Engine.Services.GetOrAdd(static () => new SoundSettings());

    // The scene sets the references after adding the component, so they are read from the start on.
    protected override void OnStart()
    {
        if (muteSwitch is not null) muteSwitch.StartValue = IsMuted;
        musicSlider?.SetValueWithoutNotify(settings.music);
        sfxSlider?.SetValueWithoutNotify(settings.sfx);
        Apply();
    }

    /// <summary>Bound to the music slider.</summary>
    public void OnMusicChanged(float value)
    {
        settings.music = value;
        Apply();
    }

    /// <summary>Bound to the sound-effect slider.</summary>
    public void OnSfxChanged(float value)
    {
        settings.sfx = value;
        Apply();
    }

    /// <summary>Bound to the switch's On.</summary>
    public void Mute()
    {
        settings.muted = true;
        Apply();
    }

    /// <summary>Bound to the switch's Off.</summary>
    public void Unmute()
    {
        settings.muted = false;
        Apply();
    }

    private bool IsMuted() => settings.muted;

    private void Apply()
    {
        AudioManager audio = AudioManager.Instance;
        audio.MusicVolume = settings.muted ? 0f : settings.music;
        // Ambience counts as a sound effect for the player.
        audio.SfxVolume = settings.muted ? 0f : settings.sfx;
        audio.EnvVolume = settings.muted ? 0f : settings.sfx;
    }
}
