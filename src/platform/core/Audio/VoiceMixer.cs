using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Trunkful.Platform.Audio;

/// <summary>
/// Mixes one voice into a stereo block: gains from volume, group and position, then the clip
/// resampled by linear interpolation at a 32.32 fixed-point step. The inner loops run only over
/// stretches where both interpolation samples lie inside the clip, so they need no checks; the
/// frames at the clip's ends take the slow path one at a time.
/// </summary>
internal static class VoiceMixer
{
    private const float FracScale = 1f / 4294967296f;

    // The top 24 bits of the fraction, which convert to float as a signed int in one instruction.
    private const float Frac24Scale = 1f / 16777216f;
    private const float Root2 = 1.41421356f;

    // Eight frames must reach at most sixteen samples (seven steps plus the interpolation's
    // neighbour), or eight for the narrow window; the margins keep float rounding inside.
    private const long MaxVectorStep = (long)(1.99 * AudioSource.FrameOne);
    private const long MaxNarrowStep = (long)(0.99 * AudioSource.FrameOne);

    internal readonly record struct Pose(Vector3 Position, Vector3 Right);

    internal enum Result
    {
        /// <summary>Still in its start delay for the whole block.</summary>
        Waiting,
        Playing,
        Ended,
    }

    /// <summary>The left and right factors the source should have now.</summary>
    public static void TargetGains(AudioSource s, in Pose listener, out float left, out float right)
    {
        float volume = MathF.Max(0f, s.volume);
        if (s.outputGroup is { } group) volume *= group.EffectiveGain;
        float blend = Math.Clamp(s.spatialBlend, 0f, 1f);
        if (!(blend > 0f))
        {
            left = right = volume;
            return;
        }
        Vector3 offset = s.Transform.Position - listener.Position;
        float distance = offset.Length();
        float attenuation = Attenuation(distance, s.minDistance, s.maxDistance, s.rolloff);
        float pan = distance > 1e-5f ? Math.Clamp(Vector3.Dot(offset, listener.Right) / distance, -1f, 1f) : 0f;
        // Equal power across the field, scaled so a source straight ahead keeps full volume on both sides.
        float angle = (pan + 1f) * (MathF.PI / 4f);
        float positionalLeft = attenuation * MathF.Min(1f, Root2 * MathF.Cos(angle));
        float positionalRight = attenuation * MathF.Min(1f, Root2 * MathF.Sin(angle));
        left = volume * (1f - blend + blend * positionalLeft);
        right = volume * (1f - blend + blend * positionalRight);
    }

    public static float Attenuation(float distance, float near, float far, AudioRolloff rolloff)
    {
        near = MathF.Max(near, 1e-4f);
        if (distance <= near) return 1f;
        far = MathF.Max(far, near);
        return rolloff switch
        {
            AudioRolloff.Linear => far <= near ? 0f : Math.Clamp((far - distance) / (far - near), 0f, 1f),
            _ => near / MathF.Min(distance, far),
        };
    }

    /// <summary>Adds the voice's next <paramref name="frames"/> frames to the left and right planes.</summary>
    public static Result Mix(AudioSource s, Span<float> left, Span<float> right, int frames, in Pose listener)
    {
        TargetGains(s, listener, out float targetLeft, out float targetRight);
        int start = 0;
        if (s.DelayFrames > 0)
        {
            if (s.DelayFrames >= frames)
            {
                s.DelayFrames -= frames;
                s.GainLeft = targetLeft;
                s.GainRight = targetRight;
                return Result.Waiting;
            }
            start = s.DelayFrames;
            s.DelayFrames = 0;
        }

        AudioClip clip = s.PlayingClip!;
        // Rounded away from zero, so a clip never lags a device's count of its samples.
        double exactStep = s.pitch * (double)clip.Frequency / AudioSystem.SampleRate * AudioSource.FrameOne;
        long step = (long)(exactStep >= 0 ? Math.Ceiling(exactStep) : Math.Floor(exactStep));
        // At pitch 0 the voice would hold one sample for ever: it plays nothing and ends.
        if (step == 0)
        {
            s.Position = 0;
            return Result.Ended;
        }

        float gainLeft = s.GainLeft, gainRight = s.GainRight;
        int count = frames - start;
        float slopeLeft = (targetLeft - gainLeft) / count, slopeRight = (targetRight - gainRight) / count;
        s.GainLeft = targetLeft;
        s.GainRight = targetRight;

        int clipFrames = clip.Samples;
        if (clipFrames == 0) return Result.Ended;
        float[] data = clip.Data;
        bool stereo = clip.Channels == 2;
        bool ramp = slopeLeft != 0f || slopeRight != 0f;
        long lastSafe = (long)(clipFrames - 1) << 32;
        long end = (long)clipFrames << 32;
        long pos = s.Position;
        ref float src = ref MemoryMarshal.GetArrayDataReference(data);
        ref float dstLeft = ref MemoryMarshal.GetReference(left);
        ref float dstRight = ref MemoryMarshal.GetReference(right);

        int i = start;
        while (i < frames)
        {
            int run = SafeRun(pos, step, lastSafe, frames - i);
            if (run > 0)
            {
                ref float ol = ref Unsafe.Add(ref dstLeft, i);
                ref float or = ref Unsafe.Add(ref dstRight, i);
                if (stereo) MixStereo(ref src, ref ol, ref or, run, pos, step, gainLeft, gainRight, slopeLeft, slopeRight, ramp);
                else MixMono(ref src, data.Length, ref ol, ref or, run, pos, step, gainLeft, gainRight, slopeLeft, slopeRight, ramp);
                pos += step * run;
                gainLeft += slopeLeft * run;
                gainRight += slopeRight * run;
                i += run;
                continue;
            }
            if (pos < 0 || pos >= end)
            {
                if (!s.loop)
                {
                    s.Position = 0;
                    return Result.Ended;
                }
                pos %= end;
                if (pos < 0) pos += end;
                continue;
            }
            // The last frame interpolates toward the clip's first (looping) or holds its own value.
            int idx = (int)(pos >> 32);
            int next = idx + 1 < clipFrames ? idx + 1 : s.loop ? 0 : idx;
            float frac = (uint)pos * FracScale;
            float l, r;
            if (stereo)
            {
                l = data[2 * idx] + (data[2 * next] - data[2 * idx]) * frac;
                r = data[2 * idx + 1] + (data[2 * next + 1] - data[2 * idx + 1]) * frac;
            }
            else l = r = data[idx] + (data[next] - data[idx]) * frac;
            left[i] += l * gainLeft;
            right[i] += r * gainRight;
            pos += step;
            gainLeft += slopeLeft;
            gainRight += slopeRight;
            i++;
        }
        s.Position = pos;
        return Result.Playing;
    }

    /// <summary>How many frames from <paramref name="pos"/> have both interpolation samples inside the clip.</summary>
    private static int SafeRun(long pos, long step, long lastSafe, int max)
    {
        if (pos < 0 || pos >= lastSafe) return 0;
        long run = step > 0 ? (lastSafe - pos + step - 1) / step : pos / -step + 1;
        return (int)Math.Min(run, max);
    }

    private static void MixMono(ref float src, int srcLength, ref float dstLeft, ref float dstRight, int n, long pos, long step,
        float gainLeft, float gainRight, float slopeLeft, float slopeRight, bool ramp)
    {
        int k = 0;
        if (Avx2.IsSupported && step > 0 && step < MaxVectorStep)
            k = MixMonoVector(ref src, srcLength, ref dstLeft, ref dstRight, n, ref pos, step, gainLeft, gainRight, slopeLeft, slopeRight);
        for (; k < n; k++)
        {
            int idx = (int)(pos >> 32);
            float a = Unsafe.Add(ref src, idx);
            float v = a + (Unsafe.Add(ref src, idx + 1) - a) * ((uint)pos * FracScale);
            float gl = ramp ? gainLeft + slopeLeft * k : gainLeft;
            float gr = ramp ? gainRight + slopeRight * k : gainRight;
            Unsafe.Add(ref dstLeft, k) += v * gl;
            Unsafe.Add(ref dstRight, k) += v * gr;
            pos += step;
        }
    }

    /// <summary>
    /// Eight frames at a time: the source samples they need lie within sixteen from the first
    /// one (the step is below two), so two loads and lane permutes replace per-frame reads.
    /// Returns how many frames it mixed; <paramref name="pos"/> moves past them.
    /// </summary>
    private static int MixMonoVector(ref float src, int srcLength, ref float dstLeft, ref float dstRight, int n, ref long pos, long step,
        float gainLeft, float gainRight, float slopeLeft, float slopeRight)
    {
        float stepF = step * FracScale;
        Vector256<float> lanes = Vector256.Create(0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f);
        Vector256<float> offsets = lanes * stepF;
        Vector256<int> seven = Vector256.Create(7);
        Vector256<float> gl = Vector256.Create(gainLeft) + lanes * slopeLeft;
        Vector256<float> gr = Vector256.Create(gainRight) + lanes * slopeRight;
        Vector256<float> glStep = Vector256.Create(slopeLeft * 8f);
        Vector256<float> grStep = Vector256.Create(slopeRight * 8f);
        long step8 = step * 8;
        // Slowed down, eight frames stay within the first eight samples and their neighbours.
        bool narrow = step <= MaxNarrowStep;
        int k = 0;
        for (; k + 8 <= n; k += 8)
        {
            int b = (int)(pos >> 32);
            if (b + 17 > srcLength) break;
            Vector256<float> rel = Vector256.Create((int)((uint)pos >> 8) * Frac24Scale) + offsets;
            Vector256<int> i0 = Avx.ConvertToVector256Int32WithTruncation(rel);
            Vector256<float> frac = rel - Avx.ConvertToVector256Single(i0);
            // The neighbour of sample j is sample j of the same window read one later.
            Vector256<float> a = Avx2.PermuteVar8x32(Vector256.LoadUnsafe(ref src, (nuint)b), i0);
            Vector256<float> c = Avx2.PermuteVar8x32(Vector256.LoadUnsafe(ref src, (nuint)(b + 1)), i0);
            if (!narrow)
            {
                Vector256<float> far = Vector256.GreaterThan(i0, seven).AsSingle();
                a = Avx.BlendVariable(a, Avx2.PermuteVar8x32(Vector256.LoadUnsafe(ref src, (nuint)(b + 8)), i0), far);
                c = Avx.BlendVariable(c, Avx2.PermuteVar8x32(Vector256.LoadUnsafe(ref src, (nuint)(b + 9)), i0), far);
            }
            Vector256<float> v = a + (c - a) * frac;
            ref float ol = ref Unsafe.Add(ref dstLeft, k);
            ref float or = ref Unsafe.Add(ref dstRight, k);
            (Vector256.LoadUnsafe(ref ol) + v * gl).StoreUnsafe(ref ol);
            (Vector256.LoadUnsafe(ref or) + v * gr).StoreUnsafe(ref or);
            gl += glStep;
            gr += grStep;
            pos += step8;
        }
        return k;
    }

    private static void MixStereo(ref float src, ref float dstLeft, ref float dstRight, int n, long pos, long step,
        float gainLeft, float gainRight, float slopeLeft, float slopeRight, bool ramp)
    {
        for (int k = 0; k < n; k++)
        {
            int idx = (int)(pos >> 32) * 2;
            float frac = (uint)pos * FracScale;
            float al = Unsafe.Add(ref src, idx), ar = Unsafe.Add(ref src, idx + 1);
            float l = al + (Unsafe.Add(ref src, idx + 2) - al) * frac;
            float r = ar + (Unsafe.Add(ref src, idx + 3) - ar) * frac;
            float gl = ramp ? gainLeft + slopeLeft * k : gainLeft;
            float gr = ramp ? gainRight + slopeRight * k : gainRight;
            Unsafe.Add(ref dstLeft, k) += l * gl;
            Unsafe.Add(ref dstRight, k) += r * gr;
            pos += step;
        }
    }

    /// <summary>
    /// Writes the planes interleaved into <paramref name="stereo"/>, limited to −1..1, and
    /// returns the largest absolute sample before limiting.
    /// </summary>
    public static float Interleave(ReadOnlySpan<float> left, ReadOnlySpan<float> right, Span<float> stereo)
    {
        int frames = stereo.Length / 2;
        int k = 0;
        float max = 0f;
        if (Avx.IsSupported)
        {
            Vector256<float> peak = Vector256<float>.Zero;
            Vector256<float> one = Vector256<float>.One;
            ref float l = ref MemoryMarshal.GetReference(left);
            ref float r = ref MemoryMarshal.GetReference(right);
            ref float o = ref MemoryMarshal.GetReference(stereo);
            for (; k + 8 <= frames; k += 8)
            {
                Vector256<float> vl = Vector256.LoadUnsafe(ref l, (nuint)k);
                Vector256<float> vr = Vector256.LoadUnsafe(ref r, (nuint)k);
                peak = Vector256.Max(peak, Vector256.Max(Vector256.Abs(vl), Vector256.Abs(vr)));
                vl = Vector256.Min(Vector256.Max(vl, -one), one);
                vr = Vector256.Min(Vector256.Max(vr, -one), one);
                Vector256<float> pairsLo = Avx.UnpackLow(vl, vr);
                Vector256<float> pairsHi = Avx.UnpackHigh(vl, vr);
                Avx.Permute2x128(pairsLo, pairsHi, 0x20).StoreUnsafe(ref o, (nuint)(2 * k));
                Avx.Permute2x128(pairsLo, pairsHi, 0x31).StoreUnsafe(ref o, (nuint)(2 * k + 8));
            }
            for (int lane = 0; lane < Vector256<float>.Count; lane++) max = MathF.Max(max, peak[lane]);
        }
        for (; k < frames; k++)
        {
            max = MathF.Max(max, MathF.Max(MathF.Abs(left[k]), MathF.Abs(right[k])));
            stereo[2 * k] = Math.Clamp(left[k], -1f, 1f);
            stereo[2 * k + 1] = Math.Clamp(right[k], -1f, 1f);
        }
        return max;
    }
}
