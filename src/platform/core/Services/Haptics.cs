namespace Trunkful.Platform.Services;

/// <summary>
/// Plays haptic patterns. A desktop has no actuator: each pattern is written to the log at debug
/// level and kept in <see cref="Played"/>. It never falls back to a plain vibration and never
/// rumbles a game controller.
/// </summary>
public sealed class Haptics
{
    // One text per pattern, made once, so a press logs without building strings.
    private static readonly string[] LogTexts = BuildLogTexts();

    private readonly Engine engine;
    private readonly List<HapticPattern> played = [];

    public Haptics(Engine engine) => this.engine = engine;

    /// <summary>The engine's haptics service, made on first use.</summary>
    public static Haptics Of(Engine engine) => engine.Services.Get<Haptics>() ?? Add(engine);

    /// <summary>The haptics service of the engine running on this thread.</summary>
    public static Haptics Current => Of(Engine.Current ?? throw new InvalidOperationException("No engine is running."));

    /// <summary>The patterns played so far, in order (none is never recorded).</summary>
    public IReadOnlyList<HapticPattern> Played => played;

    /// <summary>Plays <paramref name="pattern"/>; <see cref="HapticPattern.None"/> and unknown values play nothing.</summary>
    public void Play(HapticPattern pattern)
    {
        int i = (int)pattern;
        if (pattern == HapticPattern.None || i < 0 || i >= LogTexts.Length) return;
        played.Add(pattern);
        engine.Log.Debug(LogTexts[i]);
    }

    private static Haptics Add(Engine engine)
    {
        var haptics = new Haptics(engine);
        engine.Services.Set(haptics);
        return haptics;
    }

    private static string[] BuildLogTexts()
    {
        var texts = new string[(int)HapticPattern.None];
        for (int i = 0; i < texts.Length; i++) texts[i] = $"Haptic pattern {(HapticPattern)i}";
        return texts;
    }
}
