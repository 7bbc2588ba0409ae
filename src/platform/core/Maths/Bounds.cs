/*
 * Computes with immutable boxes: every operation returns a new one, and growing or merging goes
 * through the min and max corners, then back to centre and size.
 */
using System.Numerics;

namespace Trunkful.Platform.Maths;

/// <summary>An axis-aligned box by centre and size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>
    /// Faces count as inside, so a zero-size box still contains its own centre.
    /// </summary>
    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Bounds Encapsulate(Vector3 p) => FromMinMax(Vector3.Min(Min, p), Vector3.Max(Max, p));

    /// <summary>The world box around a local box carried by a matrix (all eight corners).</summary>
    public static Bounds Transform(Bounds local, Matrix4x4 m)
    {
        Vector3 c = Vector3.Transform(local.Center, m);
        Vector3 e = local.Extents;
        // Absolute matrix terms add up each axis's furthest reach without visiting corners: half
        // extents of 1 turned 45 degrees about Z reach 0.707 + 0.707 = 1.414 along X.
        var ex = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ex * 2f);
    }
}
