using System.Numerics;
using Trunkful.Platform;

namespace Trunkful.Util;

/// <summary>
/// Interpolations that advance by one frame per call. The timed forms keep their progress in a
/// timer the caller owns; the speed forms move a fraction of the remaining distance each frame.
/// Everything is single precision on purpose: callers tune their motion against these exact sums.
/// </summary>
public sealed class Lerp
{
    private const float PI = 3.1415927f;

    /// <summary>The last frame's scaled time step (0 with no engine running).</summary>
    private static float DeltaTime => Engine.Current?.Time.DeltaTime ?? 0f;

    /// <summary>Adds this frame to <paramref name="timer"/> and returns how far it is through <paramref name="time"/>, 0..1.</summary>
    private static float Advance(ref float timer, ref float time)
    {
        timer += DeltaTime;
        return Clamp01(timer / time);
    }

    private static float Clamp01(float x) => x < 0f ? 0f : x > 1f ? 1f : x;

    public static float LerpLinear(float a, float b, ref float timer, ref float time)
    {
        float t = Advance(ref timer, ref time);
        return (b - a) * t + a;
    }

    public static Vector2 LerpLinear(Vector2 a, Vector2 b, ref float timer, ref float time)
    {
        float t = Advance(ref timer, ref time);
        return a + (b - a) * t;
    }

    /// <summary>Starts fast and slows to a stop at <paramref name="b"/> (a quarter sine period).</summary>
    public static float LerpSin(float a, float b, ref float timer, ref float time)
    {
        float t = Advance(ref timer, ref time);
        return (b - a) * MathF.Sin(t * PI * 0.5f) + a;
    }

    public static Vector2 LerpSin(Vector2 a, Vector2 b, ref float timer, ref float time)
    {
        float t = Advance(ref timer, ref time);
        return a + (b - a) * MathF.Sin(t * PI * 0.5f);
    }

    /// <summary>6t⁵ − 15t⁴ + 10t³: zero speed and zero acceleration at both ends.</summary>
    public static Vector2 LerpSmootherstep(Vector2 a, Vector2 b, ref float timer, ref float time)
    {
        float t = Advance(ref timer, ref time);
        float s = t * t * t * (t * (6f * t - 15f) + 10f);
        return a + (b - a) * s;
    }

    /// <summary>Moves <paramref name="a"/> towards <paramref name="b"/> by <paramref name="speed"/> · Δt of the gap.</summary>
    public static float LerpDis(float a, float b, float speed) => (b - a) * speed * DeltaTime + a;

    /// <summary>The integer step is truncated toward zero, so a count close to its target stops moving.</summary>
    public static long LerpDis(long a, long b, float speed)
    {
        float step = DeltaTime * speed * (float)(b - a);
        return a + (long)step;
    }

    public static Vector2 LerpDis(Vector2 a, Vector2 b, float speed) => a + (b - a) * speed * DeltaTime;

    /// <summary>Turns angle <paramref name="a"/> (degrees) towards <paramref name="b"/> the short way round.</summary>
    public static float LerpDisAngle(float a, float b, float speed) => ShortestTurn(a, b) * speed * DeltaTime + a;

    /// <summary>b − a wrapped into (−180, 180].</summary>
    internal static float ShortestTurn(float a, float b)
    {
        float d = b - a;
        float r = d - 360f * MathF.Floor(d / 360f);
        return r > 180f ? r - 360f : r;
    }
}
