using System.Numerics;
using Trunkful.Platform;
using Trunkful.Platform.Audio;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Audio;

/// <summary>An engine on the silent sink with capture on, and helpers to make clips and sources.</summary>
internal sealed class MixerRig
{
    public MixerRig()
    {
        Engine = TestEngine.Empty();
        Host = new HeadlessHost(Engine);
        Engine.Audio.SilentOutput.Capture = true;
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    /// <summary>Frames per engine frame at the host's 1/60 s.</summary>
    public const int FramesPerStep = AudioSystem.SampleRate / 60;

    public List<float> Captured => Engine.Audio.SilentOutput.Captured;

    /// <summary>A clip holding one value throughout, so the mix shows the gains directly.</summary>
    public static AudioClip Constant(float seconds, float value = 0.5f, int rate = AudioSystem.SampleRate, int channels = 1)
    {
        var data = new float[(int)Math.Round(seconds * rate) * channels];
        Array.Fill(data, value);
        return AudioClip.Create("constant", data, channels, rate);
    }

    public static AudioClip Sine(float seconds, float hertz, int rate)
    {
        var data = new float[(int)Math.Round(seconds * rate)];
        for (int i = 0; i < data.Length; i++) data[i] = 0.5f * MathF.Sin(2 * MathF.PI * hertz * i / rate);
        return AudioClip.Create("sine", data, 1, rate);
    }

    public AudioSource Source(AudioClip clip, Vector3 position = default, string name = "Source")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        AudioSource source = obj.Add<AudioSource>();
        source.clip = clip;
        return source;
    }

    /// <summary>Runs one engine frame and returns the left and right samples it mixed.</summary>
    public (float[] Left, float[] Right) StepAndRead()
    {
        int from = Captured.Count;
        Host.Step();
        int frames = (Captured.Count - from) / 2;
        var left = new float[frames];
        var right = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            left[i] = Captured[from + 2 * i];
            right[i] = Captured[from + 2 * i + 1];
        }
        return (left, right);
    }
}
