using System.Diagnostics;
using System.Reflection;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Hosting;

/// <summary>`--version` names the build a player runs: the release number and the commit it was built from.</summary>
public sealed class VersionOptionTests : IDisposable
{
    // The run's start-up profile goes here rather than into the user's cache folder.
    private readonly TempFolder cache = new();

    public void Dispose() => cache.Dispose();

    [Fact]
    public void VersionPrintsTheBuildsInformationalVersionAndExits0()
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Trunkful"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["XDG_CACHE_HOME"] = cache.Path, ["DOTNET_EnableDiagnostics"] = "0" },
            ArgumentList = { "--version" },
        };
        using Process game = Process.Start(start)!;
        string output = game.StandardOutput.ReadToEnd();
        game.StandardError.ReadToEnd();
        game.WaitForExit();

        string expected = typeof(Launcher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        Assert.Equal(0, game.ExitCode);
        Assert.Equal(expected, output.Trim());
        Assert.StartsWith("0.1.0", expected);
    }
}
