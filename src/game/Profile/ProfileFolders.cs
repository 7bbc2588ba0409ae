namespace Trunkful.Game.Profile;

/// <summary>
/// Where a desktop keeps a game's saved progress (data) and settings (config): the XDG folders on
/// Linux (with their ~/.local/share and ~/.config defaults), the user's application data folder on
/// Windows and ~/Library/Application Support on macOS.
/// </summary>
public sealed record ProfileFolders(string Data, string Config)
{
    public const string APP_FOLDER = "Trunkful";

    /// <summary>Both kinds of file in one folder, as <c>--profile DIR</c> asks.</summary>
    public static ProfileFolders In(string folder) => new(folder, folder);

    /// <summary>The current user's folders on this platform.</summary>
    public static ProfileFolders ForUser() => ForPlatform(
        OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "linux",
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>The folders of <paramref name="platform"/> ("linux", "macos", "windows") for a user with these variables and folders.</summary>
    public static ProfileFolders ForPlatform(string platform, Func<string, string?> variable, string home, string applicationData)
    {
        switch (platform)
        {
            case "windows":
                string roaming = Path.Combine(applicationData, APP_FOLDER);
                return new(roaming, roaming);
            case "macos":
                string support = Path.Combine(home, "Library", "Application Support", APP_FOLDER);
                return new(support, support);
            default:
                // The XDG rules: a variable that is unset, empty or not an absolute path is ignored.
                return new(
                    Path.Combine(XdgBase(variable("XDG_DATA_HOME"), Path.Combine(home, ".local", "share")), APP_FOLDER.ToLowerInvariant()),
                    Path.Combine(XdgBase(variable("XDG_CONFIG_HOME"), Path.Combine(home, ".config")), APP_FOLDER.ToLowerInvariant()));
        }
    }

    private static string XdgBase(string? value, string fallback) =>
        !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : fallback;
}
