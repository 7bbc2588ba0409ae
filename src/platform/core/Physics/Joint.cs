using System.Numerics;
using Jitter2;
using Trunkful.Platform.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Trunkful.Platform.Physics;

/// <summary>
/// Holds the rigid body on this object to <see cref="connectedBody"/> (or to the world when that
/// is none) at <see cref="anchor"/>. The joint takes hold at the first tick at which both bodies
/// are in the physics world, at their poses then; destroying or disabling the joint lets go, and
/// it never takes hold again once the connected body is destroyed.
/// </summary>
public abstract class Joint : Component
{
    public RigidBody? connectedBody;
    /// <summary>The joint's point in this object's own space.</summary>
    public Vector3 anchor;

    internal RigidBody? HeldBody;
    internal RigidBody? HeldConnected;

    /// <summary>Whether the joint holds its bodies now.</summary>
    public bool IsHolding { get; private set; }

    protected internal override void OnEnabled() => Engine.Physics.Add(this);

    protected internal override void OnDisabled() => Engine.Physics.Remove(this);

    /// <summary>Makes the constraints if both bodies are in the world; true when it did.</summary>
    internal bool TryHold(World world)
    {
        RigidBody? own = Get<RigidBody>();
        if (own is not { InWorld: true }) return false;
        JBody other;
        if (connectedBody is null)
        {
            if (!ReferenceEquals(connectedBody, null)) return false;
            other = world.NullBody;
        }
        else
        {
            if (!connectedBody.InWorld || ReferenceEquals(connectedBody, own)) return false;
            other = connectedBody.Body!;
        }
        Hold(world, own.Body!, other, Transform.TransformPoint(anchor));
        HeldBody = own;
        HeldConnected = connectedBody;
        IsHolding = true;
        return true;
    }

    /// <summary>Removes the constraints (before either body leaves the world).</summary>
    internal void LetGo()
    {
        if (!IsHolding) return;
        IsHolding = false;
        Release();
        HeldBody = null;
        HeldConnected = null;
    }

    internal bool Holds(RigidBody body) => IsHolding && (ReferenceEquals(HeldBody, body) || ReferenceEquals(HeldConnected, body));

    private protected abstract void Hold(World world, JBody own, JBody other, Vector3 worldAnchor);

    private protected abstract void Release();
}
