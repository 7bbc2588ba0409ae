using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Trunkful.Platform.Physics;

/// <summary>
/// A collider's shape inside the physics world: the plain shape, placed relative to the body that
/// carries it, and the collider it stands for (so queries and the trigger pass find it at once).
/// </summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape shape) : TransformedShape(shape, JVector.Zero, JMatrix.Identity)
{
    public Collider Owner { get; } = owner;
}
