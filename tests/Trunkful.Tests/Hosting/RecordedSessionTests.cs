using System.Text.Json.Nodes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Hosting;

public class RecordedSessionTests
{
    [Fact]
    public void A_recorded_session_replays_to_the_same_report_apart_from_timing()
    {
        string dir = Directory.CreateTempSubdirectory("trunkful").FullName;
        string recording = Path.Combine(dir, "session.replay");
        string first = Path.Combine(dir, "first.json");
        string second = Path.Combine(dir, "second.json");

        Assert.Equal(0, Launcher.Run(["--headless", "--scene", "0", "--replay", RepoPaths.Solution(1), "--record", recording, "--report", first]));
        Assert.Equal(0, Launcher.Run(["--headless", "--scene", "0", "--replay", recording, "--report", second]));

        JsonNode a = WithoutTiming(first), b = WithoutTiming(second);
        Assert.True(a["level"]!["isGameOver"]!.GetValue<bool>());
        Assert.Equal(a.ToJsonString(), b.ToJsonString());
    }

    private static JsonNode WithoutTiming(string path)
    {
        JsonNode report = JsonNode.Parse(File.ReadAllText(path))!;
        JsonObject engine = report["engine"]!.AsObject();
        engine.Remove("perf");
        // The recording ends at the last change of input, so its run may be a frame shorter or longer.
        engine.Remove("frames");
        engine.Remove("time");
        engine.Remove("unscaledTime");
        return report;
    }
}
