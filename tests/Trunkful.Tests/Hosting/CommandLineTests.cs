/*
 * Runs the launcher in-process with various command lines and checks its exit code and the JSON
 * report it writes. Bad options and malformed replays must give 2 and finished runs 0. Reports go
 * into a temporary folder that is deleted after each test, and are parsed to check frame counts,
 * timings and the invariant results.
 */
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Hosting;

public class CommandLineTests
{
    /// <summary>
    /// Each line is split at single spaces, so no argument here can contain one. The later rows are
    /// well formed but cannot be carried out: a scene that does not exist, a screenshot without a
    /// window, a replay file that is missing.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--headless --size 0x100")]
    [InlineData("--headless --size -5x100")]
    [InlineData("--headless --size big")]
    [InlineData("--headless --frames -1")]
    [InlineData("--headless --frame-time 0")]
    [InlineData("--headless --log-level loud")]
    [InlineData("--headless --scene 42")]
    [InlineData("--headless --screenshot x.png")]
    [InlineData("--headless --replay /no/such/file.replay")]
    public void BadOptionsExitWith2(string args)
    {
        Assert.Equal(2, Launcher.Run(args.Split(' ')));
    }

    [Fact]
    public void AMalformedReplayExitsWith2AndAHeadlessRunWritesItsReport()
    {
        using var temp = new TempFolder();
        // The first line is a valid command, so the refusal has to come from the second.
        string bad = temp.Write("bad.replay", "wait 1\nfly away\n");
        Assert.Equal(2, Launcher.Run(["--headless", "--replay", bad]));

        string report = temp.File("report.json");
        Assert.Equal(0, Launcher.Run(["--headless", "--frames", "30", "--report", report]));
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        var engine = doc.RootElement.GetProperty("engine");
        Assert.Equal(30, engine.GetProperty("frames").GetInt32());
        Assert.Equal(0, engine.GetProperty("scene").GetProperty("index").GetInt32());
        Assert.Equal(0, engine.GetProperty("errors").GetArrayLength());
        // Only its presence is checked, as 30 frames do not get past the warm-up.
        Assert.True(engine.GetProperty("perf").TryGetProperty("allocatedBytesPerFrame", out _));
    }

    [Fact]
    public void TheReportTimesTheWholeFrameByTheWallClockAndNeverBelowItsCpuTime()
    {
        using var temp = new TempFolder();
        string report = temp.File("report.json");
        // Past the 120 frames of warm-up, so that the figures are measured.
        Assert.Equal(0, Launcher.Run(["--headless", "--frames", "300", "--quality", "low", "--fps", "0", "--report", report]));
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        var perf = doc.RootElement.GetProperty("engine").GetProperty("perf");
        double cpuMedian = perf.GetProperty("frameCpuMsMedian").GetDouble(), cpuP99 = perf.GetProperty("frameCpuMsP99").GetDouble();
        double median = perf.GetProperty("frameMsMedian").GetDouble(), p99 = perf.GetProperty("frameMsP99").GetDouble();
        Assert.True(median > 0 && p99 >= median, $"whole frame {median} ms median, {p99} ms p99");
        // The whole frame holds the CPU part; a bin is 2 µs wide.
        Assert.True(median >= cpuMedian - 0.002 && p99 >= cpuP99 - 0.002, $"whole {median}/{p99}, cpu {cpuMedian}/{cpuP99}");
    }

    /// <summary>
    /// Levels count from 1 and the scene option from 0, so level 2 is played in scene 1.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void CheckInvariantsChecksEveryFrameOfAReplayAndReportsIt(int level)
    {
        using var temp = new TempFolder();
        string report = temp.File("report.json");

        Assert.Equal(0, Launcher.Run(["--headless", "--scene", $"{level - 1}", "--replay", RepoPaths.Solution(level), "--check-invariants", "--report", report, "--log-level", "none"]));

        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        var invariants = doc.RootElement.GetProperty("invariants");
        // Equal counts show that no frame went unchecked; without this, an empty violation list
        // would prove little.
        Assert.Equal(doc.RootElement.GetProperty("engine").GetProperty("frames").GetInt32(), invariants.GetProperty("checkedFrames").GetInt32());
        Assert.Equal(0, invariants.GetProperty("violations").GetArrayLength());
        // Shows that the replay really played the level to its end under the checks.
        Assert.True(doc.RootElement.GetProperty("level").GetProperty("isGameOver").GetBoolean());
    }

    [Fact]
    public void WithoutTheSwitchAReplayChecksNoInvariants()
    {
        using var temp = new TempFolder();
        string report = temp.File("report.json");
        Assert.Equal(0, Launcher.Run(["--headless", "--frames", "10", "--report", report]));
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        // The section is left out altogether, so a reader of the report can tell an unchecked run
        // from one without violations.
        Assert.False(doc.RootElement.TryGetProperty("invariants", out _));
    }
}
