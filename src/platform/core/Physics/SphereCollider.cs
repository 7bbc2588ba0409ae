/*
 * Turns the scene's sphere into world-space geometry and a physics shape. CreateShape keeps the
 * shape it makes, so ResizeShape can later change that one in place.
 */
using Jitter2.Collision.Shapes;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Physics;

/// <summary>A sphere collider; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SceneValue] private float radiusValue = 0.5f;

    private SphereShape? shape;

    public float radius
    {
        get => radiusValue;
        set => SetValue(ref radiusValue, value);
    }

    internal override ColliderGeometry ComputeGeometry()
    {
        var t = Transform;
        // Radius 0.5 at scale (1, 3, 2) gives 1.5; a zero radius or scale falls back to MinSize.
        float r = MathF.Max(MathF.Abs(radiusValue) * MaxAbs(t.LossyScale), MinSize);
        return ColliderGeometry.Sphere(t.TransformPoint(center), r);
    }

    internal override RigidBodyShape CreateShape(in ColliderGeometry geometry) => shape = new SphereShape(geometry.Radius);

    internal override bool ResizeShape(in ColliderGeometry geometry)
    {
        // Exact comparison: an unchanged radius leaves the shape unwritten.
        if (shape is null || shape.Radius == geometry.Radius) return false;
        shape.Radius = geometry.Radius;
        return true;
    }
}
