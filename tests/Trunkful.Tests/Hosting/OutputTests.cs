/*
 * Checks what the command line does with the files it is asked to write: the report, the recording
 * and the screenshot. Paths that cannot work, or that clash with one another or with the replay,
 * end with code 2 before the run and leave the disk as it was. Writes that fail after the run end
 * with code 1 and one line of error, while the other output is still written. Most tests run
 * headless; those for screenshots that get as far as a run need a window.
 */
using System.Text.Json;
using Trunkful.Platform.Replays;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Hosting;

/// <summary>
/// The report, the recording and the screenshot: paths that cannot be written are refused before
/// the run, and a write that fails at the end costs only its own output.
/// </summary>
[Collection(Display.Name)]
public sealed class OutputTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each row of a theory gets
    /// its own empty folder, and Dispose removes it afterwards.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>Paths under the test's folder: {dir} the folder, {file} a file in it.</summary>
    [Theory]
    [InlineData("--report", "{dir}", "--report: '{dir}' is a folder, not a file.")]
    [InlineData("--report", "{dir}/missing/report.json", "--report: the folder '{dir}/missing' does not exist.")]
    [InlineData("--report", "{file}/report.json", "--report: '{file}' is a file, not a folder.")]
    [InlineData("--report", "{dir}/", "--report: '{dir}/' is a folder, not a file.")]
    [InlineData("--record", "{dir}", "--record: '{dir}' is a folder, not a file.")]
    [InlineData("--record", "{dir}/missing/deeper/session.replay", "--record: the folder '{dir}/missing/deeper' does not exist.")]
    [InlineData("--record", "{file}/session.replay", "--record: '{file}' is a file, not a folder.")]
    [InlineData("--screenshot", "{dir}", "--screenshot: '{dir}' is a folder, not a file.")]
    [InlineData("--screenshot", "{file}/shot.png", "--screenshot: '{file}' is a file, not a folder.")]
    public void AnOutputThatCannotBeWrittenIsRefusedBeforeTheRun(string option, string pathPattern, string problemPattern)
    {
        // This file serves as the parent in the {file} rows, where a path tries to go through a
        // file as if it were a folder.
        string file = temp.Write("plain.txt", "not a folder");
        // Fills in both the argument and the expected message, so the message must repeat the path
        // exactly as given, including a trailing slash.
        string Fill(string s) => s.Replace("{dir}", temp.Path, StringComparison.Ordinal).Replace("{file}", file, StringComparison.Ordinal);
        // The screenshot is a window's; its path is checked before the window opens.
        string[] args = option == "--screenshot" ? [option, Fill(pathPattern)] : ["--headless", option, Fill(pathPattern)];

        (int code, string error) = CommandLine.Run(args);

        Assert.Equal(2, code);
        CommandLine.AssertOneLine(error, Fill(problemPattern));
        // The refused run may leave nothing behind, neither a created folder nor a file from
        // trying out the path.
        Assert.Equal(["plain.txt"], Directory.GetFileSystemEntries(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void OutputsThatWouldOverwriteTheReplayOrEachOtherAreRefused()
    {
        string replay = temp.Write("play.replay", "wait 0.1\n");
        string shared = temp.File("out.txt");

        (int code, string error) = CommandLine.Run("--headless", "--replay", replay, "--record", replay);
        Assert.Equal(2, code);
        CommandLine.AssertOneLine(error, $"--record '{replay}' is the replay being played.");
        // Recording over the replay would destroy the input, so its content is compared and not
        // just the exit code.
        Assert.Equal("wait 0.1\n", File.ReadAllText(replay));

        (code, error) = CommandLine.Run("--headless", "--frames", "5", "--report", shared, "--record", shared);
        Assert.Equal(2, code);
        CommandLine.AssertOneLine(error, $"--record '{shared}' is the file of --report too.");
        // The clash is found before either output is opened, so the shared file is never created.
        Assert.False(File.Exists(shared));
    }

    [Fact]
    public void TheCheckOfAnExistingFileLeavesItAsItWasUntilTheRunWritesIt()
    {
        string report = temp.Write("report.json", "old");
        // The report's path passes its check; the run is then refused for its replay.
        (int code, _) = CommandLine.Run("--headless", "--report", report, "--replay", temp.File("missing.replay"));
        Assert.Equal(2, code);
        // Trying the path by opening it for a fresh write would have emptied the file by now.
        Assert.Equal("old", File.ReadAllText(report));
    }

    /// <summary>
    /// On Linux /dev/full can be opened but fails each write with "no space left". The path
    /// therefore passes the check before the run, and the error appears only when the recording is
    /// written at the end.
    /// </summary>
    [Fact]
    public void ARecordingThatFailsOnAFullDeviceStillLetsTheReportBeWritten()
    {
        string report = temp.File("report.json");

        (int code, string error) = CommandLine.Run("--headless", "--frames", "30", "--record", "/dev/full", "--report", report, "--log-level", "none");

        Assert.Equal(1, code);
        // The expected text stops after the colon, because the reason that follows comes from the
        // system.
        CommandLine.AssertOneLine(error, "--record '/dev/full' could not be written: ");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(30, doc.RootElement.GetProperty("engine").GetProperty("frames").GetInt32());
    }

    [Fact]
    public void AReportThatFailsOnAFullDeviceStillLetsTheRecordingBeWritten()
    {
        string recording = temp.File("session.replay");

        (int code, string error) = CommandLine.Run("--headless", "--frames", "30", "--record", recording, "--report", "/dev/full", "--log-level", "none");

        Assert.Equal(1, code);
        CommandLine.AssertOneLine(error, "--report '/dev/full' could not be written: ");
        // The recording starts with the window size and the frame count; loading it afterwards
        // shows that the file is complete enough to be parsed as a replay.
        Assert.StartsWith("size 1080 1920\nframes 30\n", File.ReadAllText(recording));
        Assert.NotEmpty(ReplayScript.Load(recording).Commands);
    }

    [Trunkful.Tests.Rendering.WindowFact]
    public void AScreenshotThatCannotBeWrittenExitsWith1AndOneLine()
    {
        string report = temp.File("report.json");

        (int code, string error) = CommandLine.Run("--frames", "10", "--mute", "--screenshot", "/dev/full", "--report", report, "--log-level", "none");

        Assert.Equal(1, code);
        CommandLine.AssertOneLine(error, "--screenshot '/dev/full' could not be written.");
        // The failed screenshot must not keep the report from being written.
        Assert.True(File.Exists(report));
    }

    /// <summary>
    /// The shots folder does not exist beforehand. Unlike a report or a recording, a screenshot has
    /// its missing folder created, which is why the refusals above have no such row for it.
    /// </summary>
    [Trunkful.Tests.Rendering.WindowFact]
    public void AScreenshotIntoANewFolderIsWritten()
    {
        string shot = temp.File("shots/last.png");
        Assert.Equal(0, CommandLine.Run("--frames", "10", "--mute", "--screenshot", shot, "--log-level", "none").Code);
        Assert.True(new FileInfo(shot).Length > 0);
    }
}
