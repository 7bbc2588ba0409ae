using System.Diagnostics;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Hosting;

/// <summary>A window run with no display to open on says so and fails, rather than crashing.</summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("1")]
    // The scene is checked on the loading thread while the window opens: the window's failure comes first.
    [InlineData("999")]
    public async Task AWindowRunWithoutADisplayFailsWithOneLine(string scene)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Trunkful"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["XDG_CACHE_HOME"] = temp.File("cache"), ["DOTNET_EnableDiagnostics"] = "0" },
        };
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (string a in (string[])["--scene", scene, "--frames", "2", "--mute", "--profile", temp.File("profile")]) start.ArgumentList.Add(a);
        using Process game = Process.Start(start)!;
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        string error = await game.StandardError.ReadToEndAsync();
        await output;
        await game.WaitForExitAsync();

        Assert.Equal(1, game.ExitCode);
        Assert.Contains("trunkful: the window could not be opened: no display", error, StringComparison.Ordinal);
    }
}
