namespace Trunkful.Platform.Timing;

/// <summary>
/// The engine's clock. Game time advances by the frame time times the time scale; real time by the
/// frame time alone. One frame counts at most <see cref="MaxFrameTime"/>.
/// </summary>
public sealed class Clock
{
    public const float MaxFrameTime = 1f / 3f;

    private double time;
    private double unscaledTime;
    private double fixedAccumulator;
    private float timeScale = 1f;

    /// <summary>Scaled game time in seconds since the engine started.</summary>
    public float Time => (float)time;

    public double TimeExact => time;

    /// <summary>Real (unscaled) time in seconds since the engine started.</summary>
    public float UnscaledTime => (float)unscaledTime;

    public double UnscaledTimeExact => unscaledTime;

    /// <summary>This frame's scaled time step; inside a physics tick, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : FrameDelta;

    public float FrameDelta { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplies the passage of game time; 0 stops it (real time goes on). Never negative.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The physics tick length in seconds.</summary>
    public float FixedStep { get; set; } = 0.02f;

    public bool InFixedStep { get; internal set; }

    /// <summary>Frames begun since the engine started (the first frame is 1).</summary>
    public int FrameCount { get; private set; }

    /// <summary>Physics ticks run since the engine started.</summary>
    public long TickCount { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        float unscaled = MathF.Min(realDelta, MaxFrameTime);
        UnscaledDeltaTime = unscaled;
        FrameDelta = unscaled * timeScale;
        unscaledTime += unscaled;
        time += FrameDelta;
        fixedAccumulator += FrameDelta;
        FrameCount++;
    }

    /// <summary>Takes one due physics tick from the accumulated scaled time; false when none is due.</summary>
    internal bool TakeTick()
    {
        float step = FixedStep;
        // A tick is due when the time left is a whole step, within rounding.
        if (fixedAccumulator + 1e-7 < step) return false;
        fixedAccumulator -= step;
        return true;
    }
}
