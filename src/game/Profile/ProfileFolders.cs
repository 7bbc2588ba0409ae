namespace Trunkful.Game.Profile;

/// <summary>
/// Where a desktop keeps a game's saved progress (data) and settings (config): the XDG folders on
/// Linux (with their ~/.local/share and ~/.config defaults), the user's application data folder on
/// Windows and ~/Library/Application Support on macOS. The game's folder is named as its cache
/// folder is (<see cref="APP_FOLDER"/>).
/// </summary>
public sealed record ProfileFolders(string Data, string Config)
{
    public const string APP_FOLDER = "Trunkful";

    /// <summary>Both kinds of file in one folder, as <c>--profile DIR</c> asks.</summary>
    public static ProfileFolders In(string folder) => new(folder, folder);

    /// <summary>The current user's folders on this platform; none when the user has no home to keep them in.</summary>
    public static ProfileFolders? ForUser() => ForPlatform(
        OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "linux",
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>The folders of <paramref name="platform"/> ("linux", "macos", "windows") for a user with these variables and folders; none where they are not absolute paths.</summary>
    public static ProfileFolders? ForPlatform(string platform, Func<string, string?> variable, string home, string applicationData)
    {
        switch (platform)
        {
            case "windows":
                return Rooted(applicationData) is { } roaming ? In(Path.Combine(roaming, APP_FOLDER)) : null;
            case "macos":
                return Rooted(home) is { } mac ? In(Path.Combine(mac, "Library", "Application Support", APP_FOLDER)) : null;
            default:
                // The XDG rules: a variable that is unset, empty or not an absolute path is ignored.
                string? data = Rooted(variable("XDG_DATA_HOME")) ?? HomeFolder(home, ".local", "share");
                string? config = Rooted(variable("XDG_CONFIG_HOME")) ?? HomeFolder(home, ".config");
                return data is not null && config is not null ? new(Path.Combine(data, APP_FOLDER), Path.Combine(config, APP_FOLDER)) : null;
        }
    }

    private static string? HomeFolder(string home, params string[] parts) => Rooted(home) is { } h ? Path.Combine([h, .. parts]) : null;

    private static string? Rooted(string? path) => string.IsNullOrEmpty(path) || !Path.IsPathRooted(path) ? null : path;
}
