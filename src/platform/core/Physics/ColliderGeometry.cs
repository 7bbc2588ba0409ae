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
    /// <summary>Half the size of the world-aligned box around the shape.</summary>
    public Vector3 Extents;
    /// <summary>A box whose axes lie along the world's (in any order): its bounds are the box itself.</summary>
    public bool AxisAligned;

    public static ColliderGeometry Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        Make(ShapeKind.Box, center, rotation, halfExtents, 0f, 0f);

    public static ColliderGeometry Sphere(Vector3 center, float radius) =>
        Make(ShapeKind.Sphere, center, Quaternion.Identity, Vector3.Zero, radius, 0f);

    public static ColliderGeometry Capsule(Vector3 center, Quaternion rotation, float radius, float halfLength) =>
        Make(ShapeKind.Capsule, center, rotation, Vector3.Zero, radius, halfLength);

    private static ColliderGeometry Make(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 half, float radius, float halfLength)
    {
        var g = new ColliderGeometry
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
        g.Extents = kind switch
        {
            ShapeKind.Box => Vector3.Abs(g.AxisX) * half.X + Vector3.Abs(g.AxisY) * half.Y + Vector3.Abs(g.AxisZ) * half.Z,
            ShapeKind.Capsule => Vector3.Abs(g.AxisY) * halfLength + new Vector3(radius),
            _ => new Vector3(radius),
        };
        g.AxisAligned = kind == ShapeKind.Box && OnWorldAxis(g.AxisX) && OnWorldAxis(g.AxisY) && OnWorldAxis(g.AxisZ);
        return g;
    }

    // Rotations read back from quaternions are off by about 1e-7; a quarter turn still counts as aligned.
    private static bool OnWorldAxis(Vector3 axis)
    {
        Vector3 a = Vector3.Abs(axis);
        return MathF.Max(a.X, MathF.Max(a.Y, a.Z)) > 1f - 1e-6f;
    }

    public readonly Vector3 SegmentStart => Center - AxisY * HalfLength;

    public readonly Vector3 SegmentEnd => Center + AxisY * HalfLength;

    /// <summary>The smallest axis-aligned box around the shape.</summary>
    public readonly Bounds Bounds => new(Center, Extents * 2f);
}
