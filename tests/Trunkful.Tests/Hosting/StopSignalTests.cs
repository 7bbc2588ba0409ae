using System.Diagnostics;
using System.Text.Json;
using Trunkful.Platform.Replays;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Hosting;

/// <summary>
/// A recording survives the end of its process: stopped by a signal, the run ends cleanly with its
/// recording and report; killed outright, the recording holds a playable beginning of the session.
/// The game runs as its own process here, so that it can be signalled and killed.
/// </summary>
[Collection(Display.Name)]
public sealed class StopSignalTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private static readonly string[] headlessMonkey = ["--headless", "--monkey", "5", "--seconds", "36000"];

    /// <summary>Starts a run of level 1 that records, and waits until its recording holds <paramref name="enough"/>.</summary>
    private static Process StartRecording(string recording, string report, string[] run, Func<string, bool> enough)
    {
        // Through env, which puts the signals back to their defaults: a test run started in the
        // background (or under nohup) passes them on ignored, and an ignored signal never arrives.
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            // A killed runtime cannot remove its diagnostic pipes from the temporary folder; it makes none.
            Environment = { ["DOTNET_EnableDiagnostics"] = "0" },
        };
        start.ArgumentList.Add("--default-signal=INT,TERM,HUP");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Trunkful"));
        foreach (string a in (string[])[.. run, "--scene", "0", "--record", recording, "--report", report, "--log-level", "none"])
            start.ArgumentList.Add(a);
        Process game = Process.Start(start)!;
        for (int tries = 0; !enough(Read(recording)); tries++)
        {
            Assert.False(game.HasExited, "the run ended before it was stopped");
            Assert.True(tries < 1200, "the recording did not grow within a minute");
            Thread.Sleep(50);
        }
        return game;
    }

    private static string Read(string path)
    {
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    private static bool HasPresses(string text) => text.Split("\npress ").Length > 20;

    private static void Signal(Process game, string name)
    {
        using Process kill = Process.Start("kill", ["-s", name, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    private static int FramesOf(string report)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        return doc.RootElement.GetProperty("engine").GetProperty("frames").GetInt32();
    }

    [Theory]
    [InlineData("INT", 130)]
    [InlineData("TERM", 143)]
    [InlineData("HUP", 129)]
    public void AStopSignalEndsTheRunWithItsRecordingAndReportWritten(string signal, int exitCode)
    {
        string recording = temp.File("session.replay"), report = temp.File("report.json"), replayed = temp.File("replayed.json");
        using Process game = StartRecording(recording, report, headlessMonkey, HasPresses);

        Signal(game, signal);

        Assert.True(game.WaitForExit(30_000), "the run did not end at the signal");
        Assert.Equal(exitCode, game.ExitCode);
        Assert.Equal("", game.StandardError.ReadToEnd());
        // The recording holds the whole session: its replay ends on the frame the run ended on.
        Assert.Equal(0, Launcher.Run(["--headless", "--scene", "0", "--replay", recording, "--report", replayed, "--log-level", "none"]));
        Assert.Equal(FramesOf(report), FramesOf(replayed));
    }

    [Fact]
    public void AfterAKillTheRecordingIsAPlayableBeginningOfTheSession()
    {
        string recording = temp.File("session.replay"), report = temp.File("report.json"), replayed = temp.File("replayed.json");
        using Process game = StartRecording(recording, report, headlessMonkey, HasPresses);

        game.Kill();
        game.WaitForExit();

        string text = File.ReadAllText(recording);
        Assert.EndsWith("\n", text);
        Assert.NotEmpty(ReplayScript.Parse(text, recording).Commands);
        Assert.Equal(0, Launcher.Run(["--headless", "--scene", "0", "--replay", recording, "--report", replayed, "--log-level", "none"]));
        Assert.True(FramesOf(replayed) > 20);
    }

    [Trunkful.Tests.Rendering.WindowFact]
    public void InTheWindowAStopSignalEndsTheRunWithItsRecordingAndReportWritten()
    {
        string recording = temp.File("session.replay"), report = temp.File("report.json"), replayed = temp.File("replayed.json");
        // The window's frames last as long as the display takes; the recording notes each length.
        using Process game = StartRecording(recording, report, ["--mute"], text => text.Contains("\nframes ", StringComparison.Ordinal));

        Signal(game, "TERM");

        Assert.True(game.WaitForExit(30_000), "the window did not close at the signal");
        Assert.Equal(143, game.ExitCode);
        Assert.Equal(0, Launcher.Run(["--headless", "--scene", "0", "--replay", recording, "--report", replayed, "--log-level", "none"]));
        Assert.Equal(FramesOf(report), FramesOf(replayed));
    }
}
