/*
 * Wraps a test engine and a headless host so that physics tests can place objects and advance time
 * by ticks. The placing helpers are static and take no engine, so tests construct a PhysicsScene
 * before they call them.
 */
using System.Numerics;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Physics;

/// <summary>A headless engine whose frames last one physics tick each, with helpers to place colliders.</summary>
internal sealed class PhysicsScene
{
    /// <summary>
    /// The default of 0.02 s is what makes one frame equal one physics tick; another value would
    /// break Tick's count.
    /// </summary>
    public PhysicsScene(float frameTime = 0.02f)
    {
        Engine = TestEngine.Empty();
        Host = new HeadlessHost(Engine, frameTime);
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    public PhysicsWorld Physics => Engine.Physics;

    /// <summary>Runs frames of one tick each.</summary>
    public void Tick(int ticks = 1) => Host.Step(ticks);

    public static BoxCollider Box(string name, Vector3 position, Vector3 scale, bool trigger = false, int layer = Layers.Default, Transform? parent = null)
    {
        var o = new SceneObject(name, parent) { Layer = layer };
        o.Transform.Position = position;
        // The collider's own size is left as it is, so the scale serves as the box's edge lengths.
        o.Transform.LocalScale = scale;
        var box = o.Add<BoxCollider>();
        box.isTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, int layer = Layers.Default)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var sphere = o.Add<SphereCollider>();
        // The radius is set on the collider and the transform stays unscaled, unlike in Box.
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return sphere;
    }

    public static RigidBody Body(Collider collider, bool kinematic = false, bool gravity = true)
    {
        var rb = collider.SceneObject.Add<RigidBody>();
        rb.isKinematic = kinematic;
        rb.useGravity = gravity;
        return rb;
    }
}
