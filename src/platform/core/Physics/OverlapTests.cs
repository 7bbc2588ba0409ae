using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Trunkful.Platform.Physics;

/// <summary>
/// Exact overlap of two collider shapes in world space. Overlap means strictly positive
/// penetration: shapes that only touch (boxes face to face, spheres at one point) do not overlap,
/// so a penetration below <see cref="Epsilon"/> counts as touching.
/// </summary>
internal static class OverlapTests
{
    /// <summary>Penetration depth below which two shapes only touch (rounding of world coordinates).</summary>
    public const float Epsilon = 1e-5f;

    // Edge pairs closer to parallel than this give no separating axis of their own.
    private const float ParallelCross = 1e-4f;

    public static bool Overlap(in ColliderGeometry a, in ColliderGeometry b)
    {
        return (a.Kind, b.Kind) switch
        {
            (ShapeKind.Box, ShapeKind.Box) => BoxBox(a, b),
            (ShapeKind.Sphere, ShapeKind.Sphere) => Vector3.DistanceSquared(a.Center, b.Center) < Square(a.Radius + b.Radius - Epsilon),
            (ShapeKind.Sphere, ShapeKind.Box) => SphereBox(a.Center, a.Radius, b),
            (ShapeKind.Box, ShapeKind.Sphere) => SphereBox(b.Center, b.Radius, a),
            (ShapeKind.Sphere, ShapeKind.Capsule) => SphereCapsule(a.Center, a.Radius, b),
            (ShapeKind.Capsule, ShapeKind.Sphere) => SphereCapsule(b.Center, b.Radius, a),
            (ShapeKind.Capsule, ShapeKind.Capsule) => CapsuleCapsule(a, b),
            (ShapeKind.Capsule, ShapeKind.Box) => CapsuleBox(a, b),
            _ => CapsuleBox(b, a),
        };
    }

    private static float Square(float x) => x <= 0f ? -1f : x * x;

    /// <summary>Separating axes of two oriented boxes: three faces each, then the nine edge crossings.</summary>
    private static bool BoxBox(in ColliderGeometry a, in ColliderGeometry b)
    {
        Vector3 t = b.Center - a.Center;
        if (Separated(a, b, t, a.AxisX) || Separated(a, b, t, a.AxisY) || Separated(a, b, t, a.AxisZ)) return false;
        if (Separated(a, b, t, b.AxisX) || Separated(a, b, t, b.AxisY) || Separated(a, b, t, b.AxisZ)) return false;
        return !(SeparatedCross(a, b, t, a.AxisX, b.AxisX) || SeparatedCross(a, b, t, a.AxisX, b.AxisY) || SeparatedCross(a, b, t, a.AxisX, b.AxisZ)
            || SeparatedCross(a, b, t, a.AxisY, b.AxisX) || SeparatedCross(a, b, t, a.AxisY, b.AxisY) || SeparatedCross(a, b, t, a.AxisY, b.AxisZ)
            || SeparatedCross(a, b, t, a.AxisZ, b.AxisX) || SeparatedCross(a, b, t, a.AxisZ, b.AxisY) || SeparatedCross(a, b, t, a.AxisZ, b.AxisZ));
    }

    private static bool SeparatedCross(in ColliderGeometry a, in ColliderGeometry b, Vector3 t, Vector3 edgeA, Vector3 edgeB)
    {
        Vector3 axis = Vector3.Cross(edgeA, edgeB);
        float length = axis.Length();
        return length >= ParallelCross && Separated(a, b, t, axis / length);
    }

    private static bool Separated(in ColliderGeometry a, in ColliderGeometry b, Vector3 t, Vector3 axis)
    {
        float ra = Radius(a, axis);
        float rb = Radius(b, axis);
        return ra + rb - MathF.Abs(Vector3.Dot(t, axis)) <= Epsilon;
    }

    private static float Radius(in ColliderGeometry box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
        + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
        + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    public static bool SphereBox(Vector3 center, float radius, in ColliderGeometry box)
    {
        Vector3 d = center - box.Center;
        float x = Vector3.Dot(d, box.AxisX);
        float y = Vector3.Dot(d, box.AxisY);
        float z = Vector3.Dot(d, box.AxisZ);
        Vector3 h = box.HalfExtents;
        if (MathF.Abs(x) < h.X && MathF.Abs(y) < h.Y && MathF.Abs(z) < h.Z) return true;
        float ox = MathF.Max(MathF.Abs(x) - h.X, 0f);
        float oy = MathF.Max(MathF.Abs(y) - h.Y, 0f);
        float oz = MathF.Max(MathF.Abs(z) - h.Z, 0f);
        return ox * ox + oy * oy + oz * oz < Square(radius - Epsilon);
    }

    private static bool SphereCapsule(Vector3 center, float radius, in ColliderGeometry capsule)
    {
        Vector3 closest = ClosestOnSegment(capsule.SegmentStart, capsule.SegmentEnd, center);
        return Vector3.DistanceSquared(center, closest) < Square(radius + capsule.Radius - Epsilon);
    }

    private static bool CapsuleCapsule(in ColliderGeometry a, in ColliderGeometry b)
    {
        float d2 = SegmentSegmentDistanceSquared(a.SegmentStart, a.SegmentEnd, b.SegmentStart, b.SegmentEnd);
        return d2 < Square(a.Radius + b.Radius - Epsilon);
    }

    /// <summary>Capsule against box by the physics engine's support-map penetration test.</summary>
    private static bool CapsuleBox(in ColliderGeometry capsule, in ColliderGeometry box)
    {
        var supportA = SupportPrimitives.CreateCapsule(capsule.Radius, capsule.HalfLength);
        var supportB = SupportPrimitives.CreateBox(box.HalfExtents.ToJ());
        JQuaternion oa = capsule.Rotation.ToJ();
        JQuaternion ob = box.Rotation.ToJ();
        JVector pa = capsule.Center.ToJ();
        JVector pb = box.Center.ToJ();
        bool hit = NarrowPhase.MprEpa(supportA, supportB, oa, ob, pa, pb, out _, out _, out _, out float penetration);
        return hit && penetration > Epsilon;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Squared distance between the closest points of two segments.</summary>
    private static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        Vector3 d1 = q1 - p1;
        Vector3 d2 = q2 - p2;
        Vector3 r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s, t;
        if (a < 1e-12f && e < 1e-12f) return r.LengthSquared();
        if (a < 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }
}
