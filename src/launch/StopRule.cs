using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Replays;

namespace Trunkful.Launch;

/// <summary>When a run ends: after its frames or seconds, when its replay is played, when the game quits, or at a stop signal.</summary>
internal sealed class StopRule(RunSettings settings, StopSignals signals)
{
    /// <summary>A headless run given no limit stops after this much time.</summary>
    private const float DefaultHeadlessSeconds = 10f;

    public bool ShouldStop(Engine engine)
    {
        // The run's drivers are attached with its content, which a window run makes after this rule.
        ReplayPlayer? player = engine.InputSource as ReplayPlayer;
        if (signals.Received != 0) return true;
        // The monkey presses the quit button as it presses any other, and a replay of its recording
        // does too: their runs last their length. A recording of a player who quit ends there anyway.
        if (engine.QuitRequested && settings.Monkey is null && player is null) return true;
        if (settings.Frames is int n && engine.Time.FrameCount >= n) return true;
        if (settings.Seconds is float s && engine.Time.UnscaledTimeExact >= s - 1e-6) return true;
        if (player is not null && player.Finished) return true;
        bool unlimited = settings.Frames is null && settings.Seconds is null && player is null;
        return unlimited && settings.Headless && engine.Time.UnscaledTimeExact >= DefaultHeadlessSeconds - 1e-6;
    }
}
