/*
 * Turns parsed command-line options into one immutable record that the rest of the launch can use
 * without checking again. From reads the values, fills in defaults and throws RunRefusedException
 * at the first one that is out of range or clashes with another. The record is built only after
 * those checks, and CheckOutputs then compares its file paths before it is returned. Null in an
 * optional property means that the option was not given.
 */
using System.CommandLine;
using System.Globalization;
using Trunkful.Platform.Logging;
using Trunkful.Platform.Hosting;

namespace Trunkful.Launch;

/// <summary>The options of one run, checked: a value out of range, or outputs that clash, refuse the run.</summary>
internal sealed record RunSettings
{
    /// <summary>The shortest frame time, 0.1 ms: a tenth of the shortest the monkey is tried at; below it a run hardly moves on.</summary>
    private const float MinFrameTime = 1e-4f;

    /// <summary>The fastest pace asked of the window; beyond it, ask for 0 (unpaced).</summary>
    private const int MaxFps = 1000;

    /// <summary>
    /// Passed on as given; no range is checked here.
    /// </summary>
    public int Scene { get; init; }
    public bool Headless { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    public float FrameTime { get; init; }
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public string? ReplayPath { get; init; }
    public string? RecordPath { get; init; }
    public int? Monkey { get; init; }
    /// <summary>
    /// A single hyphen means standard output, so this is not always a path.
    /// </summary>
    public string? ReportPath { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>The graphics quality the command line asked for; none keeps the saved one.</summary>
    public GraphicsQuality? Quality { get; init; }
    /// <summary>Frames a second the window paces at; 0 unpaced, none the display's rate.</summary>
    public int? Fps { get; init; }
    public bool CheckInvariants { get; init; }
    public bool Mute { get; init; }
    public string? Language { get; init; }
    public int Seed { get; init; }
    public LogLevel LogLevel { get; init; }

    /// <exception cref="RunRefusedException">An option's value is out of range, or two options clash.</exception>
    public static RunSettings From(ParseResult p)
    {
        // Read first, because the default size and the screenshot check both depend on it.
        bool isHeadless = p.GetValue(LaunchOptions.Headless);
        (int w, int h) = ParseSize(p.GetValue(LaunchOptions.Size), isHeadless ? (1080, 1920) : (540, 960));
        float ft = p.GetValue(LaunchOptions.FrameTime) ?? 1f / 60f;
        // Written as a negated comparison so that NaN, which fails every comparison, is refused as
        // well. 0.00005 is refused, 1 is accepted.
        if (!(ft >= MinFrameTime) || ft > 1f)
            throw new RunRefusedException($"--frame-time must be at least {MinFrameTime.ToString(CultureInfo.InvariantCulture)} and at most 1 second, not {ft.ToString(CultureInfo.InvariantCulture)}.");
        int? n = p.GetValue(LaunchOptions.Frames);
        // Null does not match the pattern, so an absent limit passes.
        if (n is <= 0) throw new RunRefusedException($"--frames must be a positive number, not {n}.");
        float? s = p.GetValue(LaunchOptions.Seconds);
        if (s is not null && !(s > 0f))
            throw new RunRefusedException($"--seconds must be above 0, not {s.Value.ToString(CultureInfo.InvariantCulture)}.");
        string levelText = p.GetValue(LaunchOptions.LogLevel) ?? "info";
        if (!Log.TryParseLevel(levelText, out LogLevel level))
            throw new RunRefusedException($"--log-level '{levelText}' is not one of debug, info, warning, error, none.");
        string? shot = p.GetValue(LaunchOptions.Screenshot);
        if (shot is not null && isHeadless)
            throw new RunRefusedException("--screenshot needs the window; it cannot be used with --headless.");
        string? replayPath = p.GetValue(LaunchOptions.Replay);
        int? monkeySeed = p.GetValue(LaunchOptions.Monkey);
        // Tests for presence, not value, so a monkey seed of 0 clashes with a replay too.
        if (replayPath is not null && monkeySeed is not null)
            throw new RunRefusedException("--replay and --monkey both drive the input; give one of them.");
        string? qualityText = p.GetValue(LaunchOptions.Quality);
        // Three outcomes: absent stays null and keeps the saved quality, a known word gives its
        // value, and anything else refuses the run.
        GraphicsQuality? quality = qualityText is null ? null
            : GraphicsQualities.TryParse(qualityText, out GraphicsQuality q) ? q
            : throw new RunRefusedException($"--quality '{qualityText}' is not one of low, high.");
        int? fps = p.GetValue(LaunchOptions.Fps);
        // Null matches neither bound, so an absent option passes, and 0 is let through as unpaced.
        if (fps is < 0 or > MaxFps) throw new RunRefusedException($"--fps must be 0 (unpaced) to {MaxFps}, not {fps}.");
        var settings = new RunSettings
        {
            Scene = p.GetValue(LaunchOptions.Scene),
            Headless = isHeadless,
            Width = w,
            Height = h,
            FrameTime = ft,
            Frames = n,
            Seconds = s,
            ReplayPath = replayPath,
            RecordPath = p.GetValue(LaunchOptions.Record),
            Monkey = monkeySeed,
            ReportPath = p.GetValue(LaunchOptions.Report),
            ScreenshotPath = shot,
            Quality = quality,
            Fps = fps,
            CheckInvariants = p.GetValue(LaunchOptions.CheckInvariants),
            Mute = p.GetValue(LaunchOptions.Mute),
            Language = p.GetValue(LaunchOptions.Lang),
            Seed = p.GetValue(LaunchOptions.Seed),
            LogLevel = level,
        };
        // Runs on the finished record because it needs all the paths together, and before any
        // output is opened.
        settings.CheckOutputs();
        return settings;
    }

    /// <summary>Refuses outputs that cannot be written, or that would overwrite the replay or each other.</summary>
    private void CheckOutputs()
    {
        // Each path is paired with its option's name so that the messages can say which option to
        // change.
        var outputs = new List<(string Option, string Path)>();
        // Standard output is no file, so it has no path to compare or test.
        if (ReportPath is not null && ReportPath != "-") outputs.Add(("--report", ReportPath));
        if (RecordPath is not null) outputs.Add(("--record", RecordPath));
        if (ScreenshotPath is not null) outputs.Add(("--screenshot", ScreenshotPath));
        for (int i = 0; i < outputs.Count; i++)
        {
            (string option, string path) = outputs[i];
            // Opening a recording truncates its file, so an output naming the replay would destroy
            // it.
            if (ReplayPath is not null && OutputPath.Same(path, ReplayPath))
                throw new RunRefusedException($"{option} '{path}' is the replay being played.");
            // Looking only at earlier entries compares each pair once, and the message names the
            // later option first: the same path for both gives "--record ... is the file of
            // --report too".
            for (int j = 0; j < i; j++)
                if (OutputPath.Same(path, outputs[j].Path))
                    throw new RunRefusedException($"{option} '{path}' is the file of {outputs[j].Option} too.");
            // The screenshot makes its folder; the other outputs need theirs.
            if (OutputPath.Problem(path, folderMayBeMade: option == "--screenshot") is { } problem)
                throw new RunRefusedException($"{option}: {problem}.");
        }
    }

    /// <summary>
    /// Returns width and height, each from 1 to 16384, or the fallback when the option is absent. A
    /// malformed size never falls back; it refuses the run.
    /// </summary>
    private static (int, int) ParseSize(string? text, (int, int) fallback)
    {
        if (text is null) return fallback;
        // Lower-casing first lets 1080X1920 work like 1080x1920. The split must give exactly two
        // parts, so 540 and 1x2x3 are refused, and 540x fails because its second part is empty.
        string[] parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h)
            && w is > 0 and <= 16384 && h is > 0 and <= 16384)
            return (w, h);
        throw new RunRefusedException($"--size '{text}' is not WIDTHxHEIGHT with positive whole numbers (for example 540x960).");
    }
}
