/*
 * Checks ray casts, sphere overlaps and screen anchors against colliders at known places. Most
 * tests query straight after placing or moving objects, without a tick, so queries must follow the
 * transforms as they are now. Distances are chosen close to or exactly on the limits, to pin down
 * which side of a limit counts as a hit.
 */
using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Scenes;

namespace Trunkful.Tests.Physics;

public class QueryTests
{
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>Unit boxes on the z axis at 5 (Default) and 10 (Things), and a trigger at 3.</summary>
    private static (BoxCollider Near, BoxCollider Far, BoxCollider Trigger) Row()
    {
        // Each box has edge 1, so seen from the origin the front faces lie half a unit nearer than
        // the centres: 4.5, 9.5 and 2.5 for the trigger.
        var near = PhysicsScene.Box("Near", new Vector3(0f, 0f, 5f), Vector3.One);
        var far = PhysicsScene.Box("Far", new Vector3(0f, 0f, 10f), Vector3.One, layer: GameLayers.Things);
        var trigger = PhysicsScene.Box("Sensor", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true, layer: Layers.Ui);
        return (near, far, trigger);
    }

    /// <summary>
    /// Colliders off the mask do not block the ray: with Things alone it passes the sensor and Near
    /// and reports Far at 9.5. A mask of 0 hits nothing.
    /// </summary>
    [Theory]
    // mask, max distance, name of the hit (none: no hit), distance
    [InlineData(1 << Layers.Default, 100f, "Near", 4.5f)]
    [InlineData(1 << GameLayers.Things, 100f, "Far", 9.5f)]
    [InlineData(Layers.Everything, 100f, "Sensor", 2.5f)]
    [InlineData((1 << Layers.Default) | (1 << GameLayers.Things), 4.5f, null, 0f)] // the maximum is exclusive
    [InlineData((1 << Layers.Default) | (1 << GameLayers.Things), 4.6f, "Near", 4.5f)]
    [InlineData(1 << GameLayers.Things, 9f, null, 0f)]
    [InlineData(0, 100f, null, 0f)]
    public void ARayHitsTheNearestColliderOnItsLayersWithinItsDistance(int mask, float maxDistance, string? name, float distance)
    {
        var scene = new PhysicsScene();
        Row();
        bool hit = scene.Physics.Raycast(AlongZ, out RayHit h, maxDistance, mask);
        Assert.Equal(name is not null, hit);
        // Without a hit there is nothing in the result to check.
        if (name is null) return;
        Assert.Equal(name, h.SceneObject.Name);
        Assert.Same(h.Collider.SceneObject, h.SceneObject);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, distance), h.Point);
        // The normal points back towards the ray's start, out of the face that was hit.
        Assert.True(Vector3.Distance(h.Normal, -Vector3.UnitZ) < 1e-3f, $"normal {h.Normal}");
    }

    [Fact]
    public void QueriesSkipTriggersWhenToldSoAndARayStartingInsideAColliderPassesOutOfIt()
    {
        var scene = new PhysicsScene();
        var (near, _, sensor) = Row();
        scene.Physics.QueriesHitTriggers = false;
        Assert.True(scene.Physics.Raycast(AlongZ, out RayHit h));
        Assert.Same(near, h.Collider);
        // The sphere sits in the middle of the sensor, and the next collider begins at 4.5, so 0
        // shows that overlaps skip triggers as ray casts do.
        Assert.Equal(0, scene.Physics.OverlapSphere(sensor.Transform.Position, 0.1f, Layers.Everything, []));

        // This ray starts at the centre of Near, which is not reported; the first hit is the next
        // box.
        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(0f, 0f, 5f), Vector3.UnitZ), out h));
        Assert.Equal("Far", h.SceneObject.Name);
    }

    [Fact]
    public void EveryHitAlongARayComesNearestFirst()
    {
        var scene = new PhysicsScene();
        Row();
        var hits = new List<RayHit>();
        Assert.Equal(3, scene.Physics.RaycastAll(AlongZ, hits));
        Assert.Equal(["Sensor", "Near", "Far"], hits.Select(x => x.SceneObject.Name));
        // Far's face is at exactly 9.5 and the maximum is exclusive, so it drops out. The list is
        // reused from the call before, yet the count covers this cast alone.
        Assert.Equal(2, scene.Physics.RaycastAll(AlongZ, hits, 9.5f));
        Assert.Equal(1, scene.Physics.RaycastAll(AlongZ, hits, 100f, 1 << GameLayers.Things));
    }

    [Fact]
    public void QueriesSeeAColliderWhereItsTransformIsNowWithItsScale()
    {
        var scene = new PhysicsScene();
        var box = PhysicsScene.Box("Box", new Vector3(0f, 0f, 5f), Vector3.One);
        box.center = new Vector3(0f, 0f, 0.5f);
        // The tick lets the physics take in the old pose first. The move and scaling that follow
        // get no tick, so the cast has to pick them up itself.
        scene.Tick();
        box.Transform.LocalScale = new Vector3(2f);
        box.Transform.Position = new Vector3(0f, 0f, 8f);
        // Centre (0, 0, 1) scaled to 9 in the world, half size 1: the front face is at 8.
        Assert.True(scene.Physics.Raycast(AlongZ, out RayHit h));
        Assert.Equal(8f, h.Distance, 3);
        Assert.Equal(new Bounds(new Vector3(0f, 0f, 9f), new Vector3(2f)), box.Bounds);
    }

    [Fact]
    public void ASphereOverlapFindsExactlyTheBodiesInsideOnItsLayers()
    {
        var scene = new PhysicsScene();
        var inside = PhysicsScene.Sphere("Inside", new Vector3(1f, 0f, 0f), 0.5f, layer: GameLayers.Things);
        // Its nearest point is 2.4 - 0.5 = 1.9 from the centre, inside the radius of 2. The box
        // below reaches in by the same amount.
        var reaching = PhysicsScene.Sphere("Reaching", new Vector3(0f, 2.4f, 0f), 0.5f, layer: GameLayers.Things);
        // Nearest point at exactly 2: mere touching does not count as overlap.
        PhysicsScene.Sphere("Touching", new Vector3(0f, 0f, -2.5f), 0.5f, layer: GameLayers.Things);
        PhysicsScene.Sphere("Outside", new Vector3(3f, 0f, 0f), 0.5f, layer: GameLayers.Things);
        PhysicsScene.Sphere("OtherLayer", new Vector3(-1f, 0f, 0f), 0.5f);
        var box = PhysicsScene.Box("Box", new Vector3(0f, -2.4f, 0f), Vector3.One, layer: GameLayers.Things);
        PhysicsScene.Box("BoxTouching", new Vector3(-2.5f, 0f, 0f), Vector3.One, layer: GameLayers.Things);
        // Only some of the colliders get bodies, so the query is tried on both static colliders
        // and ones with a body.
        foreach (var c in new Collider[] { inside, reaching, box }) PhysicsScene.Body(c, gravity: false);
        scene.Tick();

        var found = new List<Collider>();
        scene.Physics.OverlapSphere(Vector3.Zero, 2f, 1 << GameLayers.Things, found);
        // The names are sorted because the order of the results is not part of what is tested.
        Assert.Equal(["Box", "Inside", "Reaching"], found.Select(c => c.SceneObject.Name).Order());
        // The slightly larger radius takes in the two touching shapes and the full mask takes in
        // OtherLayer: 3 + 3 = 6. Outside, at 2.5, stays out.
        Assert.Equal(6, scene.Physics.OverlapSphere(Vector3.Zero, 2.01f, Layers.Everything, found));
    }

    [Fact]
    public void AColliderAnchorsItsObjectOnTheScreenAtItsBoundsCentre()
    {
        var scene = new PhysicsScene();
        var camera = new SceneObject("Camera").Add<Trunkful.Platform.Rendering.Camera>();
        var box = PhysicsScene.Box("Box", new Vector3(1f, 2f, 10f), Vector3.One);
        box.center = new Vector3(0f, 1f, 0f);
        Assert.True(box.TryGetScreenPoint(out Vector2 p));
        // The collider's centre is offset by 1 in y, so the anchor is (1, 3, 10) and not the
        // object's own position.
        Vector3 expected = camera.WorldToScreenPoint(new Vector3(1f, 3f, 10f));
        Assert.Equal(new Vector2(expected.X, expected.Y), p);
        Assert.Equal(0, box.AnchorPriority);
        // Behind the camera there is no screen point to give.
        box.Transform.Position = new Vector3(0f, 0f, -10f);
        Assert.False(box.TryGetScreenPoint(out _));
        _ = scene;
    }
}
