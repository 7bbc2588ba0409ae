using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Animation;

/// <summary>
/// A value over time through keys, each with a time, a value and tangents, evaluated as a smooth
/// (cubic Hermite) curve between neighbouring keys; before the first key and after the last the
/// curve holds the end values. Content builds curves in code:
/// <c>new KeyframeCurve().Key(0f, 0f, 0f, 2f).Key(1f, 1f)</c>, or with <see cref="Linear"/> and
/// <see cref="EaseInOut"/>. Evaluation allocates nothing; a copied object gets its own curve.
/// </summary>
public sealed class KeyframeCurve : ICopyable
{
    private CurveKey[] keys = [];
    private int count;

    /// <summary>The number of keys.</summary>
    public int Count => count;

    /// <summary>The keys in time order.</summary>
    public ReadOnlySpan<CurveKey> Keys => keys.AsSpan(0, count);

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static KeyframeCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new KeyframeCurve().Key(t0, v0, 0f, slope).Key(t1, v1, slope, 0f);
    }

    /// <summary>From (t0, v0) to (t1, v1), starting and arriving with zero slope.</summary>
    public static KeyframeCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new KeyframeCurve().Key(t0, v0).Key(t1, v1);

    /// <summary>The same value at every time.</summary>
    public static KeyframeCurve Constant(float value) => new KeyframeCurve().Key(0f, value);

    /// <summary>Adds a key (replacing one at the same time) and returns this curve.</summary>
    public KeyframeCurve Key(float time, float value, float inTangent = 0f, float outTangent = 0f) =>
        Add(new CurveKey(time, value, inTangent, outTangent));

    public KeyframeCurve Add(CurveKey key)
    {
        int i = count;
        while (i > 0 && keys[i - 1].Time > key.Time) i--;
        if (i > 0 && keys[i - 1].Time == key.Time)
        {
            keys[i - 1] = key;
            return this;
        }
        if (count == keys.Length) Array.Resize(ref keys, Math.Max(4, count * 2));
        Array.Copy(keys, i, keys, i + 1, count - i);
        keys[i] = key;
        count++;
        return this;
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (count == 0) return 0f;
        if (count == 1 || time <= keys[0].Time) return keys[0].Value;
        int last = count - 1;
        if (time >= keys[last].Time) return keys[last].Value;

        // The last key at or before the time: binary search over the sorted keys.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        return Segment(in keys[lo], in keys[lo + 1], time);
    }

    private static float Segment(in CurveKey a, in CurveKey b, float time)
    {
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float span = b.Time - a.Time;
        float s = (time - a.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    object ICopyable.CopyWith(CopyMap map)
    {
        var copy = new KeyframeCurve { keys = (CurveKey[])keys.Clone(), count = count };
        return copy;
    }
}
