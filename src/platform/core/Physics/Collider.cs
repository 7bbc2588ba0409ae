using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Trunkful.Platform.Physics;

/// <summary>
/// A physical shape on a scene object, following its transform (scale included). Solid colliders
/// collide; a trigger only reports overlaps (stay every tick, exit once) and never pushes. Without
/// a rigid body on the object or an ancestor the collider is static. An enabled collider on an
/// active object is in the physics world; its layer is the object's.
/// </summary>
public abstract class Collider : Component, IScreenAnchor
{
    [SceneValue] private bool triggerValue;

    /// <summary>Reports overlaps instead of colliding.</summary>
    public bool isTrigger
    {
        get => triggerValue;
        set
        {
            if (triggerValue == value) return;
            triggerValue = value;
            if (Carrier is not null) PhysicsWorld.RechoosePairs(Carrier);
        }
    }

    [SceneValue] private Vector3 centerValue;

    /// <summary>The shape's centre in the object's own space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set => SetValue(ref centerValue, value);
    }

    internal ColliderShape? Shape;
    /// <summary>The physics body holding <see cref="Shape"/>: the rigid body's or the collider's own static one.</summary>
    internal JBody? Carrier;
    internal RigidBody? Body;
    /// <summary>Its own static body, kept while a rigid body carries it or it is out of the world.</summary>
    internal JBody? KeptBody;
    internal ColliderGeometry Geometry;
    private Vector3 boundsMin;
    private Vector3 boundsMax;
    internal int SyncedVersion = -1;
    /// <summary>Set while a changed scene value waits for the next synchronisation.</summary>
    internal bool ValuesChanged;
    internal int Id;
    internal int WorldIndex = -1;
    internal int MoverIndex = -1;

    internal bool InWorld => WorldIndex >= 0;

    /// <summary>The rigid body that carries this collider; none when it is static or not in the world.</summary>
    public RigidBody? AttachedBody => Body;

    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds => (InWorld && SyncedVersion == Transform.Version && !ValuesChanged ? Geometry : ComputeGeometry()).Bounds;

    public int AnchorPriority => 0;

    /// <summary>Takes the new world shape (the world calls it whenever the collider moves or changes).</summary>
    internal void SetGeometry(in ColliderGeometry geometry)
    {
        Geometry = geometry;
        Bounds b = geometry.Bounds;
        boundsMin = b.Min;
        boundsMax = b.Max;
    }

    internal bool BoundsMeet(in JBoundingBox box) =>
        boundsMin.X <= box.Max.X && boundsMax.X >= box.Min.X
        && boundsMin.Y <= box.Max.Y && boundsMax.Y >= box.Min.Y
        && boundsMin.Z <= box.Max.Z && boundsMax.Z >= box.Min.Z;

    /// <summary>The screen point of the bounds' centre through the main camera; false without one or behind it.</summary>
    public bool TryGetScreenPoint(out Vector2 screenPoint)
    {
        screenPoint = default;
        var camera = Engine.Rendering.MainCamera;
        if (camera is null) return false;
        Vector3 p = camera.WorldToScreenPoint(Bounds.Center);
        if (p.Z <= 0f) return false;
        screenPoint = new Vector2(p.X, p.Y);
        return true;
    }

    protected internal override void OnEnabled() => Engine.Physics.Add(this);

    protected internal override void OnDisabled() => Engine.Physics.Remove(this);

    protected internal override void OnDestroyed() => Engine.Physics.Release(ref KeptBody);

    /// <summary>The world-space shape from the transform and the scene values.</summary>
    internal abstract ColliderGeometry ComputeGeometry();

    internal abstract RigidBodyShape CreateShape(in ColliderGeometry geometry);

    /// <summary>Gives the physics shape the geometry's size; true when it changed.</summary>
    internal abstract bool ResizeShape(in ColliderGeometry geometry);

    /// <summary>
    /// Shape values are properties so that a change reaches the physics world without it having
    /// to look at every collider every tick.
    /// </summary>
    private protected void SetValue<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (InWorld) Engine.Physics.ValuesChanged(this);
    }

    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>The physics engine rejects empty shapes; a collider scaled to nothing keeps a speck.</summary>
    private protected const float MinSize = 1e-4f;
}
