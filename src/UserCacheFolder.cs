namespace Trunkful;

/// <summary>
/// Where the game keeps what it may rebuild at any time (its start-up profiles): the user's cache
/// folder, never the program's own, which may be read-only or shared by every user.
/// XDG_CACHE_HOME or ~/.cache on Linux, ~/Library/Caches on macOS, LocalApplicationData on Windows.
/// </summary>
public static class UserCacheFolder
{
    private const string AppFolder = "Trunkful";

    /// <summary>This user's folder for the game, made if need be; null where none can be made.</summary>
    public static string? Make()
    {
        string? path = For(OperatingSystem.IsWindows(), OperatingSystem.IsMacOS(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
        if (path is null) return null;
        try
        {
            Directory.CreateDirectory(path);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A cache is an aid: without one the game starts a little slower, nothing more.
            return null;
        }
    }

    /// <summary>The game's cache folder for a platform, from its environment and home folder; null when none is known.</summary>
    public static string? For(bool windows, bool macOS, Func<string, string?> environment, string home, string localAppData)
    {
        if (windows) return Rooted(localAppData) is { } local ? Path.Combine(local, AppFolder, "Cache") : null;
        if (macOS) return Rooted(home) is { } mac ? Path.Combine(mac, "Library", "Caches", AppFolder) : null;
        // XDG: a relative XDG_CACHE_HOME is invalid and is ignored.
        if (Rooted(environment("XDG_CACHE_HOME")) is { } xdg) return Path.Combine(xdg, AppFolder);
        return Rooted(home) is { } h ? Path.Combine(h, ".cache", AppFolder) : null;
    }

    private static string? Rooted(string? path) => string.IsNullOrEmpty(path) || !Path.IsPathRooted(path) ? null : path;
}
