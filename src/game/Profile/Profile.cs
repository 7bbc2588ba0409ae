using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Logging;
using Trunkful.Platform.Services;

namespace Trunkful.Game.Profile;

/// <summary>
/// The player's saved progress and settings, one per game (kept in the engine's services). A game
/// given no profile folder keeps them in memory, so that nothing a test does reaches the user's files.
/// </summary>
public sealed class Profile
{
    public const string SETTINGS_FILE_NAME = "settings.json";

    private readonly SaveFile<SettingsDocument>? settingsFile;

    private Profile(ProgressStore progress, SaveFile<SettingsDocument>? settingsFile, SettingsDocument settings)
    {
        Progress = progress;
        this.settingsFile = settingsFile;
        Settings = settings;
    }

    /// <summary>A profile in memory only, with default settings.</summary>
    public static Profile InMemory() => new(new ProgressStore(), null, new SettingsDocument());

    /// <summary>The profile saved in <paramref name="folders"/>; bad files are set aside with a warning in <paramref name="log"/>.</summary>
    public static Profile Open(ProfileFolders folders, Log log)
    {
        var settingsFile = new SaveFile<SettingsDocument>(Path.Combine(folders.Config, SETTINGS_FILE_NAME), ProfileJson.Default.SettingsDocument, SettingsDocument.CURRENT_VERSION, log);
        SettingsDocument settings = settingsFile.Load() ?? new SettingsDocument();
        Tidy(settings);
        return new Profile(ProgressStore.Open(folders.Data, log), settingsFile, settings);
    }

    /// <summary>The profile of <paramref name="engine"/>; one in memory when the game was given none.</summary>
    public static Profile Of(Engine engine) => engine.Services.GetOrAdd(InMemory);

    /// <summary>The profile of the engine running on this thread.</summary>
    public static Profile Current => Of(Engine.Current ?? throw new InvalidOperationException("No engine is running."));

    public ProgressStore Progress { get; }

    /// <summary>The settings as saved; change them, then <see cref="SaveSettings"/>.</summary>
    public SettingsDocument Settings { get; }

    /// <summary>The file the settings are saved to; none in memory.</summary>
    public string? SettingsPath => settingsFile?.Path;

    /// <summary>Set for a run started with --mute: the sound stays off whatever the settings say, and the settings keep their own value.</summary>
    public bool MutedForRun { get; set; }

    /// <summary>Whether the sound is off in this run.</summary>
    public bool Muted => MutedForRun || Settings.Muted;

    public void SaveSettings() => settingsFile?.Save(Settings);

    /// <summary>Makes this the profile of <paramref name="engine"/> and hands the window its saved size and fullscreen.</summary>
    /// <param name="keepWindowSize">The run's window size was given on the command line: it is neither taken from the settings nor saved.</param>
    public void Attach(Engine engine, bool keepWindowSize)
    {
        engine.Services.Set(this);
        GraphicsQualities.TryParse(Settings.Quality, out GraphicsQuality quality);
        var window = new WindowPreferences { Fullscreen = Settings.Fullscreen, Quality = quality };
        if (!keepWindowSize) (window.Width, window.Height) = (Settings.WindowWidth, Settings.WindowHeight);
        window.Closed += closed =>
        {
            Settings.Fullscreen = closed.Fullscreen;
            if (!keepWindowSize) (Settings.WindowWidth, Settings.WindowHeight) = (closed.Width, closed.Height);
            SaveSettings();
        };
        engine.Services.Set(window);
        // The command line's language wins over the saved one for this run.
        engine.Options.Language ??= Settings.Language;
    }

    /// <summary>Values a hand-edited file may hold that the game cannot use go back to their defaults.</summary>
    private static void Tidy(SettingsDocument s)
    {
        s.MusicVolume = float.IsFinite(s.MusicVolume) ? Math.Clamp(s.MusicVolume, 0f, 1f) : 1f;
        s.SoundVolume = float.IsFinite(s.SoundVolume) ? Math.Clamp(s.SoundVolume, 0f, 1f) : 1f;
        s.Language = Localisation.LanguageOf(s.Language);
        // "aids": null in a hand-edited file.
        s.Aids ??= new AidsDocument();
        if (!GraphicsQualities.TryParse(s.Quality, out _)) s.Quality = null;
        if (s.WindowWidth is <= 0 or > 16384 || s.WindowHeight is <= 0 or > 16384) (s.WindowWidth, s.WindowHeight) = (0, 0);
    }
}
