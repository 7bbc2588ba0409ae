using System.Text.Json;
using Trunkful.Harness;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Reliability;

public class MonkeyTests
{
    /// <summary>
    /// Both levels, three seeds each, at the default frame, at 1/144 s and at 1 ms (many frames to
    /// one physics tick), each for seconds that give the finer frames a few tens of thousands of frames.
    /// </summary>
    public static TheoryData<int, int, float, float> Plays()
    {
        var data = new TheoryData<int, int, float, float>();
        foreach ((float frameTime, float seconds) in new[] { (MonkeyRun.FRAME_TIME, 120f), (1f / 144f, 60f), (0.001f, 30f) })
            foreach (int level in new[] { 0, 1 })
                foreach (int seed in new[] { 1, 7, 23 })
                    data.Add(level, seed, frameTime, seconds);
        return data;
    }

    [Theory]
    [MemberData(nameof(Plays))]
    public void RandomPlayKeepsEveryInvariant(int level, int seed, float frameTime, float seconds)
    {
        var run = new MonkeyRun(level, seed, frameTime: frameTime).RunFor(seconds);
        Assert.True(run.Violations.Count == 0, run.Describe());
        Assert.True(run.Session.Input.Gestures > 300, $"only {run.Session.Input.Gestures} gestures");
    }

    [Fact]
    public void TheRunThatOnceTurnedAThingAcrossItsCellsKeepsEveryInvariant()
    {
        // Frame 15352 of this seed released a thing right after its take-out, before its physics tick.
        var run = new MonkeyRun(0, 1650012343).RunFor(300f);
        Assert.True(run.Violations.Count == 0, run.Describe());
    }

    [Fact]
    public void TheSameSeedPlaysTheSameGameAndAnotherSeedAnother()
    {
        static string Play(int seed)
        {
            var run = new MonkeyRun(1, seed).RunFor(60f);
            return $"{run.Session.Input.Gestures} {run.Engine.Time.FrameCount} {PuzzleFingerprint.Hash(run.Engine)}";
        }
        string first = Play(5);
        Assert.Equal(first, Play(5));
        Assert.NotEqual(first, Play(6));
    }

    [Fact]
    public void TheMonkeyOptionReportsItsGesturesAndChecksAndExits0()
    {
        using var temp = new TempFolder();
        string report = temp.File("monkey.json");
        Assert.Equal(0, Launcher.Run(["--headless", "--scene", "0", "--monkey", "7", "--seconds", "30", "--report", report, "--log-level", "none"]));
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement invariants = doc.RootElement.GetProperty("invariants");
        Assert.True(invariants.GetProperty("gestures").GetInt32() > 50);
        Assert.Equal(doc.RootElement.GetProperty("engine").GetProperty("frames").GetInt32(), invariants.GetProperty("checkedFrames").GetInt32());
        Assert.Equal(0, invariants.GetProperty("violations").GetArrayLength());
    }
}
