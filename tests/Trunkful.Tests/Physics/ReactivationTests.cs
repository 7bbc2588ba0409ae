/*
 * Takes objects out of the physics world and brings them back, by deactivating them or disabling
 * their collider, and checks trigger pairs, motion, ray casts and allocations. TriggerLog
 * components on the objects record stays and exits by tick, and the tests read those records
 * afterwards. The allocation tests first run the same steps unmeasured, so that one-time set-up is
 * not counted.
 */
using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Physics;

/// <summary>
/// Objects kept and used again (a thing's placement copy) leave the world when deactivated and come
/// back when activated: the cells must see each return as a newcomer, and the round trip must cost
/// the physics engine nothing once it has been made once.
/// </summary>
[Collection(ProcessWide.Name)]
public class ReactivationTests
{
    /// <summary>
    /// The log sits on the moving object, next to its kinematic body, so the tests can check the
    /// mover's side of a pair as well as the cell's.
    /// </summary>
    private static (BoxCollider Box, TriggerLog Log) Mover(Vector3 position, float size)
    {
        var box = PhysicsScene.Box("Thing", position, new Vector3(size), layer: GameLayers.Things);
        PhysicsScene.Body(box, kinematic: true);
        return (box, box.SceneObject.Add<TriggerLog>());
    }

    [Theory]
    [InlineData("between two ticks")]
    [InlineData("inside its own stay handler")]
    public void AColliderDeactivatedAndActivatedAgainExitsOnceAndThenPairsAfresh(string when)
    {
        var scene = new PhysicsScene();
        var cell = PhysicsScene.Box("Cell", Vector3.Zero, Vector3.One, trigger: true);
        var cellLog = cell.SceneObject.Add<TriggerLog>();
        var (box, log) = Mover(Vector3.Zero, 0.5f);
        scene.Tick(2);
        // Marks the point where the round trip starts: the old pair ends in the following tick,
        // and the stay looked for below is in tick turned + 1.
        long turned = scene.Engine.Time.TickCount;

        void Cycle()
        {
            box.SceneObject.SetActive(false);
            box.SceneObject.SetActive(true);
        }
        if (when == "between two ticks") Cycle();
        else log.OnStay = _ =>
        {
            // The handler removes itself before the round trip, so later stays do not trigger
            // another one.
            log.OnStay = null;
            Cycle();
        };
        scene.Tick(2);

        // Off and on follow each other with no tick in between, yet both sides must hear of the
        // end of the old pair, and only once.
        Assert.Equal(1, cellLog.ExitsWith(box));
        Assert.Equal(1, log.ExitsWith(cell));
        // Back in the world, the same collider is a new pair from the next tick on, told afresh.
        Assert.True(cellLog.StayedWith(turned + 1, box));
        // Exactly one stay in that tick: the returned collider must not be paired twice with the
        // same cell.
        Assert.Equal(1, cellLog.StaysAt(turned + 1));
        Assert.Equal(1, scene.Physics.TriggerPairCount);

        box.SceneObject.SetActive(false);
        scene.Tick();
        Assert.Equal(2, cellLog.ExitsWith(box));
        Assert.Equal(0, scene.Physics.TriggerPairCount);
    }

    [Fact]
    public void AKeptObjectMovedWhileInactiveIsFeltWhereItComesBackAndItsRoundTripsAllocateNothing()
    {
        var scene = new PhysicsScene();
        var left = PhysicsScene.Box("Left", new Vector3(-1f, 0f, 0f), Vector3.One, trigger: true).SceneObject.Add<TriggerLog>();
        var right = PhysicsScene.Box("Right", new Vector3(1f, 0f, 0f), Vector3.One, trigger: true).SceneObject.Add<TriggerLog>();
        var (box, own) = Mover(new Vector3(-1f, 0f, 0f), 0.5f);
        SceneObject thing = box.SceneObject;
        scene.Tick();

        void RoundTrip(float x)
        {
            thing.SetActive(false);
            // Moved while inactive, so no tick sees the thing between the two cells.
            thing.Transform.Position = new Vector3(x, 0f, 0f);
            thing.SetActive(true);
            scene.Tick();
        }
        // One trip to each side first, so that buffers the engine needs for the round trip exist
        // before measuring.
        RoundTrip(1f);
        RoundTrip(-1f);
        // The logs' own lists get room in advance; if they grew during the measured trips, that
        // would be counted as an allocation.
        foreach (TriggerLog l in new[] { left, right, own }) l.Stays.Capacity = l.Exits.Capacity = 64;

        long allocated = Allocation.Of(() => { for (int i = 0; i < 10; i++) RoundTrip(i % 2 == 0 ? 1f : -1f); });

        Assert.Equal(0, allocated);
        // TickCount has already moved past the last tick run, hence the minus one. Trips with odd
        // i go left, so after i = 9 the thing is in the left cell.
        long tick = scene.Engine.Time.TickCount - 1;
        Assert.True(left.StayedWith(tick, box) && right.StaysAt(tick) == 0);
        // One exit from the warm-up trip back to the left and five from the ten measured trips.
        Assert.Equal(6, right.ExitsWith(box));
    }

    [Fact]
    public void AFallingBodyDeactivatedAndActivatedAgainFallsOnAndComesToRest()
    {
        var scene = new PhysicsScene();
        PhysicsScene.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var crate = PhysicsScene.Box("Crate", new Vector3(0f, 3f, 0f), new Vector3(0.5f));
        RigidBody body = PhysicsScene.Body(crate);
        // Only 0.2 s of fall, so the crate is still in the air with a speed worth keeping when it
        // is taken out.
        scene.Tick(10);
        Vector3 falling = body.Velocity;
        float height = body.Transform.Position.Y;

        crate.SceneObject.SetActive(false);
        scene.Tick(10);
        Assert.Equal(height, body.Transform.Position.Y);   // out of the world, it waits
        crate.SceneObject.SetActive(true);
        Assert.Equal(falling, body.Velocity);              // and goes on as it went
        scene.Tick(150);

        Assert.InRange(body.Transform.Position.Y, 0.23f, 0.27f);
        Assert.True(body.Velocity.Length() < 0.05f, $"velocity {body.Velocity}");
    }

    [Fact]
    public void AStaticColliderTurnedOffMovedAndOnAgainIsHitWhereItStands()
    {
        var scene = new PhysicsScene();
        var wall = PhysicsScene.Box("Wall", new Vector3(0f, 0f, 5f), Vector3.One);
        scene.Tick();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(scene.Physics.Raycast(ray, out RayHit hit));
        Assert.Equal(4.5f, hit.Distance, 3);

        // Only the collider is turned off, not its object. No tick runs from here to the end, so
        // each cast must see the change at once.
        wall.Enabled = false;
        Assert.False(scene.Physics.Raycast(ray, out _));
        wall.Transform.Position = new Vector3(0f, 0f, 8f);
        wall.Enabled = true;
        Assert.True(scene.Physics.Raycast(ray, out hit));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(7.5f, hit.Distance, 3);
    }

    [Fact]
    public void TheFirstTickWithMoreTriggerPairsThanEverAllocatesNothing()
    {
        var scene = new PhysicsScene();
        // Cells of 0.9 on a grid of 1 leave gaps, so the 0.5 thing placed at the origin touches a
        // single cell.
        for (int x = 0; x < 8; x++)
            for (int z = 0; z < 8; z++)
                PhysicsScene.Box($"Cell{x}{z}", new Vector3(x, 0f, z), new Vector3(0.9f), trigger: true);
        var thing = PhysicsScene.Box("Thing", new Vector3(0f, 0f, -5f), new Vector3(0.5f), layer: GameLayers.Things);
        PhysicsScene.Body(thing, kinematic: true);
        // One pair, so that every step of the pass has run once.
        thing.Transform.Position = Vector3.Zero;
        scene.Tick(2);
        thing.Transform.Position = new Vector3(0f, 0f, -5f);
        scene.Tick(2);

        int pairs = 0;
        long allocated = Allocation.Of(() =>
        {
            // Sixteen wide around 3.5, the thing spans -4.5 to 11.5 and covers all 8 x 8 cells in
            // one tick.
            thing.Transform.LocalScale = new Vector3(16f, 1f, 16f);
            thing.Transform.Position = new Vector3(3.5f, 0f, 3.5f);
            scene.Tick();
            // Read while the pairs exist, since the next move ends them.
            pairs = scene.Physics.TriggerPairCount;
            // The thing is still 16 deep here and reaches to z = -12, clear of the cells.
            thing.Transform.Position = new Vector3(0f, 0f, -20f);
            scene.Tick();
        });

        Assert.Equal(64, pairs);
        Assert.Equal(0, scene.Physics.TriggerPairCount);
        Assert.Equal(0, allocated);
    }
}
