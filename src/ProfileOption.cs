using System.CommandLine;
using Trunkful.Game.Profile;
using Trunkful.Launch;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;

namespace Trunkful;

/// <summary>
/// <c>--profile DIR</c>: the folder of the saved progress and settings. Without it a window run
/// that a person plays uses the user's folders, and a scripted run (headless, a replay, the
/// monkey, a screenshot: tests, CI, benchmarks) keeps its profile in memory, so that it neither
/// reads nor changes the player's saves: a saved window size or language would change what it sees.
/// </summary>
internal static class ProfileOption
{
    public static readonly Option<string?> Folder = new("--profile")
    {
        Description = "Folder of the saved progress and settings (default: the user's; a scripted run keeps them in memory).",
    };

    /// <summary>The launcher's hook: the profile of a run with these options.</summary>
    public static string? Attach(Engine engine, ParseResult parsed, RunSettings settings)
    {
        bool scripted = settings.Headless || settings.ReplayPath is not null || settings.Monkey is not null || settings.ScreenshotPath is not null;
        return Attach(engine, parsed.GetValue(Folder), scripted, settings.Mute, sizeGiven: parsed.GetValue(LaunchOptions.Size) is not null);
    }

    /// <summary>
    /// Opens the run's profile and makes it the engine's, before the game's content is registered
    /// (the saved language is the run's unless --lang gave one). What is wrong with --profile, or null.
    /// </summary>
    public static string? Attach(Engine engine, string? folder, bool scripted, bool muted, bool sizeGiven)
    {
        if (folder is not null && Problem(folder) is { } problem) return $"--profile: {problem}.";
        Profile profile = folder is not null ? Profile.Open(ProfileFolders.In(folder), engine.Log)
            : scripted ? Profile.InMemory()
            : UserProfile(engine);
        profile.MutedForRun = muted;
        profile.Attach(engine, keepWindowSize: sizeGiven);
        return null;
    }

    private static Profile UserProfile(Engine engine)
    {
        if (UserFolders.ForUser().Profile is { } folders) return Profile.Open(folders, engine.Log);
        engine.Log.Warning("Profile: this user has no home folder to keep the progress and settings in; they last until the game closes.");
        return Profile.InMemory();
    }

    /// <summary>What keeps <paramref name="folder"/> from holding the profile; a missing folder is made.</summary>
    private static string? Problem(string folder)
    {
        if (folder.Length == 0) return "needs a folder's path";
        if (File.Exists(folder)) return $"'{folder}' is a file, not a folder";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"the folder '{folder}' cannot be made: {ex.Message}";
        }
        // A bad file where a save goes is set aside when read; only a folder that takes no files is refused here.
        return OutputPath.Problem(Path.Combine(folder, ".write-check"));
    }
}
