/*
 * Checks that a ray cast and a sudden jump in the number of trigger pairs allocate no managed
 * memory. Scenes are built and ticked before measuring, and only the steps under test run inside
 * Allocation.Of. Results are carried out in captured locals or plain counters and are asserted
 * afterwards, outside the measured part.
 */
using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Physics;

[Collection(ProcessWide.Name)]
public class TriggerAllocationTests
{
    [Fact]
    public void APressRayCastAfterTheFirstTicksAllocatesNothing()
    {
        var scene = new PhysicsScene();
        BoxCollider target = PhysicsScene.Box("Thing", new Vector3(0f, 0f, 5f), Vector3.One, layer: GameLayers.Things);
        scene.Tick(3);

        bool hit = false;
        RayHit found = default;
        long allocated = Allocation.Of(() => hit = scene.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out found));

        Assert.True(hit);
        Assert.Same(target.SceneObject, found.SceneObject);
        Assert.Equal(0, allocated);
    }

    /// <summary>Counts its trigger calls without keeping anything.</summary>
    private sealed class TriggerCount : Component
    {
        /// <summary>
        /// Plain counters, so that the component adds no allocation of its own to the measurement.
        /// </summary>
        public int stays;
        public int exits;

        protected internal override void OnTriggerStay(Collider other) => stays++;

        protected internal override void OnTriggerExit(Collider other) => exits++;
    }

    [Fact]
    public void TheFirstTickWithMorePairsThanEverBeforeAllocatesNothing()
    {
        var scene = new PhysicsScene();
        const int side = 8;
        for (int x = 0; x < side; x++)
            for (int y = 0; y < side; y++)
                for (int z = 0; z < 2; z++)
                    PhysicsScene.Box($"Cell{x}{y}{z}", new Vector3(x, y, z) * 0.5f, new Vector3(0.5f), trigger: true);
        // Starts far from the cells, which fill -0.25 to 3.75 in x and y and -0.25 to 0.75 in z.
        // Moved over them later, it sticks out by 0.25 on each side and so overlaps them all.
        BoxCollider mover = PhysicsScene.Box("Thing", new Vector3(-20f, 0f, 0f), new Vector3(4.5f, 4.5f, 1.5f), layer: GameLayers.Things);
        PhysicsScene.Body(mover, kinematic: true);
        TriggerCount count = mover.SceneObject.Add<TriggerCount>();
        // Past the frame meter's warm-up; the thing has touched nothing yet.
        scene.Tick(Allocation.PastMeterWarmUp);

        long allocated = Allocation.Of(() =>
        {
            // Over every cell: 128 pairs at once, then gone again.
            mover.Transform.Position = new Vector3(1.75f, 1.75f, 0.25f);
            scene.Tick(2);
            mover.Transform.Position = new Vector3(-20f, 0f, 0f);
            scene.Tick(1);
        });

        // 8 x 8 x 2 = 128 cells, each felt in both ticks: 256 stays.
        Assert.Equal(side * side * 2 * 2, count.stays);
        // One exit per cell in the single tick after the mover has left.
        Assert.Equal(side * side * 2, count.exits);
        Assert.Equal(0, allocated);
    }
}
