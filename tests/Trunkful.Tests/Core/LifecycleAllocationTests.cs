/*
 * Checks that the first destructions of a played session allocate nothing. The counters are made
 * in the scene and one frame is stepped before measuring, so set-up cost stays outside the
 * measured block, and the asserts come after it because they allocate themselves.
 */
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Core;

[Collection(ProcessWide.Name)]
public class LifecycleAllocationTests
{
    /// <summary>Counts its frames and its end into fields, keeping nothing else.</summary>
    private sealed class Counter : Component
    {
        public int frames;
        public int disabled;
        public int destroyed;

        protected internal override void OnFrame() => frames++;

        protected internal override void OnDisabled() => disabled++;

        protected internal override void OnDestroyed() => destroyed++;
    }

    [Fact]
    public void TheFirstDestructionsOfASessionAllocateNothing()
    {
        var world = new TestWorld();
        var counters = new Counter[40];
        world.Play(_ =>
        {
            for (int i = 0; i < counters.Length; i++) counters[i] = new SceneObject($"Thing{i}").Add<Counter>();
        });
        // After the first frame, which ends with the warm-up; nothing has been destroyed yet.
        world.Step(1);

        long allocated = Allocation.Of(() =>
        {
            // Even indices are destroyed with no delay and odd ones after 0.05 seconds, so both
            // ways run while measured, and the five steps must outlast the delay.
            for (int i = 0; i < counters.Length; i++) SceneObject.Destroy(counters[i].SceneObject, i % 2 == 0 ? 0f : 0.05f);
            world.Step(5);
        });

        Assert.All(counters, c => Assert.Equal((1, 1, false), (c.disabled, c.destroyed, c.IsAlive)));
        Assert.Equal(0, world.Engine.CountObjects());
        Assert.Equal(0, allocated);
    }
}
