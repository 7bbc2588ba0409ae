using Trunkful.Harness;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Replays;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Reliability;

/// <summary>A shipped level with the puzzle's rules checked after every frame, driven by a replay or by the test.</summary>
internal sealed class CheckedLevel
{
    public CheckedLevel(int level, Func<Engine, bool>? beforeLoad = null)
    {
        Engine = TestEngine.Game();
        Host = new HeadlessHost(Engine);
        Monitor = new InvariantMonitor();
        PuzzleInvariants.Register(Monitor, Engine);
        Engine.FrameEnded += Monitor.Check;
        beforeLoad?.Invoke(Engine);
        Engine.Scenes.LoadNow(level);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public InvariantMonitor Monitor { get; }

    /// <summary>Plays the level's shipped solution to its end (the success page is in).</summary>
    public CheckedLevel PlaySolution() => Play(RepoPaths.Solution(Engine.Scenes.ActiveIndex + 1));

    public CheckedLevel Play(string replayPath)
    {
        var player = new ReplayPlayer(ReplayScript.Load(replayPath));
        Engine.InputSource = player;
        while (!player.Finished) Host.StepOnce(Host.FrameTime);
        Engine.InputSource = Host.Scripted;
        return this;
    }

    public string Violations() => string.Join("\n", Monitor.Violations.Select(v => $"frame {v.Frame}: {v.Rule}: {v.Detail}"));
}
