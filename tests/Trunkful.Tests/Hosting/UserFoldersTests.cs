using System.Diagnostics;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Hosting;

/// <summary>
/// The game keeps its saves, settings and start-up profiles in the user's folders, by each
/// platform's rules, never beside itself: an installed game's folder may be read-only or shared by
/// every user.
/// </summary>
public sealed class UserFoldersTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    public static TheoryData<string, string?, string, string, string, string?, string?, string?> Platforms => new()
    {
        // platform, the XDG variables (see Xdg), home, application data, local application data; data, config, cache
        { "linux", "/xdg", "/home/ann", "", "", "/xdg/data/Trunkful", "/xdg/config/Trunkful", "/xdg/cache/Trunkful" },
        { "linux", null, "/home/ann", "", "", "/home/ann/.local/share/Trunkful", "/home/ann/.config/Trunkful", "/home/ann/.cache/Trunkful" },
        // Empty and relative values are ignored, as the XDG rules ask.
        { "linux", "", "/home/ann", "", "", "/home/ann/.local/share/Trunkful", "/home/ann/.config/Trunkful", "/home/ann/.cache/Trunkful" },
        { "linux", "relative", "/home/ann", "", "", "/home/ann/.local/share/Trunkful", "/home/ann/.config/Trunkful", "/home/ann/.cache/Trunkful" },
        { "linux", "/xdg", "", "", "", "/xdg/data/Trunkful", "/xdg/config/Trunkful", "/xdg/cache/Trunkful" },
        { "linux", null, "", "", "", null, null, null },
        { "linux", null, "home/ann", "", "", null, null, null },
        { "macos", "/xdg", "/Users/ann", "", "", "/Users/ann/Library/Application Support/Trunkful", "/Users/ann/Library/Application Support/Trunkful", "/Users/ann/Library/Caches/Trunkful" },
        { "macos", null, "", "", "", null, null, null },
        { "windows", "/xdg", "/home/ann", "/roaming", "/local", "/roaming/Trunkful", "/roaming/Trunkful", "/local/Trunkful/Cache" },
        { "windows", null, "/home/ann", "/roaming", "", "/roaming/Trunkful", "/roaming/Trunkful", null },
        { "windows", null, "/home/ann", "", "/local", null, null, "/local/Trunkful/Cache" },
    };

    [Theory]
    [MemberData(nameof(Platforms))]
    public void TheFoldersFollowEachPlatformsRules(string platform, string? xdg, string home, string applicationData, string localApplicationData,
        string? data, string? config, string? cache)
    {
        UserFolders folders = UserFolders.ForPlatform(platform, name => Xdg(xdg, name), home, applicationData, localApplicationData);

        Assert.Equal((Native(data), Native(config), Native(cache)), (Native(folders.Data), Native(folders.Config), Native(folders.Cache)));
        Assert.Equal(data is not null && config is not null, folders.Profile is not null);
    }

    /// <summary>XDG_DATA_HOME, XDG_CONFIG_HOME and XDG_CACHE_HOME: "data", "config" and "cache" below an absolute <paramref name="value"/>, else the value itself.</summary>
    private static string? Xdg(string? value, string variable)
    {
        string? kind = variable switch { "XDG_DATA_HOME" => "data", "XDG_CONFIG_HOME" => "config", "XDG_CACHE_HOME" => "cache", _ => null };
        if (kind is null || value is null) return null;
        return value.StartsWith('/') ? $"{value}/{kind}" : value;
    }

    [Fact]
    public void EachXdgVariableCountsOnItsOwn()
    {
        // An absolute XDG_DATA_HOME is taken; a relative XDG_CONFIG_HOME is not a folder; XDG_CACHE_HOME is unset.
        Func<string, string?> variables = name => name == "XDG_DATA_HOME" ? "/x/data" : name == "XDG_CONFIG_HOME" ? "relative/config" : null;

        UserFolders folders = UserFolders.ForPlatform("linux", variables, "/home/p", "", "");

        Assert.Equal(new UserFolders("/x/data/Trunkful", "/home/p/.config/Trunkful", "/home/p/.cache/Trunkful"), folders);
    }

    [Fact]
    public void ACacheFolderThatCannotBeMadeIsNone()
    {
        // A file stands where the folder would go.
        string file = temp.File("taken");
        File.WriteAllText(file, "");

        Assert.Null(new UserFolders(null, null, Path.Combine(file, "Trunkful")).MakeCache());
        Assert.Equal(temp.File("made"), new UserFolders(null, null, temp.File("made")).MakeCache());
        Assert.True(Directory.Exists(temp.File("made")));
    }

    private static string? Native(string? path) => path?.Replace('/', Path.DirectorySeparatorChar);

    [Fact]
    public void ARunWritesItsStartUpProfileIntoTheUsersCacheFolder()
    {
        string cache = temp.File("cache");
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Trunkful"))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            Environment = { ["XDG_CACHE_HOME"] = cache, ["DOTNET_EnableDiagnostics"] = "0" },
        };
        foreach (string a in (string[])["--headless", "--frames", "3", "--log-level", "none"]) start.ArgumentList.Add(a);
        using Process game = Process.Start(start)!;
        game.StandardOutput.ReadToEnd();
        game.StandardError.ReadToEnd();
        game.WaitForExit();

        Assert.Equal(0, game.ExitCode);
        Assert.True(File.Exists(Path.Combine(cache, "Trunkful", "headless.jitprofile")), "no profile in the cache folder");
    }
}
