/*
 * Checks routines, messages sent by method name, delayed calls and scene loads against a headless
 * world. Each test builds its own TestWorld, starts work on a component, moves time on with Step
 * or RunSeconds, and then reads the component's journal or counters. Nothing here waits on a real
 * clock, so the order of starting, stopping and stepping decides the result. Restarter supports
 * the tests that need a routine to stop itself or to run one enumerator object many times.
 */
using System.Collections;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Timing;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Core;

[Collection(ProcessWide.Name)]
public class RoutineAndMessageTests
{
    [Fact]
    public void ScaledWaitsStopWithTheTimeScaleAndRealWaitsGoOn()
    {
        var world = new TestWorld();
        var probe = new SceneObject("a").Add<Probe>();
        probe.StartRoutine(probe.WaitScaled(0.5f));
        probe.StartRoutine(probe.WaitReal(0.5f));
        // Both waits are already under way when game time stops, and the second that follows is
        // twice as long as either asked for.
        world.Engine.Time.TimeScale = 0f;
        world.Host.RunSeconds(1f);
        Assert.Contains("p.real-done", probe.journal);
        Assert.DoesNotContain("p.scaled-done", probe.journal);

        world.Engine.Time.TimeScale = 1f;
        // No part of the scaled wait passed while the scale was 0, so it still needs its full 0.5
        // seconds; 0.55 leaves a little room.
        world.Host.RunSeconds(0.55f);
        Assert.Contains("p.scaled-done", probe.journal);
    }

    [Fact]
    public void RoutinesByNameCanBeStoppedAndPhysicsTickWaitsFollowTicks()
    {
        var world = new TestWorld();
        world.Host.FrameTime = 0.04f; // two ticks a frame
        var probe = new SceneObject("a").Add<Probe>();
        probe.StartRoutine("Ticker");
        world.Step(2);
        // Two frames of two ticks each give four entries.
        Assert.Equal(4, probe.journal.Count(j => j == "p.tick"));

        probe.StartRoutine("Named");
        // Stopped before any frame is stepped, so not even its first journal entry may appear.
        probe.StopRoutine("Named");
        probe.StopRoutine("Ticker");
        world.Step(3);
        Assert.Equal(4, probe.journal.Count(j => j == "p.tick"));
        Assert.DoesNotContain("p.named-1", probe.journal);
        // An unknown name gives back the default handle instead of throwing.
        Assert.Equal(default, probe.StartRoutine("NoSuchRoutine"));
    }

    [Fact]
    public void ARoutineWaitingForAnotherGoesOnWhenItEndsAndStopsWithItsOwner()
    {
        var world = new TestWorld();
        var probe = new SceneObject("a").Add<Probe>();
        probe.StartRoutine("Outer");
        // The count is 2 with no step taken: starting a routine runs it at once as far as its
        // first wait, and by then Outer has started the routine it waits for.
        Assert.Equal(2, world.Engine.Routines.Count);
        world.Step(3);
        Assert.Equal(["p.named-1", "p.named-2", "p.outer-done"], probe.journal.Where(j => j.Contains("named") || j.Contains("outer")));
        Assert.Equal(0, world.Engine.Routines.Count);

        probe.journal.Clear();
        probe.StartRoutine("Outer");
        // Stops the waiting routine and the one it waits for together; if either were left, the
        // count below would not be 0.
        probe.StopAllRoutines();
        world.Step(3);
        Assert.DoesNotContain(probe.journal, j => j.Contains("named") || j.Contains("outer"));
        Assert.Equal(0, world.Engine.Routines.Count);
    }

    [Fact]
    public void AHandleKeptPastItsRoutinesEndStopsNothingWhenTheEngineReusesTheRoutine()
    {
        var world = new TestWorld();
        var probe = new SceneObject("a").Add<Probe>();
        RoutineHandle first = probe.StartRoutine(probe.Named());
        world.Step(3);
        Assert.False(first.IsRunning);

        RoutineHandle second = probe.StartRoutine(probe.Ticker());
        // This handle belongs to a routine that has ended. Stopping through it must do nothing,
        // even if the engine now runs the second routine in the same object.
        probe.StopRoutine(first);
        long ticksBefore = world.Engine.Time.TickCount;
        world.Step(6);

        Assert.True(second.IsRunning);
        Assert.NotEqual(first, second);
        // Compared with the ticks that really passed, not with a fixed number, so the check does
        // not depend on the frame time. One entry a tick also shows that the stale handle did not
        // disturb the routine.
        Assert.Equal(world.Engine.Time.TickCount - ticksBefore, (long)probe.journal.Count(j => j == "p.tick"));
        probe.StopRoutine(second);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void ARoutineThatStopsItselfAndStartsAnotherLeavesOnlyTheNewOneRunning()
    {
        var world = new TestWorld();
        var owner = new SceneObject("a").Add<Restarter>();
        // The routine body starts running inside StartRoutine, before its handle is assigned to
        // self.
        owner.self = owner.StartRoutine(owner.StopSelfThenTick());
        world.Step(1);
        long ticksBefore = world.Engine.Time.TickCount;
        world.Step(6);

        Assert.False(owner.self.IsRunning);
        Assert.True(owner.ticker.IsRunning);
        Assert.Equal(1, world.Engine.Routines.Count);
        // Equal counts show two things: the new routine missed no tick, and the stopped one never
        // reached its "ticks += 100".
        Assert.Equal(world.Engine.Time.TickCount - ticksBefore, (long)owner.ticks);
    }

    [Fact]
    public void StartingAKeptEnumeratorAgainAndAgainAllocatesNothing()
    {
        var world = new TestWorld();
        var owner = new SceneObject("a").Add<Restarter>();
        // Past the frame meter's warm-up, which sets up its counters once.
        for (int i = 0; i < 130; i++) { owner.StartOneTick(); world.Step(1); }

        long allocated = Allocation.Of(() => { for (int i = 0; i < 200; i++) { owner.StartOneTick(); world.Step(1); } });

        // 130 passes before measuring and 200 during it, each of which must count exactly once.
        Assert.Equal(330, owner.oneTicks);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TheFirstRoutinesASessionStartsInPlayAllocateNothing()
    {
        var world = new TestWorld();
        var owners = new Restarter[30];
        world.Play(_ =>
        {
            for (int i = 0; i < owners.Length; i++) owners[i] = new SceneObject($"Owner{i}").Add<Restarter>();
        });
        // After the first frame, which ends with the warm-up; no routine has run yet.
        world.Step(1);

        long allocated = Allocation.Of(() =>
        {
            // Each owner made its enumerator in its constructor, so what is measured is the
            // engine's own cost of starting and running thirty routines for the first time.
            foreach (Restarter owner in owners) owner.StartOneTick();
            world.Step(2);
        });

        Assert.All(owners, o => Assert.Equal(1, o.oneTicks));
        Assert.Equal(0, allocated);
    }

    /// <summary>Restarts routines from inside one, and re-runs one enumerator object it keeps.</summary>
    public sealed class Restarter : Component
    {
        public RoutineHandle self;
        public RoutineHandle ticker;
        public int ticks;
        public int oneTicks;
        private readonly OneTick oneTick;

        public Restarter() => oneTick = new OneTick(this);

        public void StartOneTick()
        {
            // A finished run leaves step at 2. Without the reset, the next run would skip its
            // wait, count at once and end.
            oneTick.Reset();
            StartRoutine(oneTick);
        }

        public IEnumerator StopSelfThenTick()
        {
            // This wait is needed: it lets StartRoutine return and self be set before the routine
            // goes on to stop itself.
            yield return null;
            StopRoutine(self);
            ticker = StartRoutine(Ticks());
            yield return null;
            // Must not be reached, since the routine was stopped before this yield. The large step
            // makes a wrong resume plain in the tick count.
            ticks += 100;
        }

        private IEnumerator Ticks()
        {
            while (true)
            {
                yield return Wait.PhysicsTick;
                ticks++;
            }
        }

        /// <summary>Waits one physics tick, then counts.</summary>
        private sealed class OneTick(Restarter owner) : IEnumerator
        {
            private int step;

            public object? Current => Wait.PhysicsTick;

            public bool MoveNext()
            {
                // On the first call step is 0, so it returns true and the engine waits on Current;
                // on the second step is 1, so it counts and ends.
                if (step++ == 0) return true;
                owner.oneTicks++;
                return false;
            }

            public void Reset() => step = 0;
        }
    }

    [Fact]
    public void MessagesReachEveryComponentWithTheMethodAndSkipTheRest()
    {
        var world = new TestWorld();
        var obj = new SceneObject("a");
        var p1 = obj.Add<Probe>();
        // Sits between the two probes, so a message has to pass over a component without the
        // method and still reach the one after it.
        obj.Add<FrameLoopTestsHelpers.Silent>();
        var p2 = obj.Add<Probe>();
        p2.label = "q";
        obj.Send("Ping");
        obj.Send("PingWith", 3);
        obj.Send("Nobody");
        // An argument of the wrong type is skipped like a missing method: no exception, and no
        // entry in either journal.
        obj.Send("PingWith", "wrong type");
        Assert.Equal(["p.created", "p.enabled", "p.ping", "p.ping3"], p1.journal);
        Assert.Equal(["p.created", "p.enabled", "q.ping", "q.ping3"], p2.journal); // labelled after it was created
    }

    [Fact]
    public void DelayedCallsFireOnceAfterTheirTimeAndCanBeCancelled()
    {
        var world = new TestWorld();
        var probe = new SceneObject("a").Add<Probe>();
        probe.CallLater("Later", 0.25f);
        probe.CallLater("Ping", 0.25f);
        // Both calls are due at the same moment, so this shows that cancelling by name leaves the
        // other one pending.
        probe.CancelCall("Ping");
        Assert.True(probe.IsCallPending("Later"));
        world.Host.RunSeconds(0.2f);
        Assert.DoesNotContain("p.later", probe.journal);
        world.Host.RunSeconds(0.1f);
        // The call is due at 0.25 seconds and 0.3 have passed by now; the extra second would
        // reveal a repeat.
        world.Host.RunSeconds(1f);
        Assert.Equal(1, probe.journal.Count(j => j == "p.later"));
        Assert.DoesNotContain("p.ping", probe.journal);
    }

    [Fact]
    public void ASceneLoadTakesEffectAfterTheFrameAndKeepsObjectsMarkedToSurvive()
    {
        var world = new TestWorld();
        world.Engine.Scenes.Register(0, "First", _ => new SceneObject("first-only").Add<Probe>());
        world.Engine.Scenes.Register(1, "Second", _ => new SceneObject("second-only").Add<Probe>());
        world.Engine.Scenes.LoadNow(0);
        var keeper = new SceneObject("keeper");
        keeper.KeepAcrossScenes();
        SceneObject first = world.Engine.Find("first-only")!;
        var probe = first.Get<Probe>()!;
        // Left pending on an object that the coming load destroys, to show that the call dies with
        // its owner.
        probe.CallLater("Later", 0.1f);

        world.Engine.Scenes.Load(1);
        // Unlike LoadNow, Load only asks for the change: until the frame ends, the old scene stays
        // active and its objects stay alive.
        Assert.Equal(0, world.Engine.Scenes.ActiveIndex);
        Assert.True(first.IsAlive);
        world.Step(1);
        Assert.Equal(1, world.Engine.Scenes.ActiveIndex);
        Assert.Equal("Second", world.Engine.Scenes.ActiveName);
        Assert.False(first.IsAlive);
        Assert.True(keeper.IsAlive);
        Assert.NotNull(world.Engine.Find("second-only"));
        world.Host.RunSeconds(0.5f);
        Assert.DoesNotContain("p.later", probe.journal);
        Assert.Empty(world.Engine.Errors);
    }

    [Fact]
    public void LoadingAMissingResourceNamesIt()
    {
        var world = new TestWorld();
        var ex = Assert.Throws<MissingResourceException>(() => world.Engine.Resources.Load<object>("SYS Nothing"));
        Assert.Contains("SYS Nothing", ex.Message);
    }
}

public static class FrameLoopTestsHelpers
{
    public sealed class Silent : Component;
}
