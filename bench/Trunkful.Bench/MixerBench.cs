using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trunkful.Platform;
using Trunkful.Platform.Audio;
using Trunkful.Platform.Scenes;

namespace Trunkful.Bench;

/// <summary>
/// The audio mixer: 64 looping voices of 44.1 kHz clips resampled to the 48 kHz output at pitches
/// 0.8 to 1.2, half of them positional (spatial blend 1, spread round the listener), the rest at
/// blends between, mixed in 10 ms blocks (480 frames). The baseline sums the same 64 clips into a
/// block as they stand (no resampling, no gains): the floor of reading 64 voices. Real-time factor =
/// 10 ms / the mean of <see cref="MixBlock"/>.
/// </summary>
public class MixerBench
{
    private const int Voices = 64;
    private const int BlockFrames = AudioSystem.SampleRate / 100;
    private const int ClipRate = 44_100;

    private Engine engine = null!;
    private readonly float[] block = new float[2 * BlockFrames];
    private readonly float[][] raw = new float[Voices][];
    private int rawPosition;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        new SceneObject("Listener").Add<AudioListener>();
        var random = new Random(7);
        for (int v = 0; v < Voices; v++)
        {
            // Two seconds of a tone with a little noise, a different pitch per voice.
            var samples = new float[2 * ClipRate];
            for (int i = 0; i < samples.Length; i++)
                samples[i] = 0.2f * MathF.Sin(i * (0.01f + 0.001f * v)) + 0.01f * (float)(random.NextDouble() - 0.5);
            raw[v] = samples;
            var o = new SceneObject($"Voice{v}");
            float angle = v * MathF.Tau / Voices;
            o.Transform.Position = new Vector3(8f * MathF.Cos(angle), 0f, 8f * MathF.Sin(angle));
            AudioSource s = o.Add<AudioSource>();
            s.clip = AudioClip.Create($"tone{v}", samples, 1, ClipRate);
            s.loop = true;
            s.pitch = 0.8f + 0.4f * v / (Voices - 1);
            s.spatialBlend = v % 2 == 0 ? 1f : v / (float)Voices;
            s.minDistance = 1f;
            s.maxDistance = 30f;
            s.volume = 0.5f;
            s.Play();
        }
        MixBlock();
        if (engine.Audio.PlayingVoices != Voices) throw new InvalidOperationException($"{engine.Audio.PlayingVoices} voices play, not {Voices}");
    }

    [Benchmark]
    public void MixBlock() => engine.Audio.Render(block);

    [Benchmark(Baseline = true)]
    public void SumAsTheyStand()
    {
        Span<float> b = block;
        b.Clear();
        int start = rawPosition;
        for (int v = 0; v < Voices; v++)
        {
            ReadOnlySpan<float> src = raw[v].AsSpan(start, BlockFrames);
            for (int i = 0; i < BlockFrames; i++)
            {
                b[2 * i] += src[i];
                b[2 * i + 1] += src[i];
            }
        }
        rawPosition = (start + BlockFrames) % (raw[0].Length - BlockFrames);
    }
}
