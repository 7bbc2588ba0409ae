using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Trunkful.Platform.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Trunkful.Platform.Physics;

/// <summary>
/// Makes an object (with the colliders on it and below it) move physically. A dynamic body falls
/// under gravity, is pushed by forces and collisions, and writes its pose back to the transform
/// after every tick; a kinematic body is moved by its transform (or its velocity) and pushes
/// dynamic bodies without being pushed. The scene values are read at every tick.
/// </summary>
public sealed class RigidBody : Component
{
    public bool isKinematic;
    /// <summary>Mass in kilograms (dynamic bodies).</summary>
    public float mass = 1f;
    public bool useGravity = true;
    public CollisionDetection collisionDetection;
    /// <summary>Share of the velocity lost per second (0: none).</summary>
    public float drag;
    /// <summary>Share of the angular velocity lost per second.</summary>
    public float angularDrag = 0.05f;

    internal JBody? Body;
    /// <summary>The body given up when it last left the world, taken again when it comes back.</summary>
    internal JBody? KeptBody;
    internal readonly List<Collider> Colliders = [];
    internal int SyncedVersion = -1;
    internal JVector PushedPosition;
    internal JQuaternion PushedOrientation;
    internal bool MassDirty = true;
    private bool appliedKinematic;
    private float appliedMass;
    private (float Linear, float Angular) appliedDamping = (-1f, -1f);
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;

    internal bool InWorld => Body is not null;

    /// <summary>Metres per second, in world space.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? pendingVelocity : Body.Velocity.ToVector();
        set
        {
            if (Body is null) pendingVelocity = value;
            else { Body.Velocity = value.ToJ(); Body.SetActivationState(true); }
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? pendingAngularVelocity : Body.AngularVelocity.ToVector();
        set
        {
            if (Body is null) pendingAngularVelocity = value;
            else { Body.AngularVelocity = value.ToJ(); Body.SetActivationState(true); }
        }
    }

    /// <summary>Whether the physics world has put the body to rest (it wakes when touched or pushed).</summary>
    public bool IsSleeping => Body is { IsActive: false };

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Pushes the body through its centre; kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || isKinematic) return;
        JVector f = force.ToJ();
        switch (mode)
        {
            case ForceMode.Force: Body.AddForce(f); break;
            case ForceMode.Acceleration: f *= Body.Mass; Body.AddForce(f); break;
            case ForceMode.Impulse: Body.ApplyImpulse(f); break;
            case ForceMode.VelocityChange: Body.Velocity += f; Body.SetActivationState(true); break;
        }
    }

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || isKinematic) return;
        JVector p = position.ToJ();
        JVector f = force.ToJ();
        switch (mode)
        {
            case ForceMode.Force: Body.AddForce(f, p); break;
            case ForceMode.Acceleration: f *= Body.Mass; Body.AddForce(f, p); break;
            case ForceMode.Impulse: Body.ApplyImpulse(f, p); break;
            case ForceMode.VelocityChange: f *= Body.Mass; Body.ApplyImpulse(f, p); break;
        }
    }

    public void AddImpulse(Vector3 impulse) => AddForce(impulse, ForceMode.Impulse);

    /// <summary>A torque in newton metres over the next tick.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (Body is null || isKinematic) return;
        Body.Torque += torque.ToJ();
        Body.SetActivationState(true);
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="centre"/>: full strength there,
    /// falling off linearly to nothing at <paramref name="radius"/> (a radius of 0 reaches
    /// everywhere at full strength). The push points from a centre lowered by
    /// <paramref name="upwardsModifier"/>, so a positive modifier also throws bodies upwards.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 centre, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || isKinematic) return;
        Vector3 position = Transform.Position;
        float distance = Vector3.Distance(position, centre);
        if (radius > 0f && distance >= radius) return;
        Vector3 away = position - (centre - Vector3.UnitY * upwardsModifier);
        Vector3 direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        AddForce(direction * (force * falloff), mode);
    }

    protected internal override void OnEnabled() => Engine.Physics.Add(this);

    protected internal override void OnDisabled() => Engine.Physics.Remove(this);

    protected internal override void OnDestroyed() => Engine.Physics.Release(ref KeptBody);

    /// <summary>Gives the physics body the scene values (called before every tick and query).</summary>
    internal void ApplySettings(float dt)
    {
        JBody body = Body!;
        // The physics engine damps per step; the scene gives shares per second.
        var damping = (Math.Clamp(drag * dt, 0f, 1f), Math.Clamp(angularDrag * dt, 0f, 1f));
        if (damping != appliedDamping)
        {
            appliedDamping = damping;
            body.Damping = damping;
        }
        if (isKinematic != appliedKinematic)
        {
            appliedKinematic = isKinematic;
            if (isKinematic)
            {
                // A body turned kinematic stops where it is instead of drifting on.
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                body.MotionType = MotionType.Kinematic;
            }
            else
            {
                body.MotionType = MotionType.Dynamic;
                body.SetActivationState(true);
                MassDirty = true;
            }
            PhysicsWorld.RechoosePairs(body);
        }
        if (body.AffectedByGravity != useGravity) body.AffectedByGravity = useGravity;
        bool ccd = collisionDetection != CollisionDetection.Discrete;
        if (body.EnableCcd != ccd) body.EnableCcd = ccd;
        if (!isKinematic && (MassDirty || mass != appliedMass))
        {
            appliedMass = mass;
            MassDirty = false;
            body.SetMassInertia(MathF.Max(mass, 1e-4f));
        }
    }

    internal void Attach(JBody body, float dt)
    {
        Body = body;
        body.Tag = this;
        appliedKinematic = !isKinematic;
        MassDirty = true;
        appliedDamping = (-1f, -1f);
        ApplySettings(dt);
        body.Velocity = pendingVelocity.ToJ();
        body.AngularVelocity = pendingAngularVelocity.ToJ();
    }

    internal JBody Detach()
    {
        JBody body = Body!;
        pendingVelocity = body.Velocity.ToVector();
        pendingAngularVelocity = body.AngularVelocity.ToVector();
        Body = null;
        return body;
    }

    internal static RigidBody? CarrierOf(Transform start)
    {
        for (Transform? t = start; t is not null; t = t.Parent)
        {
            SceneObjectComponents components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is RigidBody { InWorld: true } body) return body;
        }
        return null;
    }
}
