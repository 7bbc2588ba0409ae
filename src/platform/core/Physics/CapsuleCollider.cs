using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Trunkful.Platform.Physics;

/// <summary>
/// A capsule collider along one local axis: <see cref="height"/> is its whole length, caps
/// included. The radius follows the larger scale across the axis, the height the scale along it.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    public Axis direction = Axis.Y;

    private CapsuleShape? shape;
    private float syncedRadius;
    private float syncedHeight;
    private Axis syncedDirection;

    // The physics capsule lies along its own Y; these turn Y onto the chosen axis.
    private static readonly Quaternion yToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion yToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    internal override ColliderGeometry ComputeGeometry()
    {
        var t = Transform;
        Vector3 s = Vector3.Abs(t.LossyScale);
        (float along, float across, Quaternion turn) = direction switch
        {
            Axis.X => (s.X, MathF.Max(s.Y, s.Z), yToX),
            Axis.Z => (s.Z, MathF.Max(s.X, s.Y), yToZ),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        float r = MathF.Max(MathF.Abs(radius) * across, MinSize);
        float halfLength = MathF.Max(MathF.Abs(height) * along * 0.5f - r, 0f);
        return ColliderGeometry.Capsule(t.TransformPoint(center), Quaternion.Normalize(t.Rotation * turn), r, halfLength);
    }

    internal override RigidBodyShape CreateShape(in ColliderGeometry geometry) =>
        shape = new CapsuleShape(geometry.Radius, MathF.Max(geometry.HalfLength * 2f, MinSize));

    internal override bool ResizeShape(in ColliderGeometry geometry)
    {
        float length = MathF.Max(geometry.HalfLength * 2f, MinSize);
        if (shape is null || (shape.Radius == geometry.Radius && shape.Length == length)) return false;
        shape.Radius = geometry.Radius;
        shape.Length = length;
        return true;
    }

    internal override bool ShapeChanged() =>
        base.ShapeChanged() || radius != syncedRadius || height != syncedHeight || direction != syncedDirection;

    internal override void MarkSynced()
    {
        base.MarkSynced();
        syncedRadius = radius;
        syncedHeight = height;
        syncedDirection = direction;
    }
}
