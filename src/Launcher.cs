using System.CommandLine;
using Trunkful.Content;
using Trunkful.Harness;
using Trunkful.Launch;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Raylib;
using Trunkful.Platform.Replays;
using Trunkful.Platform.Reports;
using Trunkful.Platform.Services;

namespace Trunkful;

/// <summary>
/// The command line: plays the game in a window, or runs it headless for tests, CI and
/// benchmarks. Exit codes: 0 a normal run, 1 an uncaught error, a broken invariant, a window
/// that cannot be opened or a failed write, 2 bad options or a bad replay, 128 + n a run stopped by signal n (SIGINT, SIGTERM, SIGHUP).
/// </summary>
public static class Launcher
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitBadInput = 2;

    public static int Run(string[] args)
    {
        if (SolverCommands.TryRun(args, Run, out int solverExit)) return solverExit;
        if (CampaignCommands.TryRun(args, Run, out int campaignExit)) return campaignExit;
        RootCommand root = LaunchOptions.Command();
        root.Options.Add(ProfileOption.Folder);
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

    /// <summary>
    /// One run: check the options, make the engine, then register the content, attach the drivers
    /// and load the scene (in a window run, while the window opens), run the host, write the outputs.
    /// </summary>
    private static int Execute(ParseResult parsed)
    {
        RunSettings settings;
        Engine engine;
        try
        {
            settings = RunSettings.From(parsed);
            engine = MakeEngine(settings, parsed);
        }
        catch (RunRefusedException ex)
        {
            return Refuse(ex.Message);
        }

        using var signals = StopSignals.Listen();
        HostRun run;
        try
        {
            run = RunHost(engine, settings, new StopRule(settings, signals));
        }
        catch (RunRefusedException ex)
        {
            return Refuse(ex.Message);
        }
        catch (WindowUnavailableException ex)
        {
            Fail(ex.Message);
            return ExitFailed;
        }
        bool writeFailed = WriteOutputs(engine, settings, run);

        if (run.ReplayFailure is not null) return Refuse(run.ReplayFailure);
        if (signals.Received != 0) return 128 + signals.Received;
        bool failed = writeFailed || engine.Errors.Count > 0 || InvariantMonitor.Of(engine).Violations.Count > 0;
        return failed ? ExitFailed : ExitOk;
    }

    /// <summary>The engine with the run's profile: all that the window needs before it opens.</summary>
    /// <exception cref="RunRefusedException">The profile folder cannot hold the saves.</exception>
    private static Engine MakeEngine(RunSettings settings, ParseResult parsed)
    {
        var engine = new Engine(new EngineOptions
        {
            ScreenWidth = settings.Width,
            ScreenHeight = settings.Height,
            Seed = settings.Seed,
            ConsoleLogLevel = settings.LogLevel,
            Mute = settings.Mute || settings.Headless,
            Language = settings.Language,
            // A person playing: a slow hint must not freeze the window. Driven runs stay frame-exact.
            BackgroundWork = !settings.Headless && settings.ReplayPath is null && settings.Monkey is null,
        });
        engine.Log.ReserveAll();
        // The harness first: the report keeps its order (level, pages, then the game's analytics).
        HarnessTools.Register(engine);
        if (ProfileOption.Attach(engine, parsed, settings) is { } badProfile) throw new RunRefusedException(badProfile);
        // The command line's quality is this run's; the saved one stays unless the options page changes it.
        if (settings.Quality is { } quality && engine.Services.Get<WindowPreferences>() is { } window) window.Quality = quality;
        return engine;
    }

    /// <summary>The game's content, the run's drivers and its first scene, on the calling thread.</summary>
    /// <exception cref="RunRefusedException">The scene or the language asked for is not the game's, or a driver's file cannot be used.</exception>
    private static RunDrivers Prepare(Engine engine, RunSettings settings)
    {
        engine.MakeCurrent();
        GameContent.Register(engine);
        if (!engine.Scenes.Exists(settings.Scene)) throw new RunRefusedException($"there is no scene {settings.Scene}.");
        if (settings.Language is { } language && !Localisation.Of(engine).HasLanguage(language))
            throw new RunRefusedException($"--lang '{language}' is not a language of the game; there are {string.Join(", ", Localisation.Of(engine).Languages)}.");
        RunDrivers drivers = RunDrivers.Attach(engine, settings);
        engine.Scenes.LoadNow(settings.Scene);
        return drivers;
    }

    /// <summary>How the host's run went: its drivers, its frame meter, a replay that broke off, a screenshot that was asked for and not saved.</summary>
    private readonly record struct HostRun(RunDrivers Drivers, FrameMeter? Meter, string? ReplayFailure, bool ScreenshotMissing);

    /// <exception cref="RunRefusedException">From <see cref="Prepare"/>; a window run has then opened and closed its window.</exception>
    private static HostRun RunHost(Engine engine, RunSettings settings, StopRule stop)
    {
        if (settings.Headless)
        {
            RunDrivers drivers = Prepare(engine, settings);
            try
            {
                return new HostRun(drivers, RunHeadless(engine, settings, stop), null, false);
            }
            catch (ReplayException ex)
            {
                return new HostRun(drivers, null, ex.Message, false);
            }
        }
        // The window takes longest to open: it starts first, and all the rest is made meanwhile.
        Task<RunDrivers> loading = Task.Run(() => Prepare(engine, settings));
        try
        {
            FrameMeter meter = RunWindow(engine, settings, stop, loading, out bool screenshotSaved);
            return new HostRun(loading.Result, meter, null, settings.ScreenshotPath is not null && !screenshotSaved);
        }
        catch (ReplayException ex)
        {
            return new HostRun(loading.Result, null, ex.Message, false);
        }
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
            TargetFps = settings.Fps switch { null => 0, 0 => -1, int fps => fps },
            // A replay plays back at the frame time it was made for, whatever the display does.
            FixedFrameTime = settings.ReplayPath is not null ? settings.FrameTime : 0f,
            Loading = loading,
        });
        host.Run(stop.ShouldStop);
        screenshotSaved = host.ScreenshotSaved;
        return host.Meter;
    }

    /// <summary>Names each output that could not be written; each is written whether or not the others could be.</summary>
    /// <returns>Whether any of them failed.</returns>
    private static bool WriteOutputs(Engine engine, RunSettings settings, HostRun run)
    {
        InputRecorder? recorder = run.Drivers.Recorder;
        bool failed = false;
        if (run.ScreenshotMissing) failed = Fail($"--screenshot '{settings.ScreenshotPath}' could not be written.");
        if (recorder is not null)
        {
            recorder.Dispose();
            if (recorder.Failure is { } why) failed = Fail($"--record '{settings.RecordPath}' could not be written: {why}");
        }
        if (settings.ReportPath is { } target)
        {
            try
            {
                RunReport.Write(engine, run.Meter, target);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                failed = Fail($"--report '{target}' could not be written: {ex.Message}");
            }
        }
        return failed;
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
}
