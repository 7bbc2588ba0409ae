using System.Numerics;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// The six planes of what a camera sees, taken from its view and projection (depth 0..1), for
/// leaving out draws that would land off the screen. A sphere is seen unless it lies wholly
/// outside one plane, so the test never drops what shows, though it keeps a little that does not.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    public ViewFrustum(Matrix4x4 viewProjection)
    {
        Matrix4x4 m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalised(w + x);
        right = Normalised(w - x);
        bottom = Normalised(w + y);
        top = Normalised(w - y);
        near = Normalised(z);
        far = Normalised(w - z);
    }

    private static Vector4 Normalised(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }

    /// <summary>False only for a sphere wholly outside the view; a frustum made from no camera (all zero) sees everything.</summary>
    public bool Sees(Vector3 centre, float radius) =>
        Inside(left, centre, radius) && Inside(right, centre, radius) && Inside(bottom, centre, radius)
        && Inside(top, centre, radius) && Inside(near, centre, radius) && Inside(far, centre, radius);

    private static bool Inside(Vector4 plane, Vector3 p, float radius) =>
        plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W >= -radius;
}
