using System.Diagnostics;
using System.Reflection;

namespace Trunkful.Tests.Hosting;

/// <summary>`--version` names the build a player runs: the release number and the commit it was built from.</summary>
public sealed class VersionOptionTests
{
    [Fact]
    public void Version_prints_the_builds_informational_version_and_exits_0()
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Trunkful"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["DOTNET_EnableDiagnostics"] = "0" },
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
