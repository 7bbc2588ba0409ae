using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Trunkful.Platform.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Trunkful.Platform.Physics;

/// <summary>
/// The physics world: colliders, rigid bodies, joints, triggers and queries, on the Jitter2
/// engine (nothing else in the engine talks to it). A tick synchronises moved transforms and
/// changed scene values into the world, steps it once (single-threaded, deterministic solver, so
/// a replay reproduces a session), writes moving bodies back to their transforms and runs the
/// trigger pass. The tick length is <see cref="Timing.Clock.FixedStep"/>. Steady-state ticks and
/// queries allocate nothing.
/// </summary>
public sealed partial class PhysicsWorld : IWarmUp, IThreadWarmUp
{
    private readonly Engine engine;
    private readonly World world;
    private readonly TriggerPass triggers;
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> movers = [];
    private readonly List<RigidBody> bodies = [];
    private readonly List<Joint> joints = [];
    private readonly List<Collider> colliderScratch = [];
    private readonly List<Transform> movedTransforms = [];
    private readonly List<Transform> movedScratch = [];
    private readonly List<Collider> changedColliders = [];
    private readonly Action<Transform> onPoseChanged;
    private int nextColliderId;

    internal PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            // With sleeping off, thousands of static cells keep every pair awake: keep it on.
            AllowDeactivation = true,
            BroadPhaseFilter = new TriggerContactFilter(),
            Gravity = new JVector(0f, -9.81f, 0f),
        };
        // The physics engine tracks every pair of overlapping boxes; it only ever needs the ones
        // that can make contacts. Moving a kinematic thing through thousands of trigger cells
        // would otherwise make each move cost a pair update per cell.
        world.DynamicTree.Filter = KeepsPair;
        triggers = new TriggerPass(engine);
        onPoseChanged = movedTransforms.Add;
        rayPreFilter = AcceptProxy;
        rayPostFilter = static r => r.Lambda > 0f;
    }

    /// <summary>World gravity in metres per second squared.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToVector();
        set => world.Gravity = value.ToJ();
    }

    /// <summary>Whether ray casts and overlap queries find trigger colliders (on by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Colliders in the world (enabled, on active objects).</summary>
    public int ColliderCount => colliders.Count;

    public int BodyCount => bodies.Count;

    /// <summary>Trigger pairs that overlapped at the last tick.</summary>
    public int TriggerPairCount => triggers.ActiveCount;

    /// <summary>Finds this moment's trigger pairs without calling handlers (benchmarks compare it with all pairs).</summary>
    internal int FindTriggerPairs() => triggers.Find(world.DynamicTree, movers);

    /// <summary>One physics tick: transforms in, the step, poses out, then the trigger pass and its handlers.</summary>
    internal void Step(float dt)
    {
        SyncTransforms();
        world.Step(dt, multiThread: false);
        WriteBack();
        triggers.Run(world.DynamicTree, movers);
    }

    /// <summary>
    /// Pushes moved transforms and changed scene values (shape sizes, body settings) into the
    /// world. Ticks and queries call it themselves. Cost: the rigid bodies, plus the colliders
    /// whose transforms or values changed since the last call.
    /// </summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            RigidBody rb = bodies[i];
            rb.ApplySettings(engine.Time.FixedStep);
            if (rb.SyncedVersion != rb.Transform.Version) Teleport(rb);
        }
        if (movedTransforms.Count > 0)
        {
            // Walk a copy: the transforms hear again once synchronised.
            movedScratch.AddRange(movedTransforms);
            movedTransforms.Clear();
            for (int i = 0; i < movedScratch.Count; i++) SyncMoved(movedScratch[i]);
            movedScratch.Clear();
        }
        for (int i = 0; i < changedColliders.Count; i++)
        {
            Collider c = changedColliders[i];
            if (c.InWorld && c.ValuesChanged) Refresh(c);
        }
        changedColliders.Clear();
        for (int i = 0; i < joints.Count; i++)
            if (!joints[i].IsHolding) joints[i].TryHold(world);
    }

    private void SyncMoved(Transform t)
    {
        bool watched = false;
        SceneObjectComponents components = t.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { InWorld: true } c) continue;
            watched = true;
            if (c.SyncedVersion != t.Version) Refresh(c);
        }
        if (watched) t.PoseChanged = onPoseChanged;
    }

    internal void ValuesChanged(Collider c)
    {
        if (c.ValuesChanged) return;
        c.ValuesChanged = true;
        changedColliders.Add(c);
    }

    private static void Teleport(RigidBody rb)
    {
        JBody body = rb.Body!;
        Transform t = rb.Transform;
        JVector p = t.Position.ToJ();
        JQuaternion q = t.Rotation.ToJ();
        // Each move costs the physics engine a tree update: move only what changed.
        if (body.Position != p) body.Position = p;
        if (!body.Orientation.Equals(q)) body.Orientation = q;
        rb.PushedPosition = p;
        rb.PushedOrientation = q;
        rb.SyncedVersion = t.Version;
    }

    /// <summary>Moving bodies give their new poses to their transforms, then their colliders follow.</summary>
    private void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            RigidBody rb = bodies[i];
            JBody body = rb.Body!;
            if (!body.IsActive) continue;
            JVector p = body.Position;
            JQuaternion q = body.Orientation;
            if (p == rb.PushedPosition && q.Equals(rb.PushedOrientation)) continue;
            rb.PushedPosition = p;
            rb.PushedOrientation = q;
            rb.Transform.SetPositionAndRotation(p.ToVector(), q.ToQuaternion());
            rb.SyncedVersion = rb.Transform.Version;
        }
        for (int i = 0; i < movers.Count; i++)
        {
            Collider c = movers[i];
            if (c.SyncedVersion != c.Transform.Version) Refresh(c);
        }
    }

    internal void Add(Collider c)
    {
        if (c.InWorld) return;
        c.Id = nextColliderId++;
        c.WorldIndex = colliders.Count;
        colliders.Add(c);
        // What a tick fills grows with the world, as the scene is built, rather than in play:
        // room for a pair per collider and more in the trigger pass.
        movedTransforms.EnsureCapacity(colliders.Count);
        movedScratch.EnsureCapacity(colliders.Count);
        triggers.Reserve(colliders.Count * 2);
        c.SetGeometry(c.ComputeGeometry());
        c.SyncedVersion = c.Transform.Version;
        c.ValuesChanged = false;
        c.Transform.PoseChanged = onPoseChanged;
        if (c.Shape is null) c.Shape = new ColliderShape(c, c.CreateShape(c.Geometry));
        else if (c.ResizeShape(c.Geometry)) c.Shape.Translation = c.Shape.Translation;
        Attach(c, RigidBody.CarrierOf(c.Transform));
    }

    internal void Remove(Collider c)
    {
        if (!c.InWorld) return;
        // Exits first: the handlers may still look at the collider and its body.
        triggers.Remove(c);
        if (!c.InWorld) return;
        Detach(c);
        int index = c.WorldIndex;
        Collider last = colliders[^1];
        colliders[index] = last;
        last.WorldIndex = index;
        colliders.RemoveAt(colliders.Count - 1);
        c.WorldIndex = -1;
        // A transform is heard only while a collider of it is in the world: the moved list then
        // never holds more than the world's colliders, which it has room for.
        if (ReferenceEquals(c.Transform.PoseChanged, onPoseChanged) && !HasColliderInWorld(c.SceneObject)) c.Transform.PoseChanged = null;
    }

    private static bool HasColliderInWorld(SceneObject o)
    {
        SceneObjectComponents components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { InWorld: true }) return true;
        return false;
    }

    internal void Add(RigidBody rb)
    {
        if (rb.InWorld) return;
        JBody body = TakeBody(ref rb.KeptBody);
        rb.Attach(body, engine.Time.FixedStep);
        Teleport(rb);
        bodies.Add(rb);
        // Colliders on this object and below now ride on it, unless a nearer body carries them.
        colliderScratch.Clear();
        rb.SceneObject.GetAllInChildren(colliderScratch);
        foreach (Collider c in colliderScratch) Reattach(c);
        colliderScratch.Clear();
    }

    internal void Remove(RigidBody rb)
    {
        if (!rb.InWorld) return;
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].Holds(rb)) joints[i].LetGo();
        JBody body = rb.Detach();
        bodies.Remove(rb);
        colliderScratch.Clear();
        colliderScratch.AddRange(rb.Colliders);
        foreach (Collider c in colliderScratch)
        {
            DetachFrom(c, body);
            Attach(c, RigidBody.CarrierOf(c.Transform));
        }
        colliderScratch.Clear();
        Keep(body, ref rb.KeptBody);
    }

    /// <summary>
    /// The body for a collider or rigid body entering the world: the one it kept from its last time
    /// in it, made like new, else a new one. An object deactivated and activated again (a thing's
    /// placement copy at every move) thus costs the physics engine no new body.
    /// </summary>
    private JBody TakeBody(ref JBody? kept)
    {
        JBody? body = kept;
        kept = null;
        if (body is null) return world.CreateRigidBody();
        body.MotionType = MotionType.Dynamic;
        body.SetActivationState(true);
        return body;
    }

    /// <summary>Keeps a body that carries nothing any more (no shapes, its joints let go) for its owner's next time in the world.</summary>
    private static void Keep(JBody body, ref JBody? kept)
    {
        // Static and without shapes, it is never stepped and meets nothing.
        body.MotionType = MotionType.Static;
        body.EnableCcd = false;
        kept = body;
    }

    /// <summary>The owner is destroyed: the body it kept leaves the physics engine.</summary>
    internal void Release(ref JBody? kept)
    {
        if (kept is null) return;
        world.Remove(kept);
        kept = null;
    }

    internal void Add(Joint j)
    {
        // It takes hold at the next tick, once the scene has set its values.
        if (!joints.Contains(j)) joints.Add(j);
    }

    internal void Remove(Joint j)
    {
        j.LetGo();
        joints.Remove(j);
    }

    private void Reattach(Collider c)
    {
        if (!c.InWorld) return;
        RigidBody? carrier = RigidBody.CarrierOf(c.Transform);
        if (ReferenceEquals(carrier, c.Body)) return;
        Detach(c);
        Attach(c, carrier);
    }

    /// <summary>Puts the collider's shape on its rigid body, or on a static body of its own.</summary>
    private void Attach(Collider c, RigidBody? carrier)
    {
        ColliderShape shape = c.Shape!;
        c.Body = carrier;
        if (carrier is null)
        {
            JBody own = TakeBody(ref c.KeptBody);
            own.Tag = c;
            shape.Translation = JVector.Zero;
            shape.Transformation = JMatrix.Identity;
            own.AddShape(shape, MassInertiaUpdateMode.Preserve);
            own.MotionType = MotionType.Static;
            own.Position = c.Geometry.Center.ToJ();
            own.Orientation = c.Geometry.Rotation.ToJ();
            c.Carrier = own;
            return;
        }
        c.Carrier = carrier.Body;
        PlaceOnBody(c, carrier);
        carrier.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        carrier.Colliders.Add(c);
        carrier.MassDirty = true;
        c.MoverIndex = movers.Count;
        movers.Add(c);
    }

    private void Detach(Collider c) => DetachFrom(c, c.Carrier!);

    private void DetachFrom(Collider c, JBody carrierBody)
    {
        carrierBody.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        RigidBody? rb = c.Body;
        if (rb is null) Keep(carrierBody, ref c.KeptBody);
        else
        {
            rb.Colliders.Remove(c);
            rb.MassDirty = true;
            int index = c.MoverIndex;
            Collider last = movers[^1];
            movers[index] = last;
            last.MoverIndex = index;
            movers.RemoveAt(movers.Count - 1);
            c.MoverIndex = -1;
        }
        c.Body = null;
        c.Carrier = null;
    }

    /// <summary>The collider's transform or scene values changed: new geometry, size and placement.</summary>
    private void Refresh(Collider c)
    {
        c.SyncedVersion = c.Transform.Version;
        c.ValuesChanged = false;
        RigidBody? carrier = RigidBody.CarrierOf(c.Transform);
        c.SetGeometry(c.ComputeGeometry());
        ColliderShape shape = c.Shape!;
        if (!ReferenceEquals(carrier, c.Body))
        {
            c.ResizeShape(c.Geometry);
            Detach(c);
            Attach(c, carrier);
            return;
        }
        bool resized = c.ResizeShape(c.Geometry);
        if (carrier is null)
        {
            JBody own = c.Carrier!;
            JVector p = c.Geometry.Center.ToJ();
            JQuaternion q = c.Geometry.Rotation.ToJ();
            if (own.Position != p) own.Position = p;
            if (!own.Orientation.Equals(q)) own.Orientation = q;
            // A resized shape refreshes its bounds in the tree when told its placement again.
            if (resized) shape.Translation = shape.Translation;
            return;
        }
        if (PlaceOnBody(c, carrier) || resized)
        {
            if (resized) shape.Translation = shape.Translation;
            carrier.MassDirty = true;
        }
    }

    /// <summary>Sets the shape's offset from its rigid body; true when it moved.</summary>
    private static bool PlaceOnBody(Collider c, RigidBody carrier)
    {
        Transform bt = carrier.Transform;
        Quaternion inverse = Quaternion.Conjugate(bt.Rotation);
        Vector3 offset = Vector3.Transform(c.Geometry.Center - bt.Position, inverse);
        Quaternion turn = Quaternion.Normalize(inverse * c.Geometry.Rotation);
        ColliderShape shape = c.Shape!;
        JVector t = offset.ToJ();
        JMatrix m = JMatrix.CreateFromQuaternion(turn.ToJ());
        // Poses read back from the solver round a little differently every tick; ignore that.
        if (Near(shape.Translation, t) && Near(shape.Transformation, m)) return false;
        shape.Translation = t;
        shape.Transformation = m;
        return true;
    }

    private const float PlacementTolerance = 1e-5f;

    private static bool Near(JVector a, JVector b) =>
        MathF.Abs(a.X - b.X) <= PlacementTolerance && MathF.Abs(a.Y - b.Y) <= PlacementTolerance && MathF.Abs(a.Z - b.Z) <= PlacementTolerance;

    private static bool Near(JMatrix a, JMatrix b) =>
        Near(a.GetColumn(0), b.GetColumn(0)) && Near(a.GetColumn(1), b.GetColumn(1)) && Near(a.GetColumn(2), b.GetColumn(2));

    /// <summary>Pairs that can make contacts: no trigger among them, at least one dynamic body.</summary>
    private static bool KeepsPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!World.DefaultDynamicTreeFilter(a, b)) return false;
        if (a is not ColliderShape sa || b is not ColliderShape sb) return true;
        if (sa.Owner.isTrigger || sb.Owner.isTrigger) return false;
        return sa.RigidBody.MotionType == MotionType.Dynamic || sb.RigidBody.MotionType == MotionType.Dynamic;
    }

    /// <summary>
    /// A body's pairs are chosen when its boxes move: after a change of what the filter looks at
    /// (trigger flag, motion type), placing the body again makes the physics engine choose afresh.
    /// </summary>
    internal static void RechoosePairs(JBody body) => body.Position = body.Position;

    /// <summary>Keeps triggers out of contact generation: they report overlaps and never push.</summary>
    private sealed class TriggerContactFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            !(proxyA is ColliderShape { Owner.isTrigger: true } || proxyB is ColliderShape { Owner.isTrigger: true });
    }
}
