using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Trunkful.Platform.Physics;

/// <summary>A ball-and-socket joint: the two bodies keep the anchor point in common and turn freely about it.</summary>
public sealed class BallJoint : Joint
{
    private BallSocket? constraint;

    private protected override void Hold(World world, JBody own, JBody other, Vector3 worldAnchor)
    {
        constraint = world.CreateConstraint<BallSocket>(own, other);
        constraint.Initialize(worldAnchor.ToJ());
    }

    private protected override void Release()
    {
        if (constraint is { IsValid: true }) constraint.Body1.World.Remove(constraint);
        constraint = null;
    }
}
