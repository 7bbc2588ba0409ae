using Trunkful.Audio;
using Trunkful.Content.Interface;
using Trunkful.Harness;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Replays;
using Trunkful.Tests.Support;
using Trunkful.Ui;

namespace Trunkful.Tests.Reliability;

/// <summary>
/// Long play headless: on each level the monkey plays a while, the level is started afresh and
/// solved from its solution replay, and the success page's button leads to the other level. The
/// puzzle's rules are checked every frame; the heap, live scene objects, audio units and live
/// tweens are sampled every simulated minute.
/// </summary>
internal sealed class Soak
{
    /// <summary>Real seconds of monkey play on a level before it is solved.</summary>
    public const float MONKEY_SECONDS = 90f;
    private const float FRAME_TIME = 1f / 60f;
    private const float SAMPLE_SECONDS = 60f;

    private readonly MonkeyInput monkey;
    private readonly List<AudioUnit> units = [];
    private double nextSample;

    public Soak(int seed)
    {
        Engine = TestEngine.Game(seed: seed);
        Host = new HeadlessHost(Engine);
        Monitor = new InvariantMonitor();
        PuzzleInvariants.Register(Monitor, Engine);
        Engine.FrameEnded += Monitor.Check;
        monkey = new MonkeyInput(seed, MonkeyTargets.For);
        Engine.Scenes.LoadNow(0);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public InvariantMonitor Monitor { get; }
    public List<Sample> Samples { get; } = [];

    /// <summary>Level switches through the success page so far.</summary>
    public int SuccessSwitches { get; private set; }

    /// <summary>Real time of the first switch through the success page, or -1.</summary>
    public double FirstSwitchAt { get; private set; } = -1;

    public Soak RunFor(float minutes)
    {
        double end = minutes * 60.0;
        while (Engine.Time.UnscaledTimeExact < end)
        {
            PlayMonkey(Math.Min(Engine.Time.UnscaledTimeExact + MONKEY_SECONDS, end));
            if (Engine.Time.UnscaledTimeExact >= end) break;
            SolveAfresh(end);
        }
        return this;
    }

    private void PlayMonkey(double until)
    {
        Engine.InputSource = monkey;
        while (Engine.Time.UnscaledTimeExact < until) Step(monkey.TakeFrameTime(FRAME_TIME));
    }

    /// <summary>Starts the current level again (as the pause page's restart does), plays its solution and goes on through the success page.</summary>
    private void SolveAfresh(double end)
    {
        int level = Engine.Scenes.ActiveIndex;
        // The pause page's restart: it also ends a pause, and a clock the monkey stopped runs again.
        Engine.FindFirst<PauseMenu>(includeInactive: true)!.Restart();
        Engine.InputSource = Host.Scripted;
        Host.Scripted.PrimaryHeld = false;
        Step(FRAME_TIME);
        if (!Play(ReplayScript.Load(RepoPaths.Solution(level + 1)), end)) return;
        if (!Play(ReplayScript.Parse("click @ContinueButton\nframes 2", "continue"), end)) return;
        if (Engine.Scenes.ActiveIndex == level || UIGame.instance?.pageSucceeded is { State: true }) return;
        SuccessSwitches++;
        if (FirstSwitchAt < 0) FirstSwitchAt = Engine.Time.UnscaledTimeExact;
    }

    private bool Play(ReplayScript script, double end)
    {
        var player = new ReplayPlayer(script);
        Engine.InputSource = player;
        while (!player.Finished)
        {
            if (Engine.Time.UnscaledTimeExact >= end) return false;
            Step(FRAME_TIME);
        }
        return true;
    }

    private void Step(float seconds)
    {
        Host.StepOnce(seconds);
        if (Engine.Time.UnscaledTimeExact < nextSample) return;
        nextSample += SAMPLE_SECONDS;
        units.Clear();
        Engine.FindAll(units, includeInactive: true);
        Samples.Add(new Sample(
            Engine.Time.UnscaledTimeExact / 60.0,
            GC.GetTotalMemory(forceFullCollection: true),
            Engine.CountObjects(),
            units.Count,
            Engine.Tweens.ActiveCount,
            Engine.Routines.Count,
            Engine.Log.Lines.Count,
            Engine.Scenes.ActiveIndex));
    }

    public readonly record struct Sample(double Minute, long HeapBytes, int Objects, int AudioUnits, int Tweens, int Routines, int LogLines, int Level);
}
