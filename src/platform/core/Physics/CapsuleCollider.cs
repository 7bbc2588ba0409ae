using System.Numerics;
using Jitter2.Collision.Shapes;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Physics;

/// <summary>
/// A capsule collider along one local axis: <see cref="height"/> is its whole length, caps
/// included. The radius follows the larger scale across the axis, the height the scale along it.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SceneValue] private float radiusValue = 0.5f;
    [SceneValue] private float heightValue = 2f;
    [SceneValue] private Axis directionValue = Axis.Y;

    private CapsuleShape? shape;

    // The physics capsule lies along its own Y; these turn Y onto the chosen axis.
    private static readonly Quaternion yToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion yToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public float radius
    {
        get => radiusValue;
        set => SetValue(ref radiusValue, value);
    }

    public float height
    {
        get => heightValue;
        set => SetValue(ref heightValue, value);
    }

    public Axis direction
    {
        get => directionValue;
        set => SetValue(ref directionValue, value);
    }

    internal override ColliderGeometry ComputeGeometry()
    {
        var t = Transform;
        Vector3 s = Vector3.Abs(t.LossyScale);
        (float along, float across, Quaternion turn) = directionValue switch
        {
            Axis.X => (s.X, MathF.Max(s.Y, s.Z), yToX),
            Axis.Z => (s.Z, MathF.Max(s.X, s.Y), yToZ),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        float r = MathF.Max(MathF.Abs(radiusValue) * across, MinSize);
        float halfLength = MathF.Max(MathF.Abs(heightValue) * along * 0.5f - r, 0f);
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
}
