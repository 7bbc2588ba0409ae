/*
 * Plays the opening moves of a level through the keyboard: a WindowSession hands out the steps, a
 * WindowDriver sends the keys, and the engine's own state tells when each step has taken effect.
 * The session's ShouldStop is the window's stop rule, so the steps advance as frames run.
 */
using Trunkful.Tests.Support;
using Trunkful.Game;
using Trunkful.Platform.Raylib;

namespace Trunkful.Tests.Rendering;

/// <summary>Keys typed on the keyboard through the X server play the level in the real window as they do headless.</summary>
[Collection(Display.Name)]
public class WindowKeyPlayTests
{
    private const int Width = 540, Height = 960;
    /// <summary>Game seconds until the level's opening (doors, roof, start tip) is over.</summary>
    private const float Opening = 3f;

    [WindowFact]
    public void TheWindowKeysLiftTheChosenThingAndMoveItOneCell()
    {
        var engine = TestEngine.Game(Width, Height, mute: true);
        engine.Scenes.LoadNow(0);
        // Set by the first step, whose condition waits for it; the later steps can therefore use
        // it without a null check.
        WindowDriver? window = null;
        Drag Crate() => engine.Find("LongCrate")!.Get<Drag>()!;
        // Written by the third step once the crate has settled in the car, then compared by the
        // fourth, so the order of the steps matters.
        float startX = 0f;
        var session = new WindowSession(engine,
        [
            new WindowStep("the window is found and the level has opened", () => window = WindowDriver.Attach(Height, TimeSpan.FromSeconds(10)),
                () => window is not null && engine.Time.Time >= Opening),
            new WindowStep("up lifts the shelf's first thing", () => window!.Key("Up"), () => Crate().state == DragState.inCar && !Crate().IsSettling),
            new WindowStep("its place in the trunk is read", () => startX = Crate().Transform.Parent!.LocalPosition.X, () => true),
            new WindowStep("right moves it one cell along", () => window!.Key("Right"),
                () => !Crate().IsSettling && Crate().Transform.Parent!.LocalPosition.X > startX + 0.4f),
        ]);
        // The keys arrive in real time from another task, so the frame rate is held to the rate
        // that matches the fixed step: 60 frames of 1/60 s make one second.
        var host = new WindowHost(engine, new WindowHostOptions { Width = Width, Height = Height, FixedFrameTime = 1f / 60f, TargetFps = 60, Mute = true });
        host.Run(session.ShouldStop);
        Assert.True(session.Unfinished is null, session.Unfinished);
        Assert.Empty(engine.Errors);
    }
}
