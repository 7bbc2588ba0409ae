using Trunkful.Content.Localisation;
using Trunkful.Game.Profile;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Ui;
using LocalisationService = Trunkful.Platform.Services.Localisation;

namespace Trunkful.Content.Interface;

/// <summary>
/// The options page's fullscreen switch, which the window follows at once, and its language
/// button, which steps through the game's languages (the interface's texts change from the next
/// level on). Both are read from the player's profile at the start and saved to it as they change.
/// </summary>
public sealed class DisplayOptions : Component
{
    public UIButtonSwitch? fullscreenSwitch;
    /// <summary>The language button's caption: the current language's own name.</summary>
    public Text? languageCaption;

    private Profile profile = null!;

    protected override void OnCreated() => profile = Profile.Of(Engine);

    // The scene sets the references after adding the component, so they are read from the start on.
    protected override void OnStart()
    {
        if (fullscreenSwitch is not null) fullscreenSwitch.StartValue = IsFullscreen;
        ShowLanguage();
    }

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

    private void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen()) return;
        profile.Settings.Fullscreen = fullscreen;
        if (Engine.Services.Get<WindowPreferences>() is { } window) window.Fullscreen = fullscreen;
        profile.SaveSettings();
    }

    // F11 changes the window's wish without the page: the window's is the one that holds.
    private bool IsFullscreen() => Engine.Services.Get<WindowPreferences>()?.Fullscreen ?? profile.Settings.Fullscreen;

    private void ShowLanguage()
    {
        LocalisationService localisation = LocalisationService.Of(Engine);
        if (languageCaption is not null) languageCaption.text = localisation.Translate(Terms.LanguageName, localisation.CurrentLanguage);
    }
}
