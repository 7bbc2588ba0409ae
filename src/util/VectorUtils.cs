using System.Numerics;
using Trunkful.Platform;

namespace Trunkful.Util;

/// <summary>
/// A 2D vector read either as an angle and a length, or as a range (x = start or minimum,
/// y = end or maximum). The in-place forms overwrite the vector they are called on.
/// </summary>
public static class VectorUtils
{
    private const float RAD_TO_DEG = 57.29578f;
    private const float DEG_TO_RAD = 0.017453292f;

    /// <summary>atan2(y, x), −π..π; the zero vector points along +x.</summary>
    public static float GetRad(this Vector2 v) => MathF.Atan2(v.Y, v.X);

    public static float GetDeg(this Vector2 v) => v.GetRad() * RAD_TO_DEG;

    /// <summary>Keeps the direction and sets the length.</summary>
    public static void SetMag(this ref Vector2 v, float mag)
    {
        float rad = v.GetRad();
        v = new Vector2(MathF.Cos(rad) * mag, MathF.Sin(rad) * mag);
    }

    /// <summary>Caps the length at <paramref name="mag"/>; the vector is rebuilt from its angle either way.</summary>
    public static void ClampMag(this ref Vector2 v, float mag)
    {
        float m = v.Length();
        if (m > mag) m = mag;
        // A negative cap leaves nothing rather than turning the vector round.
        if (m < 0f) m = 0f;
        v.SetMag(m);
    }

    /// <summary>Keeps the length and sets the direction.</summary>
    public static void SetRad(this ref Vector2 v, float rad)
    {
        float m = v.Length();
        v = new Vector2(m * MathF.Cos(rad), m * MathF.Sin(rad));
    }

    public static void SetDeg(this ref Vector2 v, float deg)
    {
        float r = deg * DEG_TO_RAD;
        float m = v.Length();
        v = new Vector2(m * MathF.Cos(r), m * MathF.Sin(r));
    }

    public static void SetRadMag(this ref Vector2 v, float rad, float mag) =>
        v = new Vector2(MathF.Cos(rad) * mag, MathF.Sin(rad) * mag);

    /// <summary>A float between x and y, both ends possible, from the engine's shared generator.</summary>
    public static float Random(this in Vector2 v) =>
        (Engine.Current ?? throw new InvalidOperationException("No engine is running.")).Random.Range(v.X, v.Y);

    /// <summary>Where <paramref name="value"/> lies in the range: 0 at x, 1 at y, not clamped.</summary>
    public static float PercentOf(this in Vector2 v, float value) => (value - v.X) / (v.Y - v.X);

    /// <summary>The point of the range at <paramref name="percent"/>, not clamped.</summary>
    public static float PercentBy(this in Vector2 v, float percent) => v.X + (v.Y - v.X) * percent;
}
