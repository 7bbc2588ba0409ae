using Trunkful.Content.Localisation;
using Trunkful.Game.Profile;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Ui;
using LocalisationService = Trunkful.Platform.Services.Localisation;

namespace Trunkful.Content.Interface;

/// <summary>
/// The options page's fullscreen and graphics quality switches, which the window follows at once, and its language
/// button, which steps through the game's languages (the interface's texts change from the next
/// level on). Both are read from the player's profile at the start and saved to it as they change.
/// </summary>
public sealed class DisplayOptions : Component
{
    public UIButtonSwitch? fullscreenSwitch;
    /// <summary>On: high quality (shadows, anti-aliasing); off: low.</summary>
    public UIButtonSwitch? qualitySwitch;
    /// <summary>The language button's caption: the current language's own name.</summary>
    public Text? languageCaption;

    private Profile profile = null!;

    protected override void OnCreated() => profile = Profile.Of(Engine);

    // The scene sets the references after adding the component, so they are read from the start on.
    protected override void OnStart()
    {
        if (fullscreenSwitch is not null) fullscreenSwitch.StartValue = IsFullscreen;
        if (qualitySwitch is not null) qualitySwitch.StartValue = IsHighQuality;
        ShowLanguage();
    }

    /// <summary>Bound to the fullscreen switch's On.</summary>
    public void Fullscreen() => SetFullscreen(true);

    /// <summary>Bound to the fullscreen switch's Off.</summary>
    public void Windowed() => SetFullscreen(false);

    /// <summary>Bound to the quality switch's On.</summary>
    public void HighQuality() => SetQuality(GraphicsQuality.High);

    /// <summary>Bound to the quality switch's Off.</summary>
    public void LowQuality() => SetQuality(GraphicsQuality.Low);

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

    private void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen()) return;
        profile.Settings.Fullscreen = fullscreen;
        if (Engine.Services.Get<WindowPreferences>() is { } window) window.Fullscreen = fullscreen;
        profile.SaveSettings();
    }

    private void SetQuality(GraphicsQuality quality)
    {
        if (quality == Quality()) return;
        profile.Settings.Quality = GraphicsQualities.Name(quality);
        if (Engine.Services.Get<WindowPreferences>() is { } window) window.Quality = quality;
        profile.SaveSettings();
    }

    // The run's quality may come from the command line rather than the saved settings.
    private GraphicsQuality Quality()
    {
        if (Engine.Services.Get<WindowPreferences>() is { } window) return window.Quality;
        GraphicsQualities.TryParse(profile.Settings.Quality, out GraphicsQuality saved);
        return saved;
    }

    private bool IsHighQuality() => Quality() == GraphicsQuality.High;

    // F11 changes the window's wish without the page: the window's is the one that holds.
    private bool IsFullscreen() => Engine.Services.Get<WindowPreferences>()?.Fullscreen ?? profile.Settings.Fullscreen;

    private void ShowLanguage()
    {
        LocalisationService localisation = LocalisationService.Of(Engine);
        if (languageCaption is not null) languageCaption.text = localisation.Translate(Terms.LanguageName, localisation.CurrentLanguage);
    }
}
