/*
 * Pins down the order in which the engine calls component handlers and how it turns frame time
 * into fixed steps. Each test steps a TestWorld by hand and compares a Probe's journal with the
 * exact sequence expected, clearing it first where the entries of starting up would be in the way.
 * Spawner and Thrower make things happen in the middle of a frame: a new component and an
 * exception.
 */
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Core;

public class FrameLoopTests
{
    [Fact]
    public void HandlersRunInLifecycleOrderWithStartBeforeTheFirstFrame()
    {
        var world = new TestWorld();
        var probe = new SceneObject("a").Add<Probe>();
        // Created and enabled are called while the component is being added, before any frame has
        // run.
        Assert.Equal(["p.created", "p.enabled"], probe.journal);

        world.Host.FrameTime = 0.02f; // one physics tick a frame
        world.Step(2);
        // No fixed step is recorded in the probe's first frame; from the second on it comes before
        // the frame handler.
        Assert.Equal(["p.created", "p.enabled", "p.start", "p.frame", "p.fixed", "p.frame"], probe.journal);
    }

    [Fact]
    public void FixedStepsRunBeforeFrameHandlersAndFollowScaledTime()
    {
        var world = new TestWorld();
        var probe = new SceneObject("a").Add<Probe>();
        world.Host.FrameTime = 0.05f; // two ticks of 0.02 fit, the rest carries over
        // This step gets the start over with and leaves 0.05 - 0.04 = 0.01 of unspent time for the
        // next.
        world.Step(1);
        probe.journal.Clear();
        world.Step(1); // 0.01 + 0.05 = 0.06: three ticks
        Assert.Equal(["p.fixed", "p.fixed", "p.fixed", "p.frame"], probe.journal);

        // At scale 0 no time builds up for fixed steps, but frame handlers still run once a frame.
        world.Engine.Time.TimeScale = 0f;
        probe.journal.Clear();
        world.Step(3);
        Assert.Equal(["p.frame", "p.frame", "p.frame"], probe.journal);
    }

    [Fact]
    public void AFrameCountsAtMostAThirdOfASecond()
    {
        var world = new TestWorld();
        // A frame of 5 seconds is cut to a third of a second, on the unscaled clock too.
        world.Host.StepOnce(5f);
        Assert.Equal(1f / 3f, world.Engine.Time.Time, 5);
        Assert.Equal(1f / 3f, world.Engine.Time.UnscaledTime, 5);
    }

    [Fact]
    public void AComponentAddedDuringAFrameStartsBeforeItsOwnFirstFrameHandler()
    {
        var world = new TestWorld();
        var spawner = new SceneObject("spawner").Add<Spawner>();
        world.Step(1);
        Probe spawned = spawner.spawned!;
        // The probe was made inside the spawner's frame handler, so its start and first frame wait
        // for the next step.
        Assert.Equal(["p.created", "p.enabled"], spawned.journal);
        world.Step(1);
        Assert.Equal(["p.created", "p.enabled", "p.start", "p.frame"], spawned.journal);
    }

    [Fact]
    public void DeactivatingDisablesComponentsAndEndsTheirRoutinesAndReactivatingEnablesAgain()
    {
        var world = new TestWorld();
        var obj = new SceneObject("a");
        var child = new SceneObject("child", obj.Transform);
        var probe = child.Add<Probe>();
        probe.StartRoutine("Named");
        world.Step(1);
        // Only the parent is switched off; the child and its probe follow because activity is
        // passed down the hierarchy.
        obj.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        world.Step(3);
        obj.SetActive(true);
        world.Step(1);
        // After reactivation there is no second "p.start" and the routine does not resume, so
        // "p.named-1" stays its only entry. Fixed steps are filtered out because their number
        // depends on the frame time.
        Assert.Equal(["p.created", "p.enabled", "p.start", "p.frame", "p.named-1", "p.disabled", "p.enabled", "p.frame"], probe.journal.Where(j => j != "p.fixed"));
    }

    [Fact]
    public void ComponentsOnInactiveObjectsAreCreatedOnlyWhenFirstActivated()
    {
        var world = new TestWorld();
        var obj = new SceneObject("a");
        obj.SetActive(false);
        var probe = obj.Add<Probe>();
        world.Step(1);
        // Even created is held back while the object is inactive, although the component is
        // already attached.
        Assert.Empty(probe.journal);
        obj.SetActive(true);
        world.Step(1);
        Assert.Equal(["p.created", "p.enabled", "p.start", "p.frame"], probe.journal);
    }

    [Fact]
    public void AnExceptionInAHandlerIsRecordedAndTheFrameGoesOn()
    {
        var world = new TestWorld();
        new SceneObject("bad").Add<Thrower>();
        var probe = new SceneObject("good").Add<Probe>();
        world.Step(2);
        // One error for each of the two frames: a handler that threw is called again in the next
        // frame, and the good probe still gets both of its own.
        Assert.Equal(2, world.Engine.Errors.Count);
        Assert.Equal("InvalidOperationException", world.Engine.Errors[0].Type);
        Assert.Contains("bad", world.Engine.Errors[0].Where);
        Assert.Equal(2, probe.journal.Count(j => j == "p.frame"));
    }

    private sealed class Spawner : Component
    {
        public Probe? spawned;

        /// <summary>
        /// The ??= makes the probe in the first frame only; later frames keep the same one, so its
        /// journal can be followed.
        /// </summary>
        protected internal override void OnFrame() => spawned ??= new SceneObject("spawned").Add<Probe>();
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
