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
using Trunkful.Platform.Services;

namespace Trunkful;

/// <summary>
/// The command line: plays the game in a window, or runs it headless for tests, CI and
/// benchmarks. Exit codes: 0 a normal run, 1 an uncaught error, a broken invariant or a failed
/// write, 2 bad options or a bad replay, 128 + n a run stopped by signal n (SIGINT, SIGTERM, SIGHUP).
/// </summary>
public static class Launcher
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitBadInput = 2;

    /// <summary>A headless run given no limit stops after this much time.</summary>
    private const float DefaultHeadlessSeconds = 10f;

    /// <summary>The shortest frame time, 0.1 ms: a tenth of the shortest the monkey is tried at; below it a run hardly moves on.</summary>
    private const float MinFrameTime = 1e-4f;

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
    private static readonly Option<bool> checkInvariants = new("--check-invariants") { Description = "Check the puzzle's invariants after every frame, as --monkey does; a broken one exits with 1." };
    private static readonly Option<bool> mute = new("--mute") { Description = "No sound device." };
    private static readonly Option<string?> lang = new("--lang") { Description = "Language code of the interface texts (e.g. en, de)." };
    private static readonly Option<int> seed = new("--seed") { Description = "Seed of the shared random generator.", DefaultValueFactory = _ => 1, CustomParser = r => WholeNumber(r, "--seed") ?? 1 };
    private static readonly Option<string> logLevel = new("--log-level") { Description = "debug, info, warning, error or none.", DefaultValueFactory = _ => "info" };

    public static int Run(string[] args)
    {
        if (SolverCommands.TryRun(args, Run, out int solverExit)) return solverExit;
        if (CampaignCommands.TryRun(args, Run, out int campaignExit)) return campaignExit;
        var root = new RootCommand("Trunkful: pack the van, cell by cell.")
        {
            scene, headless, size, frameTime, frames, seconds, replay, record, monkey, report, screenshot, checkInvariants, mute, lang, seed, logLevel,
        };
        root.SetAction(Execute);
        ParseResult parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // One line, however many errors: scripts read the first line of standard error.
            var messages = new List<string>();
            foreach (var e in parsed.Errors) messages.Add(e.Message);
            return Refuse($"{string.Join(" ", messages)} Try --help for the options.");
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
            return Refuse(ex.Message);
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
        if (!engine.Scenes.Exists(settings.Scene)) return Refuse($"there is no scene {settings.Scene}.");
        if (settings.Language is { } language && !Localisation.Of(engine).HasLanguage(language))
            return Refuse($"--lang '{language}' is not a language of the game; there are {string.Join(", ", Localisation.Of(engine).Languages)}.");

        ReplayPlayer? player = null;
        if (settings.ReplayPath is { } rp)
        {
            try
            {
                player = new ReplayPlayer(ReplayScript.Load(rp));
            }
            catch (ReplayException ex)
            {
                return Refuse(ex.Message);
            }
            engine.InputSource = player;
        }
        MonkeySession? monkeySession = settings.Monkey is int monkeySeed ? MonkeySession.Attach(engine, monkeySeed, MonkeyTargets.For) : null;
        if (settings.CheckInvariants && monkeySession is null) PuzzleInvariants.Register(InvariantMonitor.Watch(engine), engine);

        InputRecorder? recorder;
        try
        {
            recorder = settings.RecordPath is { } recordPath ? OpenRecording(recordPath, settings) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Refuse($"--record '{settings.RecordPath}' cannot be written: {ex.Message}");
        }
        recorder?.Attach(engine);

        using var signals = StopSignals.Listen();
        var stop = new StopRule(settings, player, signals);
        FrameMeter? meter = null;
        string? replayFailure = null;
        bool writeFailed = false;
        try
        {
            if (settings.Headless)
            {
                engine.Scenes.LoadNow(settings.Scene);
                meter = RunHeadless(engine, settings, stop);
            }
            else
            {
                // The scene is built while the window opens: at start-up both take about as long.
                Task loading = Task.Run(() =>
                {
                    engine.MakeCurrent();
                    engine.Scenes.LoadNow(settings.Scene);
                });
                meter = RunWindow(engine, settings, stop, loading, out bool screenshotSaved);
                if (settings.ScreenshotPath is { } shot && !screenshotSaved) writeFailed = Fail($"--screenshot '{shot}' could not be written.");
            }
        }
        catch (ReplayException ex)
        {
            replayFailure = ex.Message;
        }

        // Each output is written whether or not the others could be.
        if (recorder is not null)
        {
            recorder.Dispose();
            if (recorder.Failure is { } why) writeFailed = Fail($"--record '{settings.RecordPath}' could not be written: {why}");
        }
        if (settings.ReportPath is { } target)
        {
            try
            {
                RunReport.Write(engine, meter, target);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                writeFailed = Fail($"--report '{target}' could not be written: {ex.Message}");
            }
        }

        if (replayFailure is not null) return Refuse(replayFailure);
        if (signals.Received != 0) return 128 + signals.Received;
        bool failed = writeFailed || engine.Errors.Count > 0 || InvariantMonitor.Of(engine).Violations.Count > 0;
        return failed ? ExitFailed : ExitOk;
    }

    private static InputRecorder OpenRecording(string path, RunSettings settings)
    {
        // Unbuffered: each of the recorder's writes reaches the file whole, so a kill leaves whole lines.
        var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        return new InputRecorder(file, settings.Width, settings.Height, settings.FrameTime);
    }

    private static int Refuse(string message)
    {
        Console.Error.WriteLine($"trunkful: {message}");
        return ExitBadInput;
    }

    private static bool Fail(string message)
    {
        Console.Error.WriteLine($"trunkful: {message}");
        return true;
    }

    private static FrameMeter RunHeadless(Engine engine, RunSettings settings, StopRule stop)
    {
        var host = new HeadlessHost(engine, settings.FrameTime);
        while (!stop.ShouldStop(engine)) host.Step();
        return host.Meter;
    }

    private static FrameMeter RunWindow(Engine engine, RunSettings settings, StopRule stop, Task loading, out bool screenshotSaved)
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
        screenshotSaved = host.ScreenshotSaved;
        return host.Meter;
    }

    /// <summary>When a run ends: after its frames or seconds, when its replay is played, when the game quits, or at a stop signal.</summary>
    private sealed class StopRule(RunSettings settings, ReplayPlayer? player, StopSignals signals)
    {
        public bool ShouldStop(Engine engine)
        {
            if (signals.Received != 0) return true;
            // The monkey presses the quit button as it presses any other, and a replay of its recording
            // does too: their runs last their length. A recording of a player who quit ends there anyway.
            if (engine.QuitRequested && settings.Monkey is null && player is null) return true;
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
        public bool CheckInvariants { get; init; }
        public bool Mute { get; init; }
        public string? Language { get; init; }
        public int Seed { get; init; }
        public LogLevel LogLevel { get; init; }

        public static RunSettings From(ParseResult p)
        {
            bool isHeadless = p.GetValue(headless);
            (int w, int h) = ParseSize(p.GetValue(size), isHeadless ? (1080, 1920) : (540, 960));
            float ft = p.GetValue(frameTime) ?? 1f / 60f;
            if (!(ft >= MinFrameTime) || ft > 1f)
                throw new BadOptionException($"--frame-time must be at least {MinFrameTime.ToString(CultureInfo.InvariantCulture)} and at most 1 second, not {ft.ToString(CultureInfo.InvariantCulture)}.");
            int? n = p.GetValue(frames);
            if (n is <= 0) throw new BadOptionException($"--frames must be a positive number, not {n}.");
            float? s = p.GetValue(seconds);
            if (s is not null && !(s > 0f)) throw new BadOptionException($"--seconds must be above 0, not {s.Value.ToString(CultureInfo.InvariantCulture)}.");
            string levelText = p.GetValue(logLevel) ?? "info";
            if (!Log.TryParseLevel(levelText, out LogLevel level)) throw new BadOptionException($"--log-level '{levelText}' is not one of debug, info, warning, error, none.");
            string? shot = p.GetValue(screenshot);
            if (shot is not null && isHeadless) throw new BadOptionException("--screenshot needs the window; it cannot be used with --headless.");
            string? replayPath = p.GetValue(replay);
            int? monkeySeed = p.GetValue(monkey);
            if (replayPath is not null && monkeySeed is not null) throw new BadOptionException("--replay and --monkey both drive the input; give one of them.");
            var settings = new RunSettings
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
                Monkey = monkeySeed,
                ReportPath = p.GetValue(report),
                ScreenshotPath = shot,
                CheckInvariants = p.GetValue(checkInvariants),
                Mute = p.GetValue(mute),
                Language = p.GetValue(lang),
                Seed = p.GetValue(seed),
                LogLevel = level,
            };
            settings.CheckOutputs();
            return settings;
        }

        /// <summary>Refuses outputs that cannot be written, or that would overwrite the replay or each other.</summary>
        private void CheckOutputs()
        {
            var outputs = new List<(string Option, string Path)>();
            if (ReportPath is not null && ReportPath != "-") outputs.Add(("--report", ReportPath));
            if (RecordPath is not null) outputs.Add(("--record", RecordPath));
            if (ScreenshotPath is not null) outputs.Add(("--screenshot", ScreenshotPath));
            for (int i = 0; i < outputs.Count; i++)
            {
                (string option, string path) = outputs[i];
                if (ReplayPath is not null && OutputPath.Same(path, ReplayPath)) throw new BadOptionException($"{option} '{path}' is the replay being played.");
                for (int j = 0; j < i; j++)
                    if (OutputPath.Same(path, outputs[j].Path)) throw new BadOptionException($"{option} '{path}' is the file of {outputs[j].Option} too.");
                // The screenshot makes its folder; the other outputs need theirs.
                if (OutputPath.Problem(path, folderMayBeMade: option == "--screenshot") is { } problem) throw new BadOptionException($"{option}: {problem}.");
            }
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
