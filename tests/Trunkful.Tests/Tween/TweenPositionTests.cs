/*
 * Pins down how a position tween moves between its out value (Y 0) and in value (Y 10), and when
 * it changes state and fires events. The constructor builds an engine, a headless host with 0.1 s
 * frames and one object with a linear 1 s tween, so one frame normally moves Y by 1. Tests call
 * the tween, step the host, then compare Y, State and a shared log that the completion listeners
 * write to. Most step one frame first, because the component's start step would otherwise still be
 * pending.
 */
using System.Numerics;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;
using Trunkful.Platform.Ui;
using Trunkful.Tests.Tweening;
using Trunkful.Tween;

namespace Trunkful.Tests.Tween;

/// <summary>The tween component contract, shown on the member that has all of it.</summary>
public sealed class TweenPositionTests
{
    private static readonly Vector3 InPos = new(0f, 10f, 0f);
    private static readonly Vector3 OutPos = new(0f, 0f, 0f);

    private readonly Engine engine = new();
    private readonly HeadlessHost host;
    /// <summary>
    /// Records events in the order they fire, so a test can check both which events came and their
    /// sequence.
    /// </summary>
    private readonly List<string> log = [];
    private readonly SceneObject obj;
    private readonly TweenPosition tween;

    /// <summary>
    /// xUnit makes a new instance for each test case, so engine, object and log start fresh each
    /// time.
    /// </summary>
    public TweenPositionTests()
    {
        // At 0.1 s a frame, Step(10) covers exactly one full in or out tween.
        host = new HeadlessHost(engine, 0.1f);
        obj = new SceneObject("Panel");
        tween = obj.Add<TweenPosition>();
        tween.valueIn = InPos;
        tween.valueOut = OutPos;
        tween.timeIn = 1f;
        tween.timeOut = 1f;
        tween.easeIn = Ease.Linear;
        tween.easeOut = Ease.Linear;
        tween.onInComplete.AddListener(() => log.Add("in"));
        tween.onOutComplete.AddListener(() => log.Add("out"));
    }

    private float Y => obj.Transform.LocalPosition.Y;

    [Fact]
    public void ANewComponentHasTheContractsDefaults()
    {
        var fresh = new SceneObject("Fresh").Add<TweenPosition>();
        Assert.Equal(Vector3.Zero, fresh.valueIn);
        Assert.Equal(Vector3.Zero, fresh.valueOut);
        Assert.Equal((0f, 0f, 0f, 0f), (fresh.timeIn, fresh.timeOut, fresh.delayIn, fresh.delayOut));
        Assert.Equal((Ease.OutCubic, Ease.OutCubic), (fresh.easeIn, fresh.easeOut));
        Assert.True(fresh.x && fresh.y && fresh.z && fresh.ignoreTimeScale);
        Assert.False(fresh.startState || fresh.activeWhenIn || fresh.disactiveWhenOut || fresh.destroyWhenOut
            || fresh.relative || fresh.triggerOutWhenInComplete || fresh.state);
        Assert.Null(fresh.externalTimeIn);
        Assert.Equal(0, fresh.onInComplete.Count);
    }

    /// <summary>
    /// The object sits at 99 and the stored state is the opposite of the start state, so both must
    /// be written by the start step for the checks to pass.
    /// </summary>
    [Theory]
    [InlineData(true, 10f)]
    [InlineData(false, 0f)]
    public void TheStartStepJumpsToTheStartStateWithoutATweenOrEvent(bool startState, float y)
    {
        obj.Transform.LocalPosition = new Vector3(0f, 99f, 0f);
        tween.startState = startState;
        // This writes the stored field, not the State property. Assigning State would count as a
        // state change and keep the start step from snapping.
        tween.state = !startState;

        host.Step(1);
        Assert.Equal(startState, tween.State);
        Assert.Equal(y, Y);
        // Twenty frames are 2 s, twice the tween's length, so a tween begun by the start step
        // would have logged its event by now.
        host.Step(20);
        Assert.Empty(log);
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }

    [Fact]
    public void InPlaysTheWholeInTweenAndRepeatingItChangesNothing()
    {
        host.Step(1);
        // Moves the object off the out value, so that the jump back to 0 made by In can be seen.
        obj.Transform.LocalPosition = new Vector3(0f, 4f, 0f);

        tween.In();
        Assert.True(tween.State);
        Assert.Equal(0f, Y);
        // Five frames are 0.5 s of the 1 s tween, so Y is halfway from 0 to 10.
        host.Step(5);
        Assert.Equal(5f, Y, 3);

        // Already in (still moving): no jump, no second tween.
        tween.In();
        Assert.Equal(5f, Y, 3);
        host.Step(5);
        Assert.Equal(10f, Y);
        Assert.Equal(["in"], log);

        tween.In();
        // Twelve frames outlast a whole tween, so a replay would have added a second "in".
        host.Step(12);
        Assert.Equal(["in"], log);
        Assert.Equal(10f, Y);
    }

    [Fact]
    public void OutPlaysTheWholeOutTweenAndOutWhileOutDoesNothing()
    {
        host.Step(1);
        // The start step left the state at out, so this call must neither start a tween nor fire
        // an event.
        tween.Out();
        host.Step(12);
        Assert.Empty(log);
        Assert.Equal(0, engine.Tweens.ActiveCount);

        // Puts the state to in without playing anything, so the next Out is a real change. Y is
        // then set to 3 to show that Out jumps to 10 first.
        tween.ForceSetState(true);
        obj.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        tween.Out();
        Assert.False(tween.State);
        Assert.Equal(10f, Y);
        host.Step(10);
        Assert.Equal(0f, Y);
        Assert.Equal(["out"], log);
    }

    [Fact]
    public void AssigningStateAnimatesFromTheLastWrittenValue()
    {
        host.Step(1);
        tween.ForceSetState(false);
        // Unlike In, assigning State does not jump to the opposite end: the tween starts from the
        // value last written, here 0.
        tween.State = true;
        host.Step(4);
        Assert.Equal(4f, Y, 3);

        // Reversing mid-way: no jump, the in tween's event never fires, the out tween takes its full time.
        tween.timeOut = 2f;
        tween.State = false;
        Assert.Equal(4f, Y, 3);
        // The out tween runs from 4 to 0 over the new 2 s, so 1 s leaves Y at 2. The time is not
        // shortened for the smaller distance.
        host.Step(10);
        Assert.Equal(2f, Y, 3);
        host.Step(10);
        Assert.Equal(0f, Y);
        Assert.Equal(["out"], log);
    }

    [Fact]
    public void InWhileTheOutTweenRunsJumpsToTheOutValueAndPlaysTheWholeInTween()
    {
        host.Step(1);
        // ForceOut plays although the state is already out: it jumps to 10 and has come down to 7
        // after three frames.
        tween.ForceOut();
        host.Step(3);
        Assert.Equal(7f, Y, 3);

        tween.In();
        Assert.Equal(0f, Y);
        host.Step(10);
        Assert.Equal(10f, Y);
        // The interrupted out tween leaves no "out" in the log, so replacing a tween does not
        // complete it.
        Assert.Equal(["in"], log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ForceInAndForceOutReplayTheirTweenWhateverTheState(bool forceIn)
    {
        host.Step(1);
        // The state already equals the direction asked for, a case in which plain In or Out would
        // do nothing.
        tween.ForceSetState(forceIn);

        if (forceIn) tween.ForceIn();
        else tween.ForceOut();
        Assert.Equal(forceIn, tween.State);
        // The replay begins at the opposite end: 0 for in, 10 for out.
        Assert.Equal(forceIn ? 0f : 10f, Y);
        host.Step(10);
        Assert.Equal(forceIn ? 10f : 0f, Y);
        Assert.Equal([forceIn ? "in" : "out"], log);
    }

    [Fact]
    public void ForceSetStateJumpsButTheRunningTweenGoesOnAndItsEndSetsTheStateBack()
    {
        host.Step(1);
        tween.In();
        host.Step(5);

        tween.ForceSetState(false);
        Assert.False(tween.State);
        Assert.Equal(0f, Y);
        // The tween still runs on its own clock, so the sixth frame writes 6 over the 0 that
        // ForceSetState had put there.
        host.Step(1);
        Assert.Equal(6f, Y, 3);
        // The tenth frame completes the tween, and completion sets the state to in again despite
        // the forced out.
        host.Step(4);
        Assert.True(tween.State);
        Assert.Equal(["in"], log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStateChangeBeforeTheStartKeepsTheStartStepFromSnapping(bool changed)
    {
        // The same value as stored still counts as a state change for the start step.
        obj.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        // Assigning State leaves Y at 5 because the start step then skips its snap. ForceSetState
        // does not count as such a change, so the start step still applies the out start state and
        // writes 0.
        if (changed) tween.State = false;
        else tween.ForceSetState(true);

        host.Step(1);
        Assert.False(tween.State);
        Assert.Equal(changed ? 5f : 0f, Y);
    }

    [Fact]
    public void AStateChangeBeforeTheStartIsKeptByTheStartStep()
    {
        tween.startState = false;
        tween.In();
        // This one frame both runs the start step and advances the tween by 0.1 s, so nine more
        // frames finish it.
        host.Step(1);
        Assert.True(tween.State);
        host.Step(9);
        Assert.Equal(10f, Y);
        Assert.Equal(["in"], log);
    }

    [Fact]
    public void TriggerOutWhenInCompleteRunsInThenOutAfterTheOutDelay()
    {
        tween.triggerOutWhenInComplete = true;
        tween.delayOut = 0.5f;
        // Listeners run in the order they were added, so this entry follows "in". It shows that
        // the state is still in while the event fires, before the out tween is triggered.
        tween.onInComplete.AddListener(() => log.Add($"state {tween.State}"));
        host.Step(1);

        tween.In();
        host.Step(10);
        Assert.Equal(["in", "state True"], log);
        // The same frame has already switched the state to out, although the out tween is still
        // waiting for its delay.
        Assert.False(tween.State);

        // Five frames use up the 0.5 s delay with Y held at 10, and the next ten play the out
        // tween.
        host.Step(5);
        Assert.Equal(10f, Y);
        host.Step(10);
        Assert.Equal(0f, Y);
        Assert.Equal(["in", "state True", "out"], log);
        Assert.False(tween.State);
    }

    /// <summary>
    /// With both flags set, the object is deactivated before it is destroyed. With destruction
    /// alone it is still active when it goes, hence "disabled while active".
    /// </summary>
    [Theory]
    [InlineData(true, true, new[] { "out active", "deactivated", "destroyed" })]
    [InlineData(false, true, new[] { "out active", "deactivated" })]
    [InlineData(true, false, new[] { "out active", "disabled while active", "destroyed" })]
    public void CompletingOutFiresTheEventThenDeactivatesAtOnceAndIsDestroyedAfterTheFrame(bool destroy, bool deactivate, string[] expected)
    {
        tween.destroyWhenOut = destroy;
        tween.disactiveWhenOut = deactivate;
        // The recorder writes to the same list as the tween's listener, so the order between
        // event, deactivation and destruction can be compared.
        obj.Add<LifeRecorder>().log = log;
        // Drops the constructor's "out" listener, so that the log holds only the entries this test
        // expects.
        tween.onOutComplete.RemoveAllListeners();
        tween.onOutComplete.AddListener(() => log.Add(obj.ActiveSelf ? "out active" : "out inactive"));
        host.Step(1);

        tween.ForceOut();
        host.Step(10);
        Assert.Equal(expected, log);
        Assert.Equal(!destroy, obj.IsAlive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ActiveWhenInActivatesTheObjectInBothDirections(bool activeWhenIn)
    {
        tween.activeWhenIn = activeWhenIn;
        host.Step(1);

        obj.SetActive(false);
        tween.In();
        Assert.Equal(activeWhenIn, obj.ActiveSelf);

        // Without the flag the tween still runs on the inactive object.
        host.Step(10);
        Assert.Equal(10f, Y);

        // The in tween has ended, so Out is a real state change. Despite its name, the flag also
        // reactivates the object on the way out.
        obj.SetActive(false);
        tween.Out();
        Assert.Equal(activeWhenIn, obj.ActiveSelf);
    }

    [Fact]
    public void RelativeValuesAreOffsetsFromAnOriginCapturedOnce()
    {
        obj.Transform.LocalPosition = new Vector3(10f, 5f, 0f);
        tween.relative = true;
        // The values are now offsets: in is the origin (10, 5, 0) plus (0, 2, 0), giving (10, 7,
        // 0), and out is the origin itself.
        tween.valueIn = new Vector3(0f, 2f, 0f);
        tween.valueOut = Vector3.Zero;

        host.Step(1);
        Assert.Equal(new Vector3(10f, 5f, 0f), obj.Transform.LocalPosition);
        tween.In();
        host.Step(10);
        Assert.Equal(new Vector3(10f, 7f, 0f), obj.Transform.LocalPosition);

        // Moving the object between tweens does not move the origin.
        obj.Transform.LocalPosition = new Vector3(-3f, -3f, -3f);
        tween.Out();
        // Out jumps to origin plus in offset. Had the origin been taken again here, the result
        // would have been based on (-3, -3, -3).
        Assert.Equal(new Vector3(10f, 7f, 0f), obj.Transform.LocalPosition);
        host.Step(10);
        Assert.Equal(new Vector3(10f, 5f, 0f), obj.Transform.LocalPosition);
    }

    [Fact]
    public void AMaskedAxisKeepsWhateverAnotherSystemWritesMeanwhile()
    {
        tween.x = false;
        tween.valueIn = new Vector3(50f, 10f, 6f);
        // Adds 1 to X in each frame. With the start frame that makes eleven frames and X at 11,
        // whereas an unmasked tween would have driven X towards 50.
        obj.Add<ActionOnFrame>().Action = () => obj.Transform.LocalPosition += new Vector3(1f, 0f, 0f);
        host.Step(1);

        tween.In();
        host.Step(10);
        Assert.Equal(new Vector3(11f, 10f, 6f), obj.Transform.LocalPosition);
    }

    [Fact]
    public void OnAUiRectangleOnlyTheAnchoredPositionMovesAndTheOriginHasNoZ()
    {
        obj.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        UiRect rect = obj.Add<UiRect>();
        rect.anchoredPosition = new Vector2(100f, 50f);
        tween.relative = true;
        // The result is (100, 50) plus (20, 30). The Z of 40 must not reach the transform, which
        // keeps its 3.
        tween.valueIn = new Vector3(20f, 30f, 40f);
        tween.valueOut = new Vector3(0f, 0f, 40f);

        host.Step(1);
        tween.In();
        host.Step(10);
        Assert.Equal(new Vector2(120f, 80f), rect.anchoredPosition);
        Assert.Equal(new Vector3(0f, 0f, 3f), obj.Transform.LocalPosition);
    }

    [Fact]
    public void ADurationOfZeroStillEndsThroughTheCompletionHandler()
    {
        tween.timeIn = 0f;
        host.Step(1);

        tween.In();
        // Nothing fires inside In itself, so a caller can still attach listeners after the call,
        // and completion comes with the next frame.
        Assert.Empty(log);
        host.Step(1);
        Assert.Equal(10f, Y);
        Assert.True(tween.State);
        Assert.Equal(["in"], log);
    }

    [Fact]
    public void ADelayHoldsTheJumpedValueUntilItHasPassed()
    {
        tween.delayIn = 0.5f;
        host.Step(1);
        // In jumps to 0 at once and only the movement waits for the delay, so Y does not stay at
        // 7.
        obj.Transform.LocalPosition = new Vector3(0f, 7f, 0f);

        tween.In();
        host.Step(4);
        Assert.Equal(0f, Y);
        // Ten frames have passed, 1 s in all. Less the 0.5 s delay, half of the tween has played.
        host.Step(6);
        Assert.Equal(5f, Y, 3);
        host.Step(5);
        Assert.Equal(10f, Y);
        Assert.Equal(["in"], log);
    }

    [Fact]
    public void AnExternalTimeSourceReplacesTheTimeAndIsAskedOncePerStateChange()
    {
        int asked = 0;
        // Counts its calls and returns 0.5 s, which wins over the timeIn of 1 s, so five frames
        // finish the tween.
        tween.externalTimeIn = () => { asked++; return 0.5f; };
        host.Step(1);

        tween.In();
        Assert.Equal(1, asked);
        host.Step(5);
        Assert.Equal(10f, Y);
        Assert.Equal(["in"], log);
        Assert.Equal(1, asked);

        tween.Out();
        host.Step(10);
        // Neither the frames of a running tween nor an out tween asks the in source again.
        Assert.Equal(1, asked);
        tween.In();
        Assert.Equal(2, asked);
    }

    [Theory]
    [InlineData(true, 10f)]
    [InlineData(false, 0f)]
    public void IgnoringTheTimeScaleRunsTheTweenWhileTimeStands(bool ignoreTimeScale, float y)
    {
        tween.ignoreTimeScale = ignoreTimeScale;
        // Lets the start step run before the time scale is set to 0.
        host.Step(1);
        engine.Time.TimeScale = 0f;

        tween.In();
        host.Step(12);
        Assert.Equal(y, Y);
    }

    [Fact]
    public void ACopyPlaysWithTheOriginalsSceneValuesAndEvents()
    {
        tween.valueIn = new Vector3(0f, 3f, 0f);
        tween.startState = true;
        // Copied before the first frame, so both objects still take their own start step and snap
        // to Y 3.
        var copy = SceneObject.Instantiate(obj).Get<TweenPosition>()!;
        host.Step(1);

        copy.Out();
        host.Step(10);
        // The listener came along with the copy and writes to the same log. Only the copy moved,
        // so the source stays at 3.
        Assert.Equal(["out"], log);
        Assert.Equal(3f, Y);
        Assert.Equal(0f, copy.Transform.LocalPosition.Y);
    }
}
