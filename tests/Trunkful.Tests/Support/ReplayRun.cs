using System.Text.Json;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Replays;
using Trunkful.Platform.Reports;

namespace Trunkful.Tests.Support;

/// <summary>Plays a replay headless on a fresh engine with the game's content, to its end, and gives the run's report.</summary>
public static class ReplayRun
{
    /// <param name="register">Registers more scenes (a generated level) after the game's own.</param>
    public static (Engine Engine, JsonDocument Report) Play(string replayPath, int scene, Action<Engine>? register = null)
    {
        var engine = TestEngine.Game(harness: true);
        register?.Invoke(engine);
        var player = new ReplayPlayer(ReplayScript.Load(replayPath));
        engine.InputSource = player;
        var host = new HeadlessHost(engine);
        engine.Scenes.LoadNow(scene);
        while (!player.Finished) host.StepOnce(host.FrameTime);
        return (engine, JsonDocument.Parse(RunReport.Build(engine, host.Meter)));
    }
}
