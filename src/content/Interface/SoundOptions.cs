using Trunkful.Audio;
using Trunkful.Content.Localisation;
using Trunkful.Game.Profile;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Ui;
using LocalisationService = Trunkful.Platform.Services.Localisation;

namespace Trunkful.Content.Interface;

/// <summary>
/// The options page's settings: the music and sound-effect sliders and the mute switch write the
/// audio manager's volumes, the fullscreen switch the window's wish, the language button the
/// interface's language (its texts change from the next level on). They are read from the
/// player's profile at the start and saved to it: a switch or the language at once, a slider's
/// value as the page goes out (not once a frame while it is dragged). It sits on the always-active
/// interface root, so the choices apply from the level's first frame, before the page is opened.
/// </summary>
public sealed class SoundOptions : Component
{
    public Slider? musicSlider;
    public Slider? sfxSlider;
    public UIButtonSwitch? muteSwitch;
    public UIButtonSwitch? fullscreenSwitch;
    /// <summary>The language button's caption: the current language's own name.</summary>
    public Text? languageCaption;

    private Profile profile = null!;
    private bool slidersMoved;

    protected override void OnCreated() => profile = Profile.Of(Engine);

    // The scene sets the references after adding the component, so they are read from the start on.
    protected override void OnStart()
    {
        if (muteSwitch is not null) muteSwitch.StartValue = IsMuted;
        if (fullscreenSwitch is not null) fullscreenSwitch.StartValue = IsFullscreen;
        musicSlider?.SetValueWithoutNotify(profile.Settings.MusicVolume);
        sfxSlider?.SetValueWithoutNotify(profile.Settings.SoundVolume);
        ShowLanguage();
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

    /// <summary>Bound to the fullscreen switch's On.</summary>
    public void Fullscreen() => SetFullscreen(true);

    /// <summary>Bound to the fullscreen switch's Off.</summary>
    public void Windowed() => SetFullscreen(false);

    /// <summary>Bound to the language button: the next language the game has, round to the first.</summary>
    public void NextLanguage()
    {
        LocalisationService localisation = LocalisationService.Of(Engine);
        IReadOnlyList<string> languages = localisation.Languages;
        int at = -1;
        for (int i = 0; i < languages.Count; i++)
            if (languages[i] == localisation.CurrentLanguage) at = i;
        string next = languages[(at + 1) % languages.Count];
        localisation.CurrentLanguage = next;
        profile.Settings.Language = next;
        profile.SaveSettings();
        ShowLanguage();
    }

    private void SetMuted(bool muted)
    {
        if (muted == profile.Muted) return;
        profile.Settings.Muted = muted;
        // The player's choice now wins over --mute for the rest of the run.
        profile.MutedForRun = false;
        profile.SaveSettings();
        Apply();
    }

    private void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen()) return;
        profile.Settings.Fullscreen = fullscreen;
        if (Engine.Services.Get<WindowPreferences>() is { } window) window.Fullscreen = fullscreen;
        profile.SaveSettings();
    }

    private bool IsMuted() => profile.Muted;

    private bool IsFullscreen() => Engine.Services.Get<WindowPreferences>()?.Fullscreen ?? profile.Settings.Fullscreen;

    private void ShowLanguage()
    {
        LocalisationService localisation = LocalisationService.Of(Engine);
        if (languageCaption is not null) languageCaption.text = localisation.Translate(Terms.LanguageName, localisation.CurrentLanguage);
    }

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
