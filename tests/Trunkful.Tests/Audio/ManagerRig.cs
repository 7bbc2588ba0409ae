using Trunkful.Audio;
using Trunkful.Content;
using Trunkful.Platform;
using Trunkful.Platform.Audio;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Audio;

/// <summary>An engine with the game's audio content; the manager template can be adjusted before first use.</summary>
internal sealed class ManagerRig
{
    public ManagerRig(Action<AudioManager>? adjustTemplate = null)
    {
        Engine = TestEngine.Empty();
        Host = new HeadlessHost(Engine);
        Engine.Audio.SilentOutput.Capture = true;
        AudioContent.Register(Engine);
        Engine.Scenes.Register(0, "Empty", static _ => { });
        Engine.Scenes.Register(1, "Other", static _ => { });
        Engine.Scenes.LoadNow(0);
        adjustTemplate?.Invoke(Engine.Resources.Load<SceneObject>(AudioContent.ManagerResource).Get<AudioManager>()!);
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    public AudioManager Manager => AudioManager.Instance;

    public AudioMixer Mixer => Engine.Resources.Load<AudioMixer>(AudioContent.MixerResource);

    public List<float> Captured => Engine.Audio.SilentOutput.Captured;

    public static AudioData Sound(float seconds, AudioData.MixerGroup group = AudioData.MixerGroup.SoundFX, float value = 0.5f) => new()
    {
        clips = [MixerRig.Constant(seconds, value)],
        mixerGroup = group,
        spatialBlend = 0f,
    };

    public float Decibels(string parameter)
    {
        Assert.True(Mixer.GetFloat(parameter, out float value), parameter);
        return value;
    }

    /// <summary>The left samples of the next engine frame.</summary>
    public float[] StepAndRead()
    {
        int from = Captured.Count;
        Host.Step();
        var left = new float[(Captured.Count - from) / 2];
        for (int i = 0; i < left.Length; i++) left[i] = Captured[from + 2 * i];
        return left;
    }

    /// <summary>Runs <paramref name="action"/> inside the next frame, as game code would, and returns what it gave.</summary>
    public T InNextFrame<T>(Func<T> action)
    {
        T result = default!;
        void Run(Platform.Engine _)
        {
            Engine.FrameStarted -= Run;
            result = action();
        }
        Engine.FrameStarted += Run;
        Host.Step();
        return result;
    }

    /// <summary>Steps until the condition holds and returns the game time it took.</summary>
    public float SecondsUntil(Func<bool> condition)
    {
        float start = Engine.Time.Time;
        Assert.True(Host.RunUntil(condition, 10f), "timed out");
        return Engine.Time.Time - start;
    }
}
