namespace Trunkful.Platform.Services;

/// <summary>
/// Plays haptic patterns. A desktop has no actuator: each pattern is written to the log at debug
/// level and kept in <see cref="Played"/>. It never falls back to a plain vibration and never
/// rumbles a game controller.
/// </summary>
public sealed class Haptics
{
    /// <summary>How many of the latest patterns <see cref="Played"/> keeps.</summary>
    public const int PlayedKept = 256;

    // One text per pattern and room for the whole history, made with the service, so that a
    // press in play logs and records without allocating.
    private readonly string[] logTexts = BuildLogTexts();
    private readonly List<HapticType> played = new(PlayedKept);
    private readonly Engine engine;

    public Haptics(Engine engine) => this.engine = engine;

    /// <summary>The engine's haptics service, made on first use.</summary>
    public static Haptics Of(Engine engine) => engine.Services.Get<Haptics>() ?? Add(engine);

    /// <summary>The haptics service of the engine running on this thread.</summary>
    public static Haptics Current => Of(Engine.Current ?? throw new InvalidOperationException("No engine is running."));

    /// <summary>The patterns played, oldest first: all of them, or the latest <see cref="PlayedKept"/> in a long session (none is never recorded).</summary>
    public IReadOnlyList<HapticType> Played => played;

    /// <summary>Plays <paramref name="pattern"/>; <see cref="HapticType.None"/> and unknown values play nothing.</summary>
    public void Play(HapticType pattern)
    {
        int i = (int)pattern;
        if (pattern == HapticType.None || i < 0 || i >= logTexts.Length) return;
        // A session is long and the history is only looked at lately; the oldest one makes room.
        if (played.Count == PlayedKept) played.RemoveAt(0);
        played.Add(pattern);
        engine.Log.Debug(logTexts[i]);
    }

    private static Haptics Add(Engine engine)
    {
        var haptics = new Haptics(engine);
        engine.Services.Set(haptics);
        return haptics;
    }

    private static string[] BuildLogTexts()
    {
        var texts = new string[(int)HapticType.None];
        for (int i = 0; i < texts.Length; i++) texts[i] = $"Haptic pattern {(HapticType)i}";
        return texts;
    }
}
