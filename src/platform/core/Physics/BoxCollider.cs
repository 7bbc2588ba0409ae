/*
 * Turns a box's size and its object's transform into world geometry, from which the physics shape
 * is created and later resized in place. Position and rotation travel in the geometry; the shape
 * takes only full edge lengths.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Physics;

/// <summary>A box collider: <see cref="Collider.center"/> and <see cref="size"/> in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    [SceneValue] private Vector3 sizeValue = Vector3.One;

    private BoxShape? shape;

    public Vector3 size
    {
        get => sizeValue;
        set => SetValue(ref sizeValue, value);
    }

    internal override ColliderGeometry ComputeGeometry()
    {
        var t = Transform;
        // Abs keeps mirrored scales positive: size 2 at scale -3 gives half 3.
        Vector3 half = Vector3.Abs(sizeValue * t.LossyScale) * 0.5f;
        return ColliderGeometry.Box(t.TransformPoint(center), t.Rotation, Vector3.Max(half, new Vector3(MinSize * 0.5f)));
    }

    internal override RigidBodyShape CreateShape(in ColliderGeometry geometry) =>
        shape = new BoxShape((geometry.HalfExtents * 2f).ToJ());

    internal override bool ResizeShape(in ColliderGeometry geometry)
    {
        var wanted = (geometry.HalfExtents * 2f).ToJ();
        // False also when no shape exists yet.
        if (shape is null || shape.Size == wanted) return false;
        shape.Size = wanted;
        return true;
    }
}
