using Trunkful.Game.Profile;

namespace Trunkful;

/// <summary>
/// Where a desktop keeps a game's files for the current user: its saved progress (data), its
/// settings (config) and what it may rebuild at any time (cache: the start-up profiles), never the
/// program's own folder, which may be read-only or shared by every user. Linux follows the XDG
/// rules (XDG_DATA_HOME, XDG_CONFIG_HOME, XDG_CACHE_HOME, else ~/.local/share, ~/.config,
/// ~/.cache); macOS keeps data and config in ~/Library/Application Support and the cache in
/// ~/Library/Caches; Windows keeps data and config in the roaming application data folder and the
/// cache in the local one. Each is the game's own folder (<see cref="APP_FOLDER"/>) inside them;
/// none where the platform's folder is not known.
/// </summary>
public sealed record UserFolders(string? Data, string? Config, string? Cache)
{
    public const string APP_FOLDER = "Trunkful";

    /// <summary>The current user's folders on this platform.</summary>
    public static UserFolders ForUser() => ForPlatform(
        OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "linux",
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>
    /// The folders of <paramref name="platform"/> ("linux", "macos", "windows") for a user with these
    /// variables and folders. A variable or folder that is unset, empty or not an absolute path is
    /// ignored, as the XDG rules ask.
    /// </summary>
    public static UserFolders ForPlatform(string platform, Func<string, string?> variable, string home, string applicationData, string localApplicationData)
    {
        switch (platform)
        {
            case "windows":
                string? roaming = Inside(applicationData);
                return new(roaming, roaming, Inside(localApplicationData, "Cache"));
            case "macos":
                string? support = Inside(Under(home, "Library", "Application Support"));
                return new(support, support, Inside(Under(home, "Library", "Caches")));
            default:
                return new(
                    Inside(Rooted(variable("XDG_DATA_HOME")) ?? Under(home, ".local", "share")),
                    Inside(Rooted(variable("XDG_CONFIG_HOME")) ?? Under(home, ".config")),
                    Inside(Rooted(variable("XDG_CACHE_HOME")) ?? Under(home, ".cache")));
        }
    }

    /// <summary>The data and config folders that hold the saves; none when either is not known.</summary>
    public ProfileFolders? Profile => Data is not null && Config is not null ? new(Data, Config) : null;

    /// <summary>The cache folder, made if need be; none where it is not known or cannot be made.</summary>
    public string? MakeCache()
    {
        if (Cache is null) return null;
        try
        {
            Directory.CreateDirectory(Cache);
            return Cache;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A cache is an aid: without one the game starts a little slower, nothing more.
            return null;
        }
    }

    /// <summary>The game's folder in <paramref name="root"/>, then <paramref name="below"/> it.</summary>
    private static string? Inside(string? root, params string[] below) =>
        Rooted(root) is { } r ? Path.Combine([r, APP_FOLDER, .. below]) : null;

    private static string? Under(string home, params string[] parts) => Rooted(home) is { } h ? Path.Combine([h, .. parts]) : null;

    private static string? Rooted(string? path) => string.IsNullOrEmpty(path) || !Path.IsPathRooted(path) ? null : path;
}
