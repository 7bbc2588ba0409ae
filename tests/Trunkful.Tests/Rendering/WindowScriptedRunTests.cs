/*
 * Checks that scripted input gives the same session in a window as it does without one. The monkey
 * test asks the game to quit midway and expects the run to reach its full length. The replay test
 * first plays a solution in a HeadlessHost for a reference, then plays it again in a window while
 * a WindowSession takes the focus away and gives it back. Outcome turns the end state of both runs
 * into text that can be compared.
 */
using Trunkful.Content.Interface;
using Trunkful.Harness;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Raylib;
using Trunkful.Platform.Replays;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Rendering;

/// <summary>
/// A monkey or a replay drives the window as it drives the headless host: the game's quit and the
/// window's focus are no part of a scripted session.
/// </summary>
[Collection(Display.Name)]
public class WindowScriptedRunTests
{
    private const int Width = 540, Height = 960;
    /// <summary>
    /// Shared by the window and the headless host; with different steps, their frame counts and
    /// game times could not be compared.
    /// </summary>
    private const float FrameTime = 1f / 60f;

    private static Engine Level(int scene)
    {
        var engine = TestEngine.Game(Width, Height, mute: true);
        engine.Scenes.LoadNow(scene);
        return engine;
    }

    private static WindowHost Window(Engine engine) =>
        new(engine, new WindowHostOptions { Width = Width, Height = Height, FixedFrameTime = FrameTime, TargetFps = -1, Mute = true });

    [WindowFact]
    public void AMonkeyRunLastsItsLengthThroughTheGamesQuit()
    {
        Engine engine = Level(0);
        // Attached before the run starts, so its input and its monitor are in place from the
        // window's first frame.
        MonkeySession monkey = MonkeySession.Attach(engine, 1650012343, MonkeyTargets.For);
        // The launcher's rule for a monkey run: its length, whatever the game asks for.
        Window(engine).Run(e =>
        {
            // The quit comes at frame 60, yet the stop rule looks at the frame count alone, so the
            // remaining 240 frames still have to run.
            if (e.Time.FrameCount == 60) e.FindFirst<PauseMenu>(includeInactive: true)!.Quit();
            return e.Time.FrameCount >= 300;
        });

        Assert.True(engine.QuitRequested);
        Assert.Equal(300, engine.Time.FrameCount);
        // Without gestures the lack of violations would prove nothing.
        Assert.True(monkey.Input.Gestures > 0);
        Assert.True(monkey.Monitor.Violations.Count == 0, string.Join("\n", monkey.Monitor.Violations));
    }

    [WindowFact]
    public void AWindowReplayEndsAsHeadlessThoughTheWindowLosesItsFocusMidway()
    {
        ReplayScript solution = ReplayScript.Load(RepoPaths.Solution(1));

        Engine headless = Level(0);
        var host = new HeadlessHost(headless, FrameTime);
        var reference = new ReplayPlayer(solution);
        // The reference run goes to the replay's end before the window opens, and its outcome is
        // read straight away.
        headless.InputSource = reference;
        while (!reference.Finished) host.Step();
        string expected = Outcome(headless);

        Engine engine = Level(0);
        // A player keeps track of how far it has got, so the second run needs a new one for the
        // same script.
        var player = new ReplayPlayer(solution);
        engine.InputSource = player;
        WindowDriver? window = null;
        // A step may take 8 s of game time, which is 480 frames here. The wait for frame 600
        // starts after frame 120 has passed, so it fits within that limit; raising 600 alone would
        // break it.
        var session = new WindowSession(engine,
        [
            new WindowStep("the window is found and has the focus", () => window = WindowDriver.Attach(Height, TimeSpan.FromSeconds(10)),
                () => window is not null && engine.Time.FrameCount >= 120),
            new WindowStep("another program takes the focus", WindowDriver.TakeFocusAway, () => engine.Log.Contains("Window focus lost")),
            WindowStep.Until("the replay packs on without the focus", () => engine.Time.FrameCount >= 600),
            new WindowStep("the window gets it back", () => window!.Focus(), () => engine.Log.Contains("Window focus regained")),
            WindowStep.Until("the replay ends", () => player.Finished),
        ]);
        Window(engine).Run(session.ShouldStop);

        Assert.True(session.Unfinished is null, session.Unfinished);
        // The regained focus must have reached the engine's input too, beyond the line in the log.
        Assert.True(engine.Input.HasFocus);
        // Game time is compared to six decimals and the puzzle by its hash, so a replay that ends
        // on another frame or with other contents fails here.
        Assert.Equal(expected, Outcome(engine));
    }

    /// <summary>What a run ended on: its frame, its game time, its scene and its puzzle.</summary>
    private static string Outcome(Engine engine) =>
        $"frame {engine.Time.FrameCount}, time {engine.Time.TimeExact:0.######}, scene {engine.Scenes.ActiveIndex}, "
        + $"succeeded {Trunkful.Ui.UIGame.instance?.pageSucceeded?.State}, puzzle {PuzzleFingerprint.Hash(engine)}";
}
