/*
 * Checks the choice of cache folder from two sides. A table of platform flags and paths goes
 * straight into UserCacheFolder.For, so one machine can test the rules of each platform. Then a
 * real headless run of the built game is started with XDG_CACHE_HOME pointing into a temporary
 * folder, and its profile must turn up there.
 */
using System.Diagnostics;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Hosting;

/// <summary>
/// The game keeps its start-up profiles in the user's cache folder, never beside itself: an
/// installed game's folder may be read-only or shared by every user.
/// </summary>
public sealed class UserCacheFolderTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// An empty or relative XDG_CACHE_HOME counts as unset and gives way to .cache under the home
    /// folder. The macOS and Windows rows set the variable too, to show that it has no say there.
    /// Null is expected where the needed base folder is empty.
    /// </summary>
    public static TheoryData<bool, bool, string?, string, string, string?> Platforms => new()
    {
        // windows, macOS, XDG_CACHE_HOME, home, local application data, expected
        { false, false, "/xdg/cache", "/home/ann", "", "/xdg/cache/Trunkful" },
        { false, false, null, "/home/ann", "", "/home/ann/.cache/Trunkful" },
        { false, false, "", "/home/ann", "", "/home/ann/.cache/Trunkful" },
        { false, false, "relative/cache", "/home/ann", "", "/home/ann/.cache/Trunkful" },
        { false, false, null, "", "", null },
        { false, true, "/xdg/cache", "/Users/ann", "", "/Users/ann/Library/Caches/Trunkful" },
        { true, false, "/xdg/cache", "/home/ann", "/local/app", "/local/app/Trunkful/Cache" },
        { true, false, null, "/home/ann", "", null },
    };

    [Theory]
    [MemberData(nameof(Platforms))]
    public void The_cache_folder_follows_the_platforms_convention(bool windows, bool macOS, string? xdg, string home, string localAppData, string? expected)
    {
        // The lookup is a lambda, so the result can't depend on the variables of the machine
        // running the test.
        string? folder = UserCacheFolder.For(windows, macOS, name => name == "XDG_CACHE_HOME" ? xdg : null, home, localAppData);

        Assert.Equal(expected?.Replace('/', Path.DirectorySeparatorChar), folder?.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void A_run_writes_its_start_up_profile_into_the_users_cache_folder()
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
