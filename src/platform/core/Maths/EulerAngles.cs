using System.Numerics;

namespace Trunkful.Platform.Maths;

/// <summary>
/// Euler angles in degrees, applied z first, then x, then y (roll, pitch, yaw). Angles read back
/// from a rotation lie in [0, 360).
/// </summary>
public static class EulerAngles
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float m12 = 2f * (q.Y * q.Z - q.W * q.X);
        float x, y, z;
        if (MathF.Abs(m12) < 0.99999f)
        {
            x = MathF.Asin(-m12);
            y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        else
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so put it all in yaw.
            x = m12 < 0 ? MathF.PI / 2f : -MathF.PI / 2f;
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Wrap360(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f) a += 360f;
        return a >= 360f || MathF.Abs(a - 360f) < 1e-4f ? 0f : (MathF.Abs(a) < 1e-4f ? 0f : a);
    }

    /// <summary>The shortest signed difference from one angle to another, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }
}
