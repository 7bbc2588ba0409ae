using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Trunkful.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<RayHit> warmUpHits = new(4);
    // Ticks left of the waking warm-up: 2 to put the still kinematic bodies to sleep, 1 to wake them.
    private int wakeWarmUpTicks;

    /// <summary>
    /// The physics engine sizes what it keeps for waking islands the first time many wake together
    /// (in play, the first time a thing lands in the trunk), and an island is only asleep once a
    /// step has seen it so: the next tick puts the still kinematic bodies to sleep and the one after
    /// wakes them, which changes nothing about them.
    /// </summary>
    void IWarmUp.WarmUp(Scenes.WarmUp pass) => wakeWarmUpTicks = 2;

    /// <summary>
    /// The physics engine makes some state of its ray casts on each thread at the first cast there:
    /// both kinds of cast go through the world once, as soon as it has a collider to aim at, without
    /// synchronising it (that waits for the next tick or query, as it would have).
    /// </summary>
    bool IThreadWarmUp.WarmUpThread()
    {
        if (colliders.Count == 0) return false;
        Bounds b = colliders[0].Geometry.Bounds;
        var ray = new Ray(b.Center - new Vector3(0f, 0f, b.Size.Z + 1f), Vector3.UnitZ);
        CastNearest(ray, out _, float.PositiveInfinity, Layers.Everything, hitTriggers: true);
        CastAll(ray, warmUpHits, float.PositiveInfinity, Layers.Everything);
        warmUpHits.Clear();
        return true;
    }

    /// <summary>The waking warm-up's part of a tick, after its step.</summary>
    private void ContinueWakeWarmUp()
    {
        if (wakeWarmUpTicks == 0) return;
        for (int i = 0; i < bodies.Count; i++)
        {
            JBody body = bodies[i].Body!;
            if (body.MotionType != MotionType.Kinematic || body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero) continue;
            if (wakeWarmUpTicks == 2) { if (body.Island is { } island) world.ForceSleepIsland(island); }
            else body.SetActivationState(true);
        }
        wakeWarmUpTicks--;
    }
}
