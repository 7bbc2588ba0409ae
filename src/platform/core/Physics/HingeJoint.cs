using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Trunkful.Platform.Physics;

/// <summary>A hinge: the bodies share the anchor point and turn against each other only about <see cref="axis"/>.</summary>
public sealed class HingeJoint : Joint
{
    /// <summary>The hinge's axis in this object's own space.</summary>
    public Vector3 axis = Vector3.UnitX;

    private JHinge? hinge;

    private protected override void Hold(World world, JBody own, JBody other, Vector3 worldAnchor)
    {
        Vector3 worldAxis = Transform.TransformDirection(axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitX);
        hinge = new JHinge(world, own, other, worldAnchor.ToJ(), worldAxis.ToJ(), JointDrive.None);
    }

    private protected override void Release()
    {
        if (hinge is not null && hinge.Constraints.Count > 0 && hinge.Constraints[0].IsValid) hinge.Remove();
        hinge = null;
    }
}
