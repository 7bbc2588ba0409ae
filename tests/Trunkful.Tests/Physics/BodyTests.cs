/*
 * Runs rigid bodies through physics ticks of 0.02 s and checks where they end up, how fast they
 * move and what holds them back. Each test builds a PhysicsScene first, places colliders and
 * bodies with its static helpers, and then ticks the scene. Settings changed between ticks are
 * mostly judged by the poses and velocities that later ticks produce. Expected values come from
 * simple mechanics, with margins for integration in steps.
 */
using System.Numerics;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Scenes;

namespace Trunkful.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The floor is 1 thick and centred at -0.5, so its top lies at y = 0. The crate's edge is 0.5,
    /// so at rest its centre stands at 0.25, which is what the resting checks look for.
    /// </summary>
    private static (PhysicsScene Scene, RigidBody Body) FallingBox(float height = 3f)
    {
        var scene = new PhysicsScene();
        PhysicsScene.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var box = PhysicsScene.Box("Crate", new Vector3(0f, height, 0f), new Vector3(0.5f));
        return (scene, PhysicsScene.Body(box));
    }

    [Fact]
    public void ADynamicBodyFallsUnderGravityAndComesToRestOnAStaticFloor()
    {
        var (scene, body) = FallingBox();
        scene.Tick(25);
        // Half a second of free fall: 3 - g t^2 / 2, within a tick of integration.
        float y = body.Transform.Position.Y;
        // Allowing 0.48 to 0.52 s of fall around the nominal 25 x 0.02 = 0.5 s puts y between
        // about 1.67 and 1.87.
        Assert.InRange(y, 3f - 0.5f * 9.81f * 0.52f * 0.52f, 3f - 0.5f * 9.81f * 0.48f * 0.48f);
        // Half a second of gravity gives about -4.9, so -4 leaves room for the integration.
        Assert.True(body.Velocity.Y < -4f);

        scene.Tick(150);
        Assert.InRange(body.Transform.Position.Y, 0.23f, 0.27f);
        Assert.True(body.Velocity.Length() < 0.05f, $"velocity {body.Velocity}");
        Assert.True(MathF.Abs(body.Transform.Position.X) < 1e-3f && MathF.Abs(body.Transform.Position.Z) < 1e-3f);
    }

    [Fact]
    public void SwitchingKinematicOnStopsAFallingBodyWhereItIsAndOffLetsItFallAgain()
    {
        var (scene, body) = FallingBox(5f);
        // After 0.4 s the crate has dropped about 0.8 from 5, so it is still well clear of the
        // floor and only the switch can stop it.
        scene.Tick(20);
        body.isKinematic = true;
        // The pose is sampled after a tick with the switch on, so the comparison below starts from
        // a body already held.
        scene.Tick();
        Vector3 held = body.Transform.Position;
        scene.Tick(30);
        Assert.Equal(held, body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        // Even a large impulse must leave a kinematic body where it is.
        body.AddForce(new Vector3(0f, 1000f, 0f), ForceMode.Impulse);
        scene.Tick(5);
        Assert.Equal(held, body.Transform.Position);

        body.isKinematic = false;
        scene.Tick(10);
        // Ten ticks are 0.2 s, a free fall of about 0.2, so a drop of 0.1 shows that gravity acts
        // again.
        Assert.True(body.Transform.Position.Y < held.Y - 0.1f);
    }

    [Fact]
    public void AKinematicBodyStandingOnTheFloorMadeDynamicRestsOnIt()
    {
        // At 0.24 the crate's underside is 0.01 below the floor's top. Once dynamic it has to
        // settle from this slight overlap rather than drop through.
        var (scene, body) = FallingBox(0.24f);
        body.isKinematic = true;
        scene.Tick(20);
        body.isKinematic = false;
        scene.Tick(100);
        Assert.InRange(body.Transform.Position.Y, 0.2f, 0.27f);
    }

    [Fact]
    public void AFloorMadeATriggerLetsBodiesThroughAndMadeSolidAgainHoldsThem()
    {
        var scene = new PhysicsScene();
        var floor = PhysicsScene.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var low = PhysicsScene.Body(PhysicsScene.Sphere("Low", new Vector3(0f, 0.5f, 0f), 0.25f));
        scene.Tick(60);
        Assert.InRange(low.Transform.Position.Y, 0.2f, 0.3f);

        floor.isTrigger = true;
        // The ball already rests at about 0.25. Free fall for 0.6 s covers about 1.8, which takes
        // it below -1 only if the change of the floor sets the resting ball moving.
        scene.Tick(30);
        Assert.True(low.Transform.Position.Y < -1f, $"low ball at {low.Transform.Position}");

        // Placed 3 to the side, clear of the first ball's path. It needs about 0.6 s to reach the
        // floor, so the floor is solid again long before it arrives.
        var high = PhysicsScene.Body(PhysicsScene.Sphere("High", new Vector3(3f, 2f, 0f), 0.25f));
        scene.Tick();
        floor.isTrigger = false;
        scene.Tick(100);
        Assert.InRange(high.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void AnExplosionPushesTheBodiesInItsRadiusAwayAndUpTheNearerHarder()
    {
        var scene = new PhysicsScene();
        var centre = new Vector3(0f, 1f, 0f);
        // Distances of 1, 2, 3 and 6 from the centre against a radius of 5: three bodies inside,
        // each weaker pushed than the one before, and the last one outside.
        var offsets = new[] { new Vector3(1f, 0f, 0f), new Vector3(-2f, 0f, 0f), new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, -6f) };
        // Gravity is off so that the velocities measured come from the explosion alone.
        var bodies = offsets.Select((o, i) => PhysicsScene.Body(PhysicsScene.Sphere($"B{i}", centre + o, 0.25f), gravity: false)).ToArray();
        scene.Tick();
        foreach (var b in bodies) b.AddExplosionForce(10f, centre, 5f, 1f, ForceMode.Impulse);
        scene.Tick();

        for (int i = 0; i < 3; i++)
        {
            Vector3 v = bodies[i].Velocity;
            Vector3 horizontal = new(offsets[i].X, 0f, offsets[i].Z);
            Assert.True(Vector3.Dot(v, Vector3.Normalize(horizontal)) > 0f, $"body {i} not pushed away: {v}");
            // The offsets are level with the centre, so a plain push outwards would give no upward
            // speed; the lift has to be added by the explosion.
            Assert.True(v.Y > 0f, $"body {i} not lifted: {v}");
        }
        Assert.True(bodies[0].Velocity.Length() > bodies[1].Velocity.Length() && bodies[1].Velocity.Length() > bodies[2].Velocity.Length());
        Assert.Equal(Vector3.Zero, bodies[3].Velocity);
        // Linear fall-off: one unit from the centre keeps four fifths of the force (unit mass).
        Assert.Equal(8f, bodies[0].Velocity.Length(), 2);
    }

    /// <summary>
    /// Impulse and Force divide by the mass, VelocityChange and Acceleration do not; Force and
    /// Acceleration also scale with the 0.02 s tick. For a push of 4 on mass 2 this gives 4 / 2 =
    /// 2, 4, 4 / 2 x 0.02 = 0.04 and 4 x 0.02 = 0.08.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 2f)]
    [InlineData(ForceMode.VelocityChange, 2f, 4f)]
    [InlineData(ForceMode.Force, 2f, 2f * 0.02f)]
    [InlineData(ForceMode.Acceleration, 2f, 4f * 0.02f)]
    public void ForcesChangeVelocityByTheirMode(ForceMode mode, float mass, float expectedSpeed)
    {
        var scene = new PhysicsScene();
        var body = PhysicsScene.Body(PhysicsScene.Sphere("Ball", Vector3.Zero, 0.5f), gravity: false);
        body.mass = mass;
        scene.Tick();
        body.AddForce(new Vector3(4f, 0f, 0f), mode);
        // A force acts over the next full tick; give it two.
        scene.Tick(2);
        Assert.Equal(expectedSpeed, body.Velocity.X, 3);
    }

    [Fact]
    public void CollidersRideOnTheNearestRigidBodyAboveThemAndTurnStaticWithoutOne()
    {
        var scene = new PhysicsScene();
        var root = new SceneObject("Root");
        var child = PhysicsScene.Box("Child", new Vector3(1f, 0f, 0f), Vector3.One, parent: root.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        Assert.Null(child.AttachedBody);
        var body = root.Add<RigidBody>();
        body.useGravity = false;
        // The child must report the new body at once, with no tick in between.
        Assert.Same(body, child.AttachedBody);

        body.Velocity = new Vector3(0f, 0f, 1f);
        // Fifty ticks are one second, so at speed 1 the child is carried to z = 1 although only
        // the root has a body.
        scene.Tick(50);
        Assert.Equal(1f, child.Transform.Position.Z, 2);
        Assert.True(scene.Physics.Raycast(new Trunkful.Platform.Maths.Ray(new Vector3(1f, 0f, -5f), Vector3.UnitZ), out RayHit hit));
        Assert.Same(child, hit.Collider);
        Assert.Same(body, hit.Body);
        // The child's near face is at 1 - 0.5 = 0.5 and the ray starts at -5, hence 5.5.
        Assert.Equal(5.5f, hit.Distance, 2);

        SceneObject.Destroy(body);
        // The loss of the body is checked after a tick has run on the destruction.
        scene.Tick();
        Assert.Null(child.AttachedBody);
        Vector3 resting = child.Transform.Position;
        // The body was moving at speed 1, so a collider still riding on it would have shifted by
        // 0.2 in these ticks.
        scene.Tick(10);
        Assert.Equal(resting, child.Transform.Position);
    }

    [Fact]
    public void ABallJointHoldsABodyAtItsDistanceFromTheAnchorUntilDestroyed()
    {
        var scene = new PhysicsScene();
        var anchor = new Vector3(0f, 5f, 0f);
        var bob = PhysicsScene.Body(PhysicsScene.Sphere("Bob", new Vector3(1f, 5f, 0f), 0.2f));
        var joint = bob.SceneObject.Add<BallJoint>();
        // The joint's anchor is given in the bob's own space: (1, 5, 0) plus (-1, 0, 0) is the
        // world anchor (0, 5, 0). No other body is connected, so the bob hangs from that fixed
        // point.
        joint.anchor = new Vector3(-1f, 0f, 0f);
        scene.Tick();
        Assert.True(joint.IsHolding);
        float lowest = float.MaxValue;
        for (int i = 0; i < 100; i++)
        {
            scene.Tick();
            Assert.InRange(Vector3.Distance(bob.Transform.Position, anchor), 0.95f, 1.05f);
            lowest = MathF.Min(lowest, bob.Transform.Position.Y);
        }
        // At length 1 the lowest point of the swing is y = 4. Coming below 4.1 shows that the bob
        // really swings and is not just frozen at the right distance.
        Assert.True(lowest < 4.1f, "the bob swings down");

        SceneObject.Destroy(joint);
        scene.Tick(30);
        Assert.True(Vector3.Distance(bob.Transform.Position, anchor) > 1.5f);
    }

    [Fact]
    public void AHingeLetsTwoBodiesTurnOnlyAboutItsAxis()
    {
        var scene = new PhysicsScene();
        var frame = PhysicsScene.Body(PhysicsScene.Box("Frame", new Vector3(-1f, 0f, 0f), Vector3.One), kinematic: true);
        var door = PhysicsScene.Body(PhysicsScene.Box("Door", new Vector3(1.5f, 0f, 0f), new Vector3(2f, 0.2f, 0.2f)));
        door.useGravity = false;
        var hinge = door.SceneObject.Add<HingeJoint>();
        hinge.connectedBody = frame;
        // The anchor is scaled with the door: -0.5 x 2 = -1 from its centre at 1.5, which puts the
        // hinge at x = 0.5, the door's near end.
        hinge.anchor = new Vector3(-0.5f, 0f, 0f);
        hinge.axis = Vector3.UnitY;
        scene.Tick();
        // A push across the door at its far end turns it about the vertical hinge; a push upwards is held.
        door.AddForceAtPosition(new Vector3(0f, 2f, 2f), new Vector3(2.5f, 0f, 0f), ForceMode.Impulse);
        scene.Tick(40);
        Vector3 w = door.AngularVelocity;
        Assert.True(MathF.Abs(w.Y) > 0.5f, $"angular velocity {w}");
        Assert.True(MathF.Abs(w.X) < 0.05f && MathF.Abs(w.Z) < 0.05f, $"angular velocity {w}");
        // The door's centre must stay 1 from the hinge point, and the next check keeps it level
        // although the push had an upward part of 2.
        Assert.InRange(Vector3.Distance(door.Transform.Position, new Vector3(0.5f, 0f, 0f)), 0.95f, 1.05f);
        Assert.InRange(door.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void TheSameSessionGivesTheSamePosesBitForBit()
    {
        // Builds the scene and its bodies anew on each call, so the two runs share no objects and
        // equal results must come from the simulation itself.
        static float[] Run()
        {
            var scene = new PhysicsScene();
            PhysicsScene.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
            var bodies = new List<RigidBody>();
            for (int i = 0; i < 12; i++)
            {
                // Sideways steps of 0.3 and 0.2 are smaller than the crates' 0.5 edge, so the
                // crates land on one another and the run includes many contacts, where differences
                // would soon grow.
                var box = PhysicsScene.Box($"Crate{i}", new Vector3((i % 3) * 0.3f, 1f + i * 0.6f, (i % 2) * 0.2f), new Vector3(0.5f));
                box.Transform.EulerAngles = new Vector3(i * 7f, i * 13f, 0f);
                bodies.Add(PhysicsScene.Body(box));
            }
            scene.Tick(200);
            return bodies.SelectMany(b => new[] { b.Transform.Position.X, b.Transform.Position.Y, b.Transform.Position.Z, b.Transform.Rotation.W }).ToArray();
        }
        // The arrays are compared without a tolerance, so a difference in the last bit of one
        // float fails.
        Assert.Equal(Run(), Run());
    }
}
