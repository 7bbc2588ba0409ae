/*
 * Checks that a DelayedAction runs in the very frame in which a Wait.Seconds of the same length
 * ends, at normal, slowed and stopped game time. Pair starts both together and each notes the
 * frame number when it is done.
 */
using System.Collections;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Timing;
using Trunkful.Tests.Support;
using Trunkful.Ui;

namespace Trunkful.Tests.UiKit;

public class DelayedActionTests
{
    /// <summary>Runs the same wait twice side by side: through a delayed action and through a plain timed wait.</summary>
    private sealed class Pair : Component
    {
        /// <summary>
        /// -1 means not run yet.
        /// </summary>
        public int actionFrame = -1, waitFrame = -1;
        private DelayedAction? action;

        public void Begin(float seconds)
        {
            // Made once and armed again by later calls. The callback reads the frame count when it
            // runs.
            action ??= new DelayedAction(() => actionFrame = Engine.Time.FrameCount);
            actionFrame = waitFrame = -1;
            StartRoutine(action.Arm(seconds));
            StartRoutine(TimedWait(seconds));
        }

        private IEnumerator TimedWait(float seconds)
        {
            yield return Wait.Seconds(seconds);
            waitFrame = Engine.Time.FrameCount;
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.35f, 1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 0f)]
    public void A_delayed_action_runs_in_the_frame_a_timed_wait_of_its_seconds_ends(float seconds, float timeScale)
    {
        var world = new TestWorld();
        Pair pair = new SceneObject("Pair").Add<Pair>();
        world.Step();
        world.Engine.Time.TimeScale = timeScale;
        pair.Begin(seconds);
        // Long enough for the slowest row: 1 s at half speed takes 2 s.
        world.Host.RunSeconds(2.5f);
        if (timeScale == 0f)
        {
            // Stopped game time holds both.
            Assert.Equal((-1, -1), (pair.actionFrame, pair.waitFrame));
            world.Engine.Time.TimeScale = 1f;
            world.Host.RunSeconds(1f);
        }
        // Without this, two waits that never ended would compare equal at -1.
        Assert.NotEqual(-1, pair.waitFrame);
        Assert.Equal(pair.waitFrame, pair.actionFrame);
    }
}
