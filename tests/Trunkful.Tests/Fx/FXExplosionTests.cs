/*
 * Sets off FXExplosion among small weightless balls and reads the velocities it gives them. Each
 * test places its bodies, adds the bomb, steps so that everything has started, calls Explode and
 * steps again, because the push only shows once physics has run. The last test also covers the
 * camera shake and the explosion at start.
 */
using System.Numerics;
using Trunkful.Fx;
using Trunkful.Game;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Fx;

public class FXExplosionTests
{
    private const float Tick = 0.02f;
    /// <summary>
    /// The initialiser runs before the constructor body, which sets the frame time. xUnit makes a
    /// new instance for each test, so no world is shared.
    /// </summary>
    private readonly TestWorld world = new();

    // About one physics tick a frame; a push shows within a few frames.
    public FXExplosionTests() => world.Host.FrameTime = Tick;

    private static RigidBody Ball(string name, Vector3 at, int layer = Layers.Default)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        o.Add<SphereCollider>().radius = 0.25f;
        RigidBody rb = o.Add<RigidBody>();
        // Without gravity, a velocity can only come from a push, and an untouched ball stays at
        // exactly zero.
        rb.useGravity = false;
        return rb;
    }

    private FXExplosion Bomb(Vector3 at)
    {
        var bomb = new SceneObject("Bomb");
        bomb.Transform.Position = at;
        FXExplosion fx = bomb.Add<FXExplosion>();
        world.Step(1);
        return fx;
    }

    [Fact]
    public void WithTheDefaultsEveryBodyWithinFiveUnitsIsPushedAwayAndUpwards()
    {
        RigidBody near = Ball("Near", new Vector3(2f, 0f, 0f));
        RigidBody edge = Ball("Edge", new Vector3(0f, 0f, -4.5f));
        RigidBody far = Ball("Far", new Vector3(7f, 0f, 0f));
        // A collider with no rigid body, right at the centre: the explosion finds it and must pass
        // over it without an error.
        var wall = new SceneObject("Wall");
        wall.Add<BoxCollider>();
        FXExplosion bomb = Bomb(Vector3.Zero);

        bomb.Explode();
        world.Step(3);

        Assert.True(near.Velocity.X > 0f && near.Velocity.Y > 0f);
        Assert.True(edge.Velocity.Z < 0f && edge.Velocity.Y > 0f);
        Assert.Equal(Vector3.Zero, far.Velocity);
        // The force falls off with distance and is drawn from 500..1000 per collider.
        float falloff = 1f - 2f / 5f;
        // At distance 2 the falloff is 0.6, so with a mass of 1 the speed lies between 500 × 0.6 ×
        // 0.02 × 0.98 = 5.88 and 1000 × 0.6 × 0.02 = 12. The 0.98 is slack at the lower end.
        Assert.InRange(near.Velocity.Length(), 500f * falloff * Tick * 0.98f, 1000f * falloff * Tick);
        Assert.Empty(world.Engine.Errors);
    }

    [Fact]
    public void OnlyTheMaskedLayersAreFoundAndTheCentreIsTheOffsetInTheObjectsSpace()
    {
        RigidBody thing = Ball("Thing", new Vector3(10f, 0f, 1f), GameLayers.Things);
        RigidBody plain = Ball("Plain", new Vector3(10f, 0f, -1f));
        FXExplosion bomb = Bomb(Vector3.Zero);
        bomb.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // Its own +z is world +x once turned: the centre lands at (10, 0, 0).
        bomb.offset = new Vector3(0f, 0f, 10f);
        bomb.radius = 2f;
        // The mask holds one bit per layer. Both balls are 1 unit from the centre, so only the
        // layer keeps the plain one still.
        bomb.layerMask = 1 << GameLayers.Things;

        bomb.Explode();
        world.Step(3);

        Assert.True(thing.Velocity.Z > 0f);
        Assert.Equal(Vector3.Zero, plain.Velocity);
    }

    [Fact]
    public void ABodyIsPushedOnceForEachOfItsCollidersInReach()
    {
        RigidBody single = Ball("Single", new Vector3(-2f, 0f, 0f));
        RigidBody twin = Ball("Twin", new Vector3(2f, 0f, 0f));
        // A collider on a child without its own body counts towards the twin's body.
        var second = new SceneObject("TwinPart", twin.Transform);
        second.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        second.Add<SphereCollider>().radius = 0.25f;
        FXExplosion bomb = Bomb(Vector3.Zero);
        // Equal ends take the chance out of the draw, so the two speeds can be compared.
        bomb.forceRange = new Vector2(300f, 300f);
        bomb.upward = 0f;

        bomb.Explode();
        world.Step(3);

        // The second collider sits about 2.06 away. Had its push been scaled by that distance, the
        // ratio would be near 1.98, so both pushes go by the body's place.
        Assert.Equal(2f, twin.Velocity.Length() / single.Velocity.Length(), 2);
        Assert.Equal(-single.Velocity.X * 2f, twin.Velocity.X, 2);
    }

    [Fact]
    public void AnImpulseSourceOnTheObjectShakesTheCameraAndStartCanExplode()
    {
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.Transform.Position = new Vector3(0f, 2f, -10f);
        RigidBody ball = Ball("Ball", new Vector3(1f, 0f, 0f));
        var bomb = new SceneObject("Bomb");
        FXExplosion fx = bomb.Add<FXExplosion>();
        bomb.Add<ImpulseSource>();
        world.Step(3);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
        Assert.Equal(Vector3.Zero, ball.Velocity);

        fx.Explode();
        world.Step(3);
        Assert.NotEqual(Vector3.Zero, camera.ShakeOffset);

        var late = new SceneObject("Late").Add<FXExplosion>();
        late.Transform.Position = new Vector3(3f, 0f, 0f);
        // Set before the first step, since it is read at the start. The ball, thrown towards +x by
        // the first bomb, is still left of x = 3, so this push slows it.
        late.explodeOnStart = true;
        float before = ball.Velocity.X;
        world.Step(4);
        Assert.True(ball.Velocity.X < before - 1f);
    }
}
