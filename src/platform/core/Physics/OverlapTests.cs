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

    // Edge pairs closer to parallel than this (the sine of their angle) give no separating axis of
    // their own; the rounding of 1 - r² alone is about 1e-7, a sine of 3e-4.
    private const float ParallelCross = 1e-3f;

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

    /// <summary>
    /// Separating axes of two oriented boxes, in the first box's frame: its three faces, the
    /// other's three faces, then the nine edge crossings (skipped for near-parallel edges, whose
    /// crossing is no axis at all). Each axis must show more than <see cref="Epsilon"/> of overlap.
    /// </summary>
    private static bool BoxBox(in ColliderGeometry a, in ColliderGeometry b)
    {
        if (a.AxisAligned && b.AxisAligned)
        {
            // Boxes square with the world (the trunk's cells and things turned by quarter turns) are their bounds.
            Vector3 gap = Vector3.Abs(b.Center - a.Center) - a.Extents - b.Extents;
            return MathF.Max(gap.X, MathF.Max(gap.Y, gap.Z)) < -Epsilon;
        }
        Vector3 ha = a.HalfExtents, hb = b.HalfExtents;
        // Rotation of b in a's frame, and the centres' offset in a's frame.
        float r00 = Vector3.Dot(a.AxisX, b.AxisX), r01 = Vector3.Dot(a.AxisX, b.AxisY), r02 = Vector3.Dot(a.AxisX, b.AxisZ);
        float r10 = Vector3.Dot(a.AxisY, b.AxisX), r11 = Vector3.Dot(a.AxisY, b.AxisY), r12 = Vector3.Dot(a.AxisY, b.AxisZ);
        float r20 = Vector3.Dot(a.AxisZ, b.AxisX), r21 = Vector3.Dot(a.AxisZ, b.AxisY), r22 = Vector3.Dot(a.AxisZ, b.AxisZ);
        Vector3 d = b.Center - a.Center;
        float t0 = Vector3.Dot(d, a.AxisX), t1 = Vector3.Dot(d, a.AxisY), t2 = Vector3.Dot(d, a.AxisZ);
        float a00 = MathF.Abs(r00), a01 = MathF.Abs(r01), a02 = MathF.Abs(r02);
        float a10 = MathF.Abs(r10), a11 = MathF.Abs(r11), a12 = MathF.Abs(r12);
        float a20 = MathF.Abs(r20), a21 = MathF.Abs(r21), a22 = MathF.Abs(r22);

        if (ha.X + hb.X * a00 + hb.Y * a01 + hb.Z * a02 - MathF.Abs(t0) <= Epsilon) return false;
        if (ha.Y + hb.X * a10 + hb.Y * a11 + hb.Z * a12 - MathF.Abs(t1) <= Epsilon) return false;
        if (ha.Z + hb.X * a20 + hb.Y * a21 + hb.Z * a22 - MathF.Abs(t2) <= Epsilon) return false;

        if (ha.X * a00 + ha.Y * a10 + ha.Z * a20 + hb.X - MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) <= Epsilon) return false;
        if (ha.X * a01 + ha.Y * a11 + ha.Z * a21 + hb.Y - MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) <= Epsilon) return false;
        if (ha.X * a02 + ha.Y * a12 + ha.Z * a22 + hb.Z - MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) <= Epsilon) return false;

        // Edge crossings: the axis a_i × b_j has length sqrt(1 - r_ij²); the overlap is measured along the unit axis.
        return !(Crossing(ha.Y * a20 + ha.Z * a10, hb.Y * a02 + hb.Z * a01, t2 * r10 - t1 * r20, a00)
            || Crossing(ha.Y * a21 + ha.Z * a11, hb.X * a02 + hb.Z * a00, t2 * r11 - t1 * r21, a01)
            || Crossing(ha.Y * a22 + ha.Z * a12, hb.X * a01 + hb.Y * a00, t2 * r12 - t1 * r22, a02)
            || Crossing(ha.X * a20 + ha.Z * a00, hb.Y * a12 + hb.Z * a11, t0 * r20 - t2 * r00, a10)
            || Crossing(ha.X * a21 + ha.Z * a01, hb.X * a12 + hb.Z * a10, t0 * r21 - t2 * r01, a11)
            || Crossing(ha.X * a22 + ha.Z * a02, hb.X * a11 + hb.Y * a10, t0 * r22 - t2 * r02, a12)
            || Crossing(ha.X * a10 + ha.Y * a00, hb.Y * a22 + hb.Z * a21, t1 * r00 - t0 * r10, a20)
            || Crossing(ha.X * a11 + ha.Y * a01, hb.X * a22 + hb.Z * a20, t1 * r01 - t0 * r11, a21)
            || Crossing(ha.X * a12 + ha.Y * a02, hb.X * a21 + hb.Y * a20, t1 * r02 - t0 * r12, a22));
    }

    /// <summary>Whether an edge crossing separates: radii and distance along the unnormalised axis, |r_ij| of its edges.</summary>
    private static bool Crossing(float ra, float rb, float distance, float absR)
    {
        float length2 = 1f - absR * absR;
        if (length2 < ParallelCross * ParallelCross) return false;
        return ra + rb - MathF.Abs(distance) <= Epsilon * MathF.Sqrt(length2);
    }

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
