/*
 * Checks that what the player chooses on the options and aids pages reaches the settings file and
 * comes back in the next game. A typical test attaches a profile in the temporary folder while the
 * level is being prepared, clicks through the pages in the headless host, reads the file again
 * through Saved, and builds a second level on the same folder as the next game. Other tests lay
 * down a settings file first and check what the engine or a real window makes of it. Sharing an
 * xUnit collection keeps these tests from running in parallel with others in it, which matters as
 * the audio and game managers are reached through static instances.
 */
using System.Numerics;
using Trunkful.Audio;
using Trunkful.Game.Aids;
using Trunkful.Game.Profile;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Logging;
using Trunkful.Platform.Raylib;
using Trunkful.Platform.Services;
using Trunkful.Platform.Ui;
using Trunkful.Tests.Support;
using Trunkful.Ui;
using PlayerProfile = Trunkful.Game.Profile.Profile;

namespace Trunkful.Tests.Game.Profile;

/// <summary>The options page's choices are the player's: saved as they are made, read back by the next game, beaten for one run only by the command line.</summary>
[Collection(Display.Name)]
public sealed class SettingsTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Reads the folder anew on each call, so a result shows only what has been saved so far. An
    /// empty folder gives the default settings.
    /// </summary>
    private PlayerProfile Saved() => PlayerProfile.Open(ProfileFolders.In(temp.Path), new Log { ConsoleLevel = LogLevel.None });

    /// <summary>Gives the engine the profile in the test's folder, as <c>--profile</c> does.</summary>
    private void WithProfile(Engine engine, bool muted = false) =>
        Assert.Null(ProfileOption.Attach(engine, temp.Path, scripted: true, muted, sizeGiven: false));

    /// <summary>
    /// Takes two frames, one for the press and one for the release. ScreenPoint fails the test if
    /// the element is not on the screen, so its page must be open first.
    /// </summary>
    private static void Click(Puzzle level, string element)
    {
        level.PressAt(level.ScreenPoint(element));
        level.Release();
    }

    /// <summary>
    /// Call it once on a fresh level: it waits for the opening to end, taps Escape for the pause
    /// page and goes on to the options. Each wait of 0.4 seconds lets a page come in before
    /// anything on it is clicked.
    /// </summary>
    private static void OpenOptions(Puzzle level)
    {
        level.Opened();
        level.Host.Scripted.SetKey(Platform.Input.Key.Escape, true);
        level.Host.Step();
        level.Host.Scripted.SetKey(Platform.Input.Key.Escape, false);
        level.Wait(0.4f);
        Click(level, "OptionsButton");
        level.Wait(0.4f);
    }

    /// <summary>
    /// The switch must be on a page that is already open, or Find has nothing to return.
    /// </summary>
    private static bool SwitchOn(Puzzle level, string name) => level.Engine.Find(name)!.Get<UIButtonSwitch>()!.State;

    private static string LanguageShown(Puzzle level) => level.Engine.Find("LanguageButtonCaption")!.Get<Text>()!.text;

    [Fact]
    public void TheOptionsChosenAreSavedAndTheNextGameStartsWithThem()
    {
        // The profile is attached before the game's content is registered, so the level is built
        // with the saved settings in place.
        var level = Puzzle.Shipped(0, e => WithProfile(e));
        OpenOptions(level);
        Assert.Equal("English", LanguageShown(level));

        // A press on the track sets the value by its place along the width: on a track from 100 to
        // 500 pixels, a press at 200 gives 0.25.
        Rect2 track = level.Engine.Find("MusicSlider")!.Get<UiRect>()!.ScreenRect;
        level.PressAt(new Vector2(track.Min.X + track.Size.X * 0.25f, track.Center.Y));
        level.Release();
        // A slider's value is saved as the page goes out (or with a switch), not while it is dragged.
        Assert.Equal(1f, Saved().Settings.MusicVolume);
        Click(level, "MuteSwitch");
        Assert.True(Saved().Settings.Muted);
        Click(level, "FullscreenSwitch");
        Click(level, "LanguageButton");
        Assert.Equal("Deutsch", LanguageShown(level));
        Assert.True(level.Engine.Services.Get<WindowPreferences>()!.Fullscreen);
        // Leaving the page is what saves the slider, and the wait gives the page time to go out.
        Click(level, "BackButton");
        level.Wait(0.4f);

        SettingsDocument saved = Saved().Settings;
        // Two decimals are compared because PressAt rounds to a whole pixel, so the value can be
        // slightly off a quarter.
        Assert.Equal(0.25f, saved.MusicVolume, 2);
        Assert.Equal(1f, saved.SoundVolume);
        Assert.True(saved.Muted);
        Assert.True(saved.Fullscreen);
        Assert.Equal("de", saved.Language);

        // A second engine on the same folder plays the part of the next game.
        var next = Puzzle.Shipped(1, e => WithProfile(e));
        Assert.Equal("de", Localisation.Of(next.Engine).CurrentLanguage);
        Assert.True(next.Engine.Services.Get<WindowPreferences>()!.Fullscreen);
        // Mute silences the output without touching the chosen volume: the manager gives 0 here
        // while the slider below still shows 0.25, and switching mute off brings 0.25 back.
        Assert.Equal(0f, AudioManager.Instance.MusicVolume);
        OpenOptions(next);
        Assert.Equal("PAUSE", next.Engine.Find("PauseTitle")!.Get<Text>()!.text);
        Assert.Equal("Deutsch", LanguageShown(next));
        Assert.True(SwitchOn(next, "MuteSwitch"));
        Assert.True(SwitchOn(next, "FullscreenSwitch"));
        Assert.Equal(0.25f, next.Engine.Find("MusicSlider")!.Get<Slider>()!.Value, 2);
        Click(next, "MuteSwitch");
        Assert.Equal(0.25f, AudioManager.Instance.MusicVolume, 2);
        Assert.False(Saved().Settings.Muted);
    }

    [Fact]
    public void TheAidSwitchesAreSavedAndTheNextGameStartsWithThem()
    {
        var level = Puzzle.Shipped(0, e => WithProfile(e));
        OpenOptions(level);
        Click(level, "AidsButton");
        level.Wait(0.4f);
        Click(level, "UndoAidSwitch");
        Click(level, "StickingOutAidSwitch");
        // Set before the last click, so that the save made by that click carries it too.
        AidSettings.Of(level.Engine).tutorialDone = true;
        Click(level, "TutorialAidSwitch");

        AidsDocument saved = Saved().Settings.Aids;
        // The aids start on, so one click turns undo, sticking out and tutorial off, while hint
        // and depth stay as they were.
        Assert.Equal((false, true, true, false, false, true),
            (saved.Undo, saved.Hint, saved.Depth, saved.StickingOut, saved.Tutorial, saved.TutorialDone));

        var next = Puzzle.Shipped(1, e => WithProfile(e));
        AidSettings aids = AidSettings.Of(next.Engine);
        Assert.Equal((false, true, true, false, false, true),
            (aids.undo, aids.hint, aids.depth, aids.stickingOut, aids.tutorial, aids.tutorialDone));
        // The level was built without the undo button, and the page shows the switch off.
        Assert.Null(next.Engine.FindIncludingInactive("UndoButton"));
        OpenOptions(next);
        Click(next, "AidsButton");
        next.Wait(0.4f);
        Assert.False(SwitchOn(next, "UndoAidSwitch"));
        Assert.True(SwitchOn(next, "HintAidSwitch"));
    }

    /// <summary>
    /// The three files have no aids at all, a null in their place, and a single aid. Whatever is
    /// missing must take its default and must not read as off.
    /// </summary>
    [Theory]
    [InlineData("""{ "version": 1, "musicVolume": 0.5 }""")]
    [InlineData("""{ "version": 1, "musicVolume": 0.5, "aids": null }""")]
    [InlineData("""{ "version": 1, "musicVolume": 0.5, "aids": { "hint": true } }""")]
    public void ASettingsFileFromBeforeTheAidsWereSavedLoadsWithEveryAidOn(string json)
    {
        // The file is written straight to the place the profile will look, and its folder has to
        // be made first.
        string path = Path.Combine(ProfileFolders.In(temp.Path).Config, PlayerProfile.SETTINGS_FILE_NAME);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);

        var engine = TestEngine.Empty();
        WithProfile(engine);
        // The default volume is 1, so 0.5 proves the file was read and not replaced by defaults.
        Assert.Equal(0.5f, PlayerProfile.Of(engine).Settings.MusicVolume);
        AidSettings aids = AidSettings.Of(engine);
        // The five switches come up on, but tutorialDone defaults to false, as it records
        // something the player has done.
        Assert.Equal((true, true, true, true, true, false),
            (aids.undo, aids.hint, aids.depth, aids.stickingOut, aids.tutorial, aids.tutorialDone));
    }

    [Fact]
    public void TheQualitySwitchSetsTheWindowAtOnceAndTheNextGameStartsAtIt()
    {
        var level = Puzzle.Shipped(0, e => WithProfile(e));
        OpenOptions(level);
        WindowPreferences window = level.Engine.Services.Get<WindowPreferences>()!;
        // With nothing saved the switch is on, which stands for high quality, so the first click
        // goes to low.
        Assert.True(SwitchOn(level, "QualitySwitch"));
        Assert.Equal(GraphicsQuality.High, window.Quality);

        Click(level, "QualitySwitch");
        Assert.Equal(GraphicsQuality.Low, window.Quality);
        // The file holds the quality as a word, "low" or "high".
        Assert.Equal("low", Saved().Settings.Quality);

        var next = Puzzle.Shipped(1, e => WithProfile(e));
        Assert.Equal(GraphicsQuality.Low, next.Engine.Services.Get<WindowPreferences>()!.Quality);
        OpenOptions(next);
        Assert.False(SwitchOn(next, "QualitySwitch"));
        Click(next, "QualitySwitch");
        Assert.Equal(GraphicsQuality.High, next.Engine.Services.Get<WindowPreferences>()!.Quality);
        Assert.Equal("high", Saved().Settings.Quality);
    }

    [Fact]
    public void LangAndMuteOnTheCommandLineWinForTheRunAndLeaveTheSavedSettingsAlone()
    {
        // Nothing has been saved yet, so this is a default profile with only the language changed.
        PlayerProfile before = Saved();
        before.Settings.Language = "de";
        before.SaveSettings();

        var level = Puzzle.Shipped(0, e =>
        {
            // The language option is in place before the profile is attached, so the saved "de"
            // meets a choice already made for the run.
            e.Options.Language = "en";
            WithProfile(e, muted: true);
        });
        OpenOptions(level);

        Assert.Equal("English", LanguageShown(level));
        Assert.True(SwitchOn(level, "MuteSwitch"));
        Assert.Equal(0f, AudioManager.Instance.SfxVolume);
        // Moving a slider and leaving the page forces a save while both overrides are in force.
        // The new volume must reach the file, but the run's "en" and its mute must not.
        Rect2 track = level.Engine.Find("SoundSlider")!.Get<UiRect>()!.ScreenRect;
        level.PressAt(new Vector2(track.Min.X + track.Size.X * 0.5f, track.Center.Y));
        level.Release();
        Click(level, "BackButton");
        level.Wait(0.4f);

        SettingsDocument saved = Saved().Settings;
        Assert.Equal(0.5f, saved.SoundVolume, 2);
        Assert.Equal("de", saved.Language);
        Assert.False(saved.Muted);
    }

    [Fact]
    public void WithoutAProfileFolderTheOptionsLiveInMemoryAndWriteNothing()
    {
        // No profile is attached here, so the engine falls back to one whose settings and progress
        // have no file path.
        var level = Puzzle.Shipped(0);
        OpenOptions(level);
        Click(level, "MuteSwitch");
        Click(level, "LanguageButton");

        PlayerProfile profile = PlayerProfile.Of(level.Engine);
        Assert.Null(profile.SettingsPath);
        Assert.Null(profile.Progress.FilePath);
        Assert.True(profile.Settings.Muted);
        Assert.Equal("de", profile.Settings.Language);
        Assert.Empty(Directory.GetFileSystemEntries(temp.Path));
    }

    /// <summary>
    /// Without a size on the command line the saved 800 by 600 is used. With one, the preferences
    /// stay at 0 by 0, meaning the profile asks for no size.
    /// </summary>
    [Theory]
    [InlineData(false, 800, 600)]
    [InlineData(true, 0, 0)]
    public void TheWindowOpensAtTheSavedSizeAndItsSizeAtTheCloseIsSaved(bool sizeGiven, int openWidth, int openHeight)
    {
        PlayerProfile first = Saved();
        (first.Settings.WindowWidth, first.Settings.WindowHeight) = (800, 600);
        first.SaveSettings();

        var engine = TestEngine.Empty();
        // Unlike WithProfile, this attaches as a run that is not scripted, the kind that takes up
        // the saved window size and keeps the new one.
        Assert.Null(ProfileOption.Attach(engine, temp.Path, scripted: false, muted: false, sizeGiven));
        WindowPreferences window = engine.Services.Get<WindowPreferences>()!;
        Assert.Equal((openWidth, openHeight), (window.Width, window.Height));

        window.Fullscreen = true;
        // Reports a close at 1000 by 700 without opening a window. The fullscreen choice is saved
        // in both cases, the size only when none was given.
        window.NoteClosed(1000, 700);

        SettingsDocument saved = Saved().Settings;
        Assert.True(saved.Fullscreen);
        // A size given on the command line is that run's alone.
        Assert.Equal(sizeGiven ? (800, 600) : (1000, 700), (saved.WindowWidth, saved.WindowHeight));
    }

    [Rendering.WindowFact]
    public void TheWindowOpensAtTheSizeItWasClosedAt()
    {
        PlayerProfile first = Saved();
        (first.Settings.WindowWidth, first.Settings.WindowHeight) = (600, 800);
        // A volume other than the default shows that saving the window's size at the close leaves
        // the other settings as they were.
        first.Settings.MusicVolume = 0.5f;
        first.SaveSettings();

        (int code, string error) = CommandLine.Run("--frames", "5", "--mute", "--profile", temp.Path, "--log-level", "none");

        // The run must also print nothing on the error output.
        Assert.Equal((Launcher.ExitOk, ""), (code, error));
        SettingsDocument saved = Saved().Settings;
        Assert.Equal((600, 800), (saved.WindowWidth, saved.WindowHeight));
        Assert.Equal(0.5f, saved.MusicVolume);
        Assert.False(saved.Fullscreen);
    }

    [Rendering.WindowFact]
    public void AGameLeftInFullscreenStartsInFullscreenAndKeepsItsWindowedSize()
    {
        PlayerProfile first = Saved();
        (first.Settings.WindowWidth, first.Settings.WindowHeight, first.Settings.Fullscreen) = (600, 800, true);
        first.SaveSettings();
        var engine = TestEngine.Empty(mute: true);
        Assert.Null(ProfileOption.Attach(engine, temp.Path, scripted: false, muted: true, sizeGiven: false));

        // Keeps the greatest width seen over the run, as the first frames may come before the
        // window has grown to the display.
        int widest = 0;
        new WindowHost(engine, new WindowHostOptions { Mute = true, TargetFps = -1 })
            .Run(e => e.Time.FrameCount >= 10, e => widest = Math.Max(widest, e.Input.ScreenWidth));

        // The whole display, wider than the window it was left as.
        Assert.True(widest > 600, $"the window was {widest} pixels wide");
        SettingsDocument saved = Saved().Settings;
        Assert.True(saved.Fullscreen);
        // The size of the display must not be saved over the windowed size, or leaving fullscreen
        // later would lose the player's 600 by 800.
        Assert.Equal((600, 800), (saved.WindowWidth, saved.WindowHeight));
    }
}
