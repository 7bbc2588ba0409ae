using System.Numerics;
using Trunkful.Platform.Maths;

namespace Trunkful.Platform.Physics;

/// <summary>
/// A collider's shape in world space (scale applied), refreshed whenever its transform changes.
/// Capsules lie along their own <see cref="AxisY"/>.
/// </summary>
internal struct ColliderGeometry
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    /// <summary>Half the box's size along each of its axes.</summary>
    public Vector3 HalfExtents;
    public float Radius;
    /// <summary>Half the length of a capsule's inner segment.</summary>
    public float HalfLength;

    public static ColliderGeometry Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        Make(ShapeKind.Box, center, rotation, halfExtents, 0f, 0f);

    public static ColliderGeometry Sphere(Vector3 center, float radius) =>
        Make(ShapeKind.Sphere, center, Quaternion.Identity, Vector3.Zero, radius, 0f);

    public static ColliderGeometry Capsule(Vector3 center, Quaternion rotation, float radius, float halfLength) =>
        Make(ShapeKind.Capsule, center, rotation, Vector3.Zero, radius, halfLength);

    private static ColliderGeometry Make(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 half, float radius, float halfLength) => new()
    {
        Kind = kind,
        Center = center,
        Rotation = rotation,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        HalfExtents = half,
        Radius = radius,
        HalfLength = halfLength,
    };

    public readonly Vector3 SegmentStart => Center - AxisY * HalfLength;

    public readonly Vector3 SegmentEnd => Center + AxisY * HalfLength;

    /// <summary>The smallest axis-aligned box around the shape.</summary>
    public readonly Bounds Bounds
    {
        get
        {
            Vector3 extents = Kind switch
            {
                ShapeKind.Box => Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z,
                ShapeKind.Capsule => Vector3.Abs(AxisY) * HalfLength + new Vector3(Radius),
                _ => new Vector3(Radius),
            };
            return new Bounds(Center, extents * 2f);
        }
    }
}
