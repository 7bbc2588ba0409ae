namespace Trunkful.Game.Profile;

/// <summary>
/// The folders of a profile: its saved progress (data) and its settings (config). The user's are
/// found by the program's user folders; <c>--profile DIR</c> keeps both in one folder.
/// </summary>
public sealed record ProfileFolders(string Data, string Config)
{
    /// <summary>Both kinds of file in one folder, as <c>--profile DIR</c> asks.</summary>
    public static ProfileFolders In(string folder) => new(folder, folder);
}
