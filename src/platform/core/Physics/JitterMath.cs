using System.Numerics;
using Jitter2.LinearMath;

namespace Trunkful.Platform.Physics;

/// <summary>Conversions between the engine's vectors and the physics engine's (same axes, same units).</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToVector(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JBoundingBox ToJ(this Maths.Bounds b) => new(b.Min.ToJ(), b.Max.ToJ());
}
