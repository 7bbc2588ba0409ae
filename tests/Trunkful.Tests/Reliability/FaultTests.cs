/*
 * Disturbs a running puzzle and checks that moves still land, or wait, as they should. Most tests
 * build a small Puzzle, drive it through Lift, Swipe, Shift and Release, and let frames pass with
 * Wait, WaitCommit or the host's Step. A swipe leaves a move pending while a copy of the thing,
 * found as a DragInstate, climbs; the cell changes only when that move commits. An
 * InvariantMonitor hooked to FrameEnded collects broken rules on the way, so those tests assert at
 * the end that it found none. The tests on whole levels use CheckedLevel, which does the same for
 * a shipped level.
 */
using System.Numerics;
using Trunkful.Game;
using Trunkful.Harness;
using Trunkful.Platform.Logging;
using Trunkful.Platform.Raylib.Audio;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Game;
using Trunkful.Tests.Support;
using Trunkful.Ui;

namespace Trunkful.Tests.Reliability;

/// <summary>Things going wrong around the player: no sound device, long frames, a stopped clock, focus and size changes, a scene switch with work pending, a thing pressed while its copy climbs.</summary>
public class FaultTests
{
    /// <summary>A trunk four rows high with a column two high at x 1, the rules checked every frame.</summary>
    private static (Puzzle P, InvariantMonitor Monitor) TrunkWithColumn()
    {
        // 'Tall' fills rows 0 and 1 at x 1, so a cube moved there has to climb and come to rest at
        // (1, 2, 0). That climb gives the tests a move that takes several frames to land.
        var p = Puzzle.With(new Vector3(2, 4, 1), things: [("Tall", 1, 2, 1), ("Cube", 1, 1, 1)]).Opened();
        var monitor = new InvariantMonitor();
        PuzzleInvariants.Register(monitor, p.Engine);
        // Hooked up before 'Tall' is placed, so the placing is checked too.
        p.Engine.FrameEnded += monitor.Check;
        p.Place("Tall", right: 1);
        return (p, monitor);
    }

    private static string Describe(InvariantMonitor m) => string.Join("\n", m.Violations.Select(v => $"frame {v.Frame}: {v.Rule}: {v.Detail}"));

    [Fact]
    public void WithoutASoundDeviceALevelPlaysToItsSuccessPage()
    {
        // The probe answers that there is no device. TryOpen runs before the level loads, and
        // CheckedLevel discards the result of this function, so the assertions below have to show
        // that no output was opened.
        var level = new CheckedLevel(0, e => RaylibAudioOutput.TryOpen(e.Log, static () => false) is null);
        level.PlaySolution();

        Assert.Same(level.Engine.Audio.SilentOutput, level.Engine.Audio.Output);
        Assert.True(level.Engine.Audio.OutputPeak > 0f, "the level's sounds were mixed all the same");
        // One warning for the whole level, not one for each sound.
        Assert.Equal(1, level.Engine.Log.CountOf(RaylibAudioOutput.NoDeviceWarning));
        Assert.True(UIGame.instance!.pageSucceeded!.State);
        Assert.Empty(level.Engine.Errors);
        Assert.True(level.Monitor.Violations.Count == 0, level.Violations());
    }

    [Theory]
    [InlineData(0)]  // the frame right after the lift
    [InlineData(1)]
    [InlineData(2)]
    public void AHalfSecondFrameInTheMiddleOfAClimbStillLandsTheThingOnTop(int framesFirst)
    {
        var (p, monitor) = TrunkWithColumn();
        p.Lift("Cube");
        // A move there and back at the normal frame rate first shows that the climb works
        // undisturbed, and it returns the cube to its start for the real trial.
        p.Shift(right: 0.06f);
        Assert.Equal(new Vector3(1, 2, 0), p.CellOf("Cube"));
        p.Shift(right: -0.06f);
        Assert.Equal(Vector3.Zero, p.CellOf("Cube"));

        p.Swipe(right: 0.06f); // the copy goes over to the column and climbs
        p.Host.Step(framesFirst);
        // One frame of half a second makes the climb jump ahead, from a different point for each
        // row; with 0 the long frame directly follows the swipe.
        p.Host.StepOnce(0.5f);
        p.WaitCommit();
        Assert.Equal(new Vector3(1, 2, 0), p.CellOf("Cube"));
        p.Release();
        p.Wait(0.2f);
        // A leftover DragInstate would mean the copy outlived its move.
        Assert.Empty(p.Engine.FindAll<DragInstate>());
        Assert.True(monitor.Violations.Count == 0, Describe(monitor));
    }

    /// <summary>
    /// The pending move runs on game time. Two seconds of frames at time scale 0 must neither
    /// commit it nor drop it: the copy is still there and the cube still in its old cell.
    /// </summary>
    [Fact]
    public void AStoppedClockHoldsAPendingMoveAndLetsItLandWhenItRunsAgain()
    {
        var (p, monitor) = TrunkWithColumn();
        p.Lift("Cube");
        p.Swipe(right: 0.06f);
        p.Engine.Time.TimeScale = 0f;
        p.Wait(2f);
        Assert.Single(p.Engine.FindAll<DragInstate>());
        Assert.Equal(Vector3.Zero, p.CellOf("Cube"));

        p.Engine.Time.TimeScale = 1f;
        p.WaitCommit();
        Assert.Equal(new Vector3(1, 2, 0), p.CellOf("Cube"));
        Assert.Empty(p.Engine.FindAll<DragInstate>());
        p.Release();
        p.Wait(0.2f);
        Assert.True(monitor.Violations.Count == 0, Describe(monitor));
    }

    [Fact]
    public void LosingTheFocusMidDragPausesTheGameAndRegainingItResumes()
    {
        var (p, monitor) = TrunkWithColumn();
        p.Lift("Cube");
        p.Swipe(right: 0.06f);
        p.Host.SetFocus(false);
        // The change of focus is acted on in a frame, so one step is needed before the time scale
        // can be read.
        p.Host.Step(1);
        Assert.Equal(0f, p.Engine.Time.TimeScale);
        p.Wait(1f);
        Assert.Equal(Vector3.Zero, p.CellOf("Cube")); // the move waits while the game is hidden

        p.Host.SetFocus(true);
        p.Host.Step(1);
        Assert.Equal(1f, p.Engine.Time.TimeScale);
        p.WaitCommit();
        Assert.Equal(new Vector3(1, 2, 0), p.CellOf("Cube"));
        p.Release();
        p.Wait(0.2f);
        Assert.False(p.Game.isDrag);
        Assert.True(monitor.Violations.Count == 0, Describe(monitor));
    }

    [Fact]
    public void AfterALevelSwitchLosingAndRegainingTheFocusStillPausesAndResumes()
    {
        using var temp = new TempFolder();
        var level = new CheckedLevel(0).PlaySolution();
        // The solution ends on the success page, and its continue button leads to level index 1.
        // Play takes a fresh replay on the same engine, so the switch happens by a click as in a
        // real game.
        level.Play(temp.Write("steps.replay", "click @ContinueButton\nframes 2\n"));
        Assert.Equal(1, level.Engine.Scenes.ActiveIndex);
        level.Host.SetFocus(false);
        level.Host.Step(2);
        // The first level's objects are gone by now, so the pause has to come from something that
        // works in the new scene.
        Assert.Equal(0f, level.Engine.Time.TimeScale);
        level.Host.SetFocus(true);
        level.Host.Step(2);
        Assert.Equal(1f, level.Engine.Time.TimeScale);
        Assert.Empty(level.Engine.Errors);
    }

    /// <summary>
    /// The lift threshold is a tenth of the screen height. The press happens at 1080 × 1920, where
    /// it is 192 px. After the resize, 100 px must lift at a height of 960 and 200 px must not at
    /// 2560; with the old threshold both would come out the other way.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 100f, true)]     // half the size: the lift needs more than 96 px
    [InlineData(540, 960, 90f, false)]
    [InlineData(1440, 2560, 200f, false)] // larger: more than 256 px
    [InlineData(1440, 2560, 260f, true)]
    public void AfterAResizeMidDragTheSwipeThresholdsFollowTheNewSize(int width, int height, float up, bool lifted)
    {
        var p = Puzzle.With(new Vector3(2, 2, 1), things: ("Cube", 1, 1, 1)).Opened();
        p.Press("Cube");
        p.Host.SetScreenSize(width, height);
        p.MoveBy(0f, up);
        p.WaitCommit();
        Assert.Equal(lifted ? DragState.inCar : DragState.outCar, p.Thing("Cube").state);
        p.Release();
        Assert.Empty(p.Engine.Errors);
    }

    [Fact]
    public void AfterAResizeMidDragAShiftInTheTrunkFollowsTheNewWidth()
    {
        var p = Puzzle.With(new Vector3(3, 2, 1), things: ("Cube", 1, 1, 1)).Opened();
        p.Lift("Cube");
        p.Host.SetScreenSize(540, 960);
        // The shift threshold is a twentieth of the width, so 30 px moves the cube only if the new
        // width is used.
        p.MoveBy(30f, 0f); // more than 540 / 20 = 27 px, less than the old 54
        p.WaitCommit();
        Assert.Equal(new Vector3(1, 0, 0), p.CellOf("Cube"));
        p.Release();
    }

    [Fact]
    public void ASceneSwitchWithRoutinesDelayedCallsAndTweensPendingTouchesNothingItLeft()
    {
        var p = Puzzle.Shipped(0).Opened();
        p.Lift("Suitcase");
        p.Swipe(right: 0.06f);               // a commit routine waits, its copy climbs
        p.Game.Wobble(p.Root("Drum"));       // a tween chain runs
        var probe = p.Root("Box").SceneObject.Add<PendingWork>();
        probe.Begin();                       // a routine, a delayed call and a tween of its own
        p.Game.GameOver();                   // the success page's wait, the doors' tweens
        p.Host.Step(1);

        // Gathered before the switch, because the old objects can no longer be reached from the
        // engine's roots afterwards.
        var all = new List<Transform>();
        foreach (SceneObject root in p.Engine.Roots) Collect(root.Transform, all);
        p.Game.ReturnScene();
        p.Host.Step(1); // the old scene goes at the end of this frame
        Assert.Equal(1, p.Engine.Scenes.ActiveIndex);
        // Recorded after the old scene has gone, so its last frame does not count. Anything that
        // differs after the wait was moved by work that outlived its scene.
        var left = all.Select(t => (T: t, Position: t.LocalPosition, Rotation: t.LocalRotation, Scale: t.LocalScale)).ToList();
        // Eight seconds outlast the probe's delays of 1 s and its tween of 2 s, so work still
        // running would have shown itself.
        p.Wait(8f);

        foreach (var (t, position, rotation, scale) in left)
        {
            if (t.IsAlive) continue; // kept across scenes
            bool still = position == t.LocalPosition && rotation == t.LocalRotation && scale == t.LocalScale;
            Assert.True(still, $"{Path(t)} moved after its scene was left");
        }
        // The probe's counter also catches a callback that ran without leaving a visible change.
        Assert.Equal(0, probe.Touches);
        Assert.Empty(p.Engine.Errors);
        Assert.DoesNotContain(p.Engine.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    private static string Path(Transform t) => t.Parent is { } parent ? Path(parent) + "/" + t.SceneObject.Name : t.SceneObject.Name;

    /// <summary>
    /// Depth first, with the transform itself before its children, so one call per root takes in
    /// the whole tree.
    /// </summary>
    private static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }

    [Fact]
    public void AThingPressedAgainWhileItsCopyClimbsLandsOnTopAndMovesOn()
    {
        var (p, monitor) = TrunkWithColumn();
        p.Lift("Cube");
        p.Swipe(right: 0.06f); // the copy climbs the column
        p.Release();
        // The cube can be grabbed while its earlier move is pending. That move must still commit
        // to (1, 2, 0), and the new drag then has to carry on from there, not from the old cell.
        p.Press("Cube");       // taken again before its move has landed
        Assert.True(p.Game.isDrag);
        p.WaitCommit();
        Assert.Equal(new Vector3(1, 2, 0), p.CellOf("Cube"));
        Assert.Empty(p.Engine.FindAll<DragInstate>());
        p.Shift(right: -0.06f);
        Assert.Equal(Vector3.Zero, p.CellOf("Cube"));
        p.Release();
        p.Wait(0.2f);
        Assert.Null(p.Game.currentOverThing);
        Assert.True(monitor.Violations.Count == 0, Describe(monitor));
    }

    /// <summary>Work that would move its object after a scene switch if the engine let it run on.</summary>
    private sealed class PendingWork : Component
    {
        public int Touches;

        public void Begin()
        {
            // Three separate ways of deferring work, each ending in Touch. If the engine let them
            // all run on, Touches would reach 3, so 0 shows that each was cancelled with the
            // scene.
            StartRoutine(Later());
            CallLater(nameof(Touch), 1f);
            Engine.Tweens.LocalMove(Transform, Transform.LocalPosition + new Vector3(0f, 3f, 0f), 2f).OnComplete(Touch);
        }

        private System.Collections.IEnumerator Later()
        {
            yield return Trunkful.Platform.Timing.Wait.Seconds(1f);
            Touch();
        }

        /// <summary>
        /// Counts the call and also shifts the object, so late work shows up both in the counter
        /// and in the comparison of positions.
        /// </summary>
        public void Touch()
        {
            Touches++;
            Transform.LocalPosition += Vector3.One;
        }
    }
}
