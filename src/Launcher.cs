using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Trunkful.Content;
using Trunkful.Game.Invariants;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Logging;
using Trunkful.Platform.Raylib;
using Trunkful.Platform.Replays;
using Trunkful.Platform.Reports;

namespace Trunkful;

/// <summary>
/// The command line: plays the game in a window, or runs it headless for tests, CI and
/// benchmarks. Exit codes: 0 a normal run, 1 an uncaught error or a broken invariant was recorded,
/// 2 bad options or a bad replay.
/// </summary>
public static class Launcher
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitBadInput = 2;

    /// <summary>A headless run given no limit stops after this much time.</summary>
    private const float DefaultHeadlessSeconds = 10f;

    private static readonly Option<int> scene = new("--scene") { Description = "Scene to start (build index).", DefaultValueFactory = _ => 0, CustomParser = r => WholeNumber(r, "--scene") ?? 0 };
    private static readonly Option<bool> headless = new("--headless") { Description = "No window: the headless host with a fixed frame time." };
    private static readonly Option<string?> size = new("--size") { Description = "Screen size in pixels, WxH (window 540x960, headless 1080x1920)." };
    private static readonly Option<float?> frameTime = new("--frame-time") { Description = "Headless frame time in seconds (default 1/60).", CustomParser = r => Number(r, "--frame-time") };
    private static readonly Option<int?> frames = new("--frames") { Description = "Stop after this many frames.", CustomParser = r => WholeNumber(r, "--frames") };
    private static readonly Option<float?> seconds = new("--seconds") { Description = "Stop after this many seconds of game time.", CustomParser = r => Number(r, "--seconds") };
    private static readonly Option<string?> replay = new("--replay") { Description = "Drive the pointer and keys from a replay file; stop when it ends." };
    private static readonly Option<string?> record = new("--record") { Description = "Write this session's input as a replay file." };
    private static readonly Option<int?> monkey = new("--monkey") { Description = "Drive random gestures from this seed and check the puzzle's invariants.", CustomParser = r => WholeNumber(r, "--monkey") };
    private static readonly Option<string?> report = new("--report") { Description = "At exit, write the JSON report to a file, or - for standard output." };
    private static readonly Option<string?> screenshot = new("--screenshot") { Description = "Window only: save a PNG of the last frame before exit." };
    private static readonly Option<bool> mute = new("--mute") { Description = "No sound device." };
    private static readonly Option<string?> lang = new("--lang") { Description = "Language code of the interface texts (e.g. en, de)." };
    private static readonly Option<int> seed = new("--seed") { Description = "Seed of the shared random generator.", DefaultValueFactory = _ => 1, CustomParser = r => WholeNumber(r, "--seed") ?? 1 };
    private static readonly Option<string> logLevel = new("--log-level") { Description = "debug, info, warning, error or none.", DefaultValueFactory = _ => "info" };

    public static int Run(string[] args)
    {
        if (SolverCommands.TryRun(args, Run, out int solverExit)) return solverExit;
        var root = new RootCommand("Trunkful: pack the van, cell by cell.")
        {
            scene, headless, size, frameTime, frames, seconds, replay, record, monkey, report, screenshot, mute, lang, seed, logLevel,
        };
        root.SetAction(Execute);
        ParseResult parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) Console.Error.WriteLine($"trunkful: {e.Message}");
            Console.Error.WriteLine("Try --help for the options.");
            return ExitBadInput;
        }
        return parsed.Invoke();
    }

    // The options' own parsers, so that a bad value is named in the player's words, not a .NET type's.
    private static int? WholeNumber(ArgumentResult r, string option)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        r.AddError($"{option} takes a whole number, not '{text}'.");
        return null;
    }

    private static float? Number(ArgumentResult r, string option)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)) return value;
        r.AddError($"{option} takes a number, not '{text}'.");
        return null;
    }

    private static int Execute(ParseResult p)
    {
        RunSettings settings;
        try
        {
            settings = RunSettings.From(p);
        }
        catch (BadOptionException ex)
        {
            Console.Error.WriteLine($"trunkful: {ex.Message}");
            return ExitBadInput;
        }

        var engine = new Engine(new EngineOptions
        {
            ScreenWidth = settings.Width,
            ScreenHeight = settings.Height,
            Seed = settings.Seed,
            ConsoleLogLevel = settings.LogLevel,
            Mute = settings.Mute || settings.Headless,
            Language = settings.Language,
        });
        engine.Log.ReserveAll();
        GameContent.Register(engine);
        if (!engine.Scenes.Exists(settings.Scene))
        {
            Console.Error.WriteLine($"trunkful: there is no scene {settings.Scene}.");
            return ExitBadInput;
        }

        ReplayPlayer? player = null;
        if (settings.ReplayPath is { } rp)
        {
            try
            {
                player = new ReplayPlayer(ReplayScript.Load(rp));
            }
            catch (ReplayException ex)
            {
                Console.Error.WriteLine($"trunkful: {ex.Message}");
                return ExitBadInput;
            }
            engine.InputSource = player;
        }
        MonkeySession? monkeySession = settings.Monkey is int monkeySeed ? MonkeySession.Attach(engine, monkeySeed, MonkeyTargets.For) : null;
        InputRecorder? recorder = settings.RecordPath is null ? null : new InputRecorder(settings.Width, settings.Height);
        if (recorder is not null) engine.FrameStarted += recorder.Capture;

        var stop = new StopRule(settings, player);
        FrameMeter meter;
        try
        {
            if (settings.Headless)
            {
                engine.Scenes.LoadNow(settings.Scene);
                meter = RunHeadless(engine, settings, stop, monkeySession);
            }
            else
            {
                // The scene is built while the window opens: at start-up both take about as long.
                Task loading = Task.Run(() =>
                {
                    engine.MakeCurrent();
                    engine.Scenes.LoadNow(settings.Scene);
                });
                meter = RunWindow(engine, settings, stop, loading);
            }
        }
        catch (ReplayException ex)
        {
            Console.Error.WriteLine($"trunkful: {ex.Message}");
            return ExitBadInput;
        }

        recorder?.Save(settings.RecordPath!);
        if (settings.ReportPath is { } target) RunReport.Write(engine, meter, target);
        bool failed = engine.Errors.Count > 0 || monkeySession?.Monitor.Violations.Count > 0;
        return failed ? ExitFailed : ExitOk;
    }

    private static FrameMeter RunHeadless(Engine engine, RunSettings settings, StopRule stop, MonkeySession? monkey)
    {
        var host = new HeadlessHost(engine, settings.FrameTime);
        while (!stop.ShouldStop(engine)) host.StepOnce(monkey?.NextFrameTime(settings.FrameTime) ?? settings.FrameTime);
        return host.Meter;
    }

    private static FrameMeter RunWindow(Engine engine, RunSettings settings, StopRule stop, Task loading)
    {
        var host = new WindowHost(engine, new WindowHostOptions
        {
            Width = settings.Width,
            Height = settings.Height,
            ScreenshotPath = settings.ScreenshotPath,
            Mute = settings.Mute,
            // A replay plays back at the frame time it was made for, whatever the display does.
            FixedFrameTime = settings.ReplayPath is not null ? settings.FrameTime : 0f,
            Loading = loading,
        });
        host.Run(stop.ShouldStop);
        return host.Meter;
    }

    /// <summary>When a run ends: after its frames or seconds, when its replay is played, or when the game quits.</summary>
    private sealed class StopRule(RunSettings settings, ReplayPlayer? player)
    {
        public bool ShouldStop(Engine engine)
        {
            // The monkey presses the quit button as it presses any other; its run still lasts its length.
            if (engine.QuitRequested && settings.Monkey is null) return true;
            if (settings.Frames is int n && engine.Time.FrameCount >= n) return true;
            if (settings.Seconds is float s && engine.Time.UnscaledTimeExact >= s - 1e-6) return true;
            if (player is not null && player.Finished) return true;
            bool unlimited = settings.Frames is null && settings.Seconds is null && player is null;
            return unlimited && settings.Headless && engine.Time.UnscaledTimeExact >= DefaultHeadlessSeconds - 1e-6;
        }
    }

    private sealed class BadOptionException(string message) : Exception(message);

    /// <summary>The options of one run, checked.</summary>
    private sealed record RunSettings
    {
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
        public string? ReportPath { get; init; }
        public string? ScreenshotPath { get; init; }
        public bool Mute { get; init; }
        public string? Language { get; init; }
        public int Seed { get; init; }
        public LogLevel LogLevel { get; init; }

        public static RunSettings From(ParseResult p)
        {
            bool isHeadless = p.GetValue(headless);
            (int w, int h) = ParseSize(p.GetValue(size), isHeadless ? (1080, 1920) : (540, 960));
            float ft = p.GetValue(frameTime) ?? 1f / 60f;
            if (!(ft > 0f) || ft > 1f) throw new BadOptionException($"--frame-time must be above 0 and at most 1 second, not {ft.ToString(CultureInfo.InvariantCulture)}.");
            int? n = p.GetValue(frames);
            if (n is <= 0) throw new BadOptionException($"--frames must be a positive number, not {n}.");
            float? s = p.GetValue(seconds);
            if (s is not null && !(s > 0f)) throw new BadOptionException($"--seconds must be above 0, not {s.Value.ToString(CultureInfo.InvariantCulture)}.");
            string levelText = p.GetValue(logLevel) ?? "info";
            if (!Log.TryParseLevel(levelText, out LogLevel level)) throw new BadOptionException($"--log-level '{levelText}' is not one of debug, info, warning, error, none.");
            string? shot = p.GetValue(screenshot);
            if (shot is not null && isHeadless) throw new BadOptionException("--screenshot needs the window; it cannot be used with --headless.");
            string? replayPath = p.GetValue(replay);
            if (replayPath is not null && !File.Exists(replayPath)) throw new BadOptionException($"replay file '{replayPath}' does not exist.");
            return new RunSettings
            {
                Scene = p.GetValue(scene),
                Headless = isHeadless,
                Width = w,
                Height = h,
                FrameTime = ft,
                Frames = n,
                Seconds = s,
                ReplayPath = replayPath,
                RecordPath = p.GetValue(record),
                Monkey = p.GetValue(monkey),
                ReportPath = p.GetValue(report),
                ScreenshotPath = shot,
                Mute = p.GetValue(mute),
                Language = p.GetValue(lang),
                Seed = p.GetValue(seed),
                LogLevel = level,
            };
        }

        private static (int, int) ParseSize(string? text, (int, int) fallback)
        {
            if (text is null) return fallback;
            string[] parts = text.ToLowerInvariant().Split('x');
            if (parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h)
                && w is > 0 and <= 16384 && h is > 0 and <= 16384)
                return (w, h);
            throw new BadOptionException($"--size '{text}' is not WIDTHxHEIGHT with positive whole numbers (for example 540x960).");
        }
    }
}
