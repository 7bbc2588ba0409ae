using Trunkful.Harness;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Reliability;

/// <summary>A shipped level played by the monkey through the headless host, with the puzzle's rules checked every frame, as --monkey runs it.</summary>
internal sealed class MonkeyRun
{
    /// <summary>The host's default frame; --frame-time sets another.</summary>
    public const float FRAME_TIME = 1f / 60f;

    private readonly float frameTime;

    public MonkeyRun(int level, int seed, int width = 1080, int height = 1920, float frameTime = FRAME_TIME)
    {
        this.frameTime = frameTime;
        Engine = TestEngine.Game(width, height, mute: true);
        Session = MonkeySession.Attach(Engine, seed, MonkeyTargets.For);
        Host = new HeadlessHost(Engine);
        Engine.Scenes.LoadNow(level);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public MonkeySession Session { get; }
    public IReadOnlyList<InvariantMonitor.Violation> Violations => Session.Monitor.Violations;

    /// <summary>Plays on until <paramref name="seconds"/> of real time have passed since the start.</summary>
    public MonkeyRun RunFor(float seconds)
    {
        while (Engine.Time.UnscaledTimeExact < seconds - 1e-6) Host.StepOnce(Session.NextFrameTime(frameTime));
        return this;
    }

    /// <summary>The violations, one a line, for a failing assertion's message.</summary>
    public string Describe()
    {
        var lines = new List<string>();
        foreach (var v in Violations) lines.Add($"frame {v.Frame}: {v.Rule}: {v.Detail}");
        return string.Join("\n", lines);
    }
}
