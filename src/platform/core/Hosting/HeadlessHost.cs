using Trunkful.Platform.Input;

namespace Trunkful.Platform.Hosting;

/// <summary>
/// Runs the engine without a window, sound device or wall clock: a set screen size, a fixed frame
/// time and input from a script. Tests, benchmarks and --headless use it.
/// </summary>
public sealed class HeadlessHost
{
    private readonly FrameLength frameLength = new();

    public HeadlessHost(Engine engine, float frameTime = 1f / 60f)
    {
        Engine = engine;
        FrameTime = frameTime;
        engine.InputSource ??= Scripted;
    }

    public Engine Engine { get; }

    /// <summary>Seconds each frame counts.</summary>
    public float FrameTime { get; set; }

    /// <summary>The input used when no other source is set (tests drive it).</summary>
    public ScriptedInput Scripted { get; } = new();

    public FrameMeter Meter { get; } = new();

    /// <summary>Runs <paramref name="frames"/> frames, each as long as the input source asks (see <see cref="FrameLength"/>).</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) StepOnce(frameLength.Next(Engine, FrameTime));
    }

    /// <summary>Runs one frame that counts <paramref name="seconds"/> (a hitch when long).</summary>
    public void StepOnce(float seconds)
    {
        Engine.MakeCurrent();
        Meter.Begin();
        Engine.Frame(seconds);
        Meter.End();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        double end = Engine.Time.UnscaledTimeExact + seconds - 1e-6;
        while (Engine.Time.UnscaledTimeExact < end) Step();
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="timeoutSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 30f)
    {
        double end = Engine.Time.UnscaledTimeExact + timeoutSeconds;
        while (!condition())
        {
            if (Engine.Time.UnscaledTimeExact >= end) return false;
            Step();
        }
        return true;
    }

    public void SetScreenSize(int width, int height) => Engine.Input.SetScreenSize(width, height);

    public void SetFocus(bool focus) => Engine.Input.SetFocus(focus);
}
