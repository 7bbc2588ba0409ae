/*
 * Checks WaitThen, a wait body that is kept and armed again, against an ordinary iterator using
 * the plain wait of the same kind. Pair starts both together and notes the frame or tick at which
 * each ends, and the two must match on the first run and when armed again. A second test covers
 * cancelling.
 */
using System.Collections;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Timing;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Core;

public class WaitThenTests
{
    /// <summary>Runs the same wait twice side by side: through a kept body and through an iterator with the plain wait.</summary>
    private sealed class Pair : Component
    {
        /// <summary>
        /// -1 stands for "not ended yet"; Begin sets it again so that a second run cannot pass on
        /// the first run's numbers.
        /// </summary>
        public long keptAt = -1, plainAt = -1;
        private WaitThen? kept;

        private long Now(bool ticks) => ticks ? Engine.Time.TickCount : Engine.Time.FrameCount;

        public void Begin(float seconds, bool tick)
        {
            // Made only once, so the lambda keeps the tick value of the first Begin; later calls
            // on the same Pair must pass the same one.
            kept ??= new WaitThen(() => keptAt = Now(tick));
            keptAt = plainAt = -1;
            StartRoutine(tick ? kept.AfterPhysicsTick() : kept.AfterSeconds(seconds));
            StartRoutine(Plain(seconds, tick));
        }

        private IEnumerator Plain(float seconds, bool tick)
        {
            yield return tick ? Wait.PhysicsTick : Wait.Seconds(seconds);
            plainAt = Now(tick);
        }
    }

    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(0.1f, 1f, false)]
    [InlineData(0.35f, 1f, false)]
    [InlineData(1f, 0.5f, false)]
    [InlineData(0.5f, 0f, false)]
    [InlineData(0f, 1f, true)]
    public void AKeptBodyCallsItsActionWhenThePlainWaitOfItsKindEnds(float seconds, float timeScale, bool tick)
    {
        var world = new TestWorld();
        Pair pair = new SceneObject("Pair").Add<Pair>();
        world.Step();
        world.Engine.Time.TimeScale = timeScale;
        pair.Begin(seconds, tick);
        // Long enough for the slowest case: 1 second at half speed takes 2 seconds.
        world.Host.RunSeconds(2.5f);
        if (timeScale == 0f)
        {
            // Stopped game time holds both.
            Assert.Equal((-1L, -1L), (pair.keptAt, pair.plainAt));
            world.Engine.Time.TimeScale = 1f;
            world.Host.RunSeconds(1f);
        }
        Assert.NotEqual(-1, pair.plainAt);
        Assert.Equal(pair.plainAt, pair.keptAt);

        // Armed again, it runs again.
        pair.Begin(seconds, tick);
        world.Host.RunSeconds(2.5f);
        Assert.NotEqual(-1, pair.plainAt);
        Assert.Equal(pair.plainAt, pair.keptAt);
    }

    [Fact]
    public void ACancelledRunCallsNothingAndTheNextArmingStartsAfresh()
    {
        var world = new TestWorld();
        var owner = new SceneObject("Owner");
        Pair host = owner.Add<Pair>();
        int calls = 0;
        var kept = new WaitThen(() => calls++);
        RoutineHandle first = host.StartRoutine(kept.AfterSeconds(0.2f));
        host.StopRoutine(first);
        // Stopping the routine does not tell the kept body, which still counts itself as pending
        // until Cancel is called.
        Assert.True(kept.IsPending);
        kept.Cancel();
        world.Host.RunSeconds(0.5f);
        Assert.Equal(0, calls);

        host.StartRoutine(kept.AfterSeconds(0.2f));
        world.Host.RunSeconds(0.5f);
        Assert.Equal(1, calls);
        Assert.False(kept.IsPending);
    }
}
