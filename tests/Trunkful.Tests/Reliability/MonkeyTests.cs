using System.Text.Json;
using Trunkful.Game.Invariants;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Reliability;

public class MonkeyTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 7)]
    [InlineData(0, 23)]
    [InlineData(1, 1)]
    [InlineData(1, 7)]
    [InlineData(1, 23)]
    public void Random_play_keeps_every_invariant(int level, int seed)
    {
        var run = new MonkeyRun(level, seed).RunFor(120f);
        Assert.True(run.Violations.Count == 0, run.Describe());
        Assert.True(run.Session.Input.Gestures > 300, $"only {run.Session.Input.Gestures} gestures");
    }

    [Fact]
    public void The_same_seed_plays_the_same_game_and_another_seed_another()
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
    public void The_monkey_option_reports_its_gestures_and_checks_and_exits_0()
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
