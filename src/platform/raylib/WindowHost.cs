using Trunkful.Platform.Hosting;
using Trunkful.Platform.Input;
using Trunkful.Platform.Logging;
using Trunkful.Platform.Raylib.Audio;

namespace Trunkful.Platform.Raylib;

/// <summary>
/// Runs the engine in a resizable native window titled "Trunkful", drawn through raylib at the
/// display rate. The window's size and focus reach the engine each frame (the focus only while
/// the window's own input drives it); F11 toggles a borderless fullscreen window. The engine's
/// <see cref="WindowPreferences"/>, when it has them, give the window's size and fullscreen at the
/// start, take a fullscreen or graphics quality change at any frame and hear the windowed size at the close. Escape is the
/// game's key, not the window's: only closing the window, or the caller's stop rule, ends the run.
/// </summary>
public sealed class WindowHost
{
    private readonly Engine engine;
    private readonly WindowHostOptions options;
    private readonly FrameLength frameLength = new();

    public WindowHost(Engine engine, WindowHostOptions options)
    {
        this.engine = engine;
        this.options = options;
    }

    /// <summary>The window's own input; used unless the engine already has a source (a replay).</summary>
    public IInputSource WindowInput { get; } = new RaylibInput();

    /// <summary>
    /// Each frame's time and allocation: the engine's frame and the drawing up to the buffer swap
    /// (which waits for the display when the window is paced). The first 120 frames are skipped,
    /// as the headless host does, so that a report means the same in both.
    /// </summary>
    public FrameMeter Meter { get; } = new();

    private RaylibRenderer? renderer;

    /// <summary>Mesh and texture copies the GPU holds now; they follow the scenes loaded, not the scenes seen.</summary>
    public int GpuCopies => renderer?.GpuCopies ?? 0;

    /// <summary>The world's mesh draw calls in the last frame drawn.</summary>
    public int WorldDrawCalls => renderer?.WorldDrawCalls ?? 0;

    /// <summary>Whether the screenshot asked for was written.</summary>
    public bool ScreenshotSaved { get; private set; }

    private static bool NotSet(string variable) => string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable));

    private int TargetFps()
    {
        if (options.TargetFps != 0) return Math.Max(0, options.TargetFps);
        int rate = Raylib_cs.Raylib.GetMonitorRefreshRate(Raylib_cs.Raylib.GetCurrentMonitor());
        return rate > 0 ? rate : 60;
    }

    /// <summary>
    /// Opens the window, runs frames until it closes or <paramref name="shouldStop"/> says so, and
    /// closes it. A quit the game asks for ends the run only when <paramref name="shouldStop"/>
    /// says so (a monkey run goes on through it).
    /// </summary>
    /// <exception cref="WindowUnavailableException">There is no display to open the window on; the loading was not waited for.</exception>
    public void Run(Func<Engine, bool> shouldStop, Action<Engine>? afterFrame = null)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.VSyncHint);
        WindowPreferences? preferences = engine.Services.Get<WindowPreferences>();
        (int width, int height) = preferences is { Width: > 0, Height: > 0 } ? (preferences.Width, preferences.Height) : (options.Width, options.Height);
        // raylib goes on past a display it cannot open and crashes in its first drawing call.
        if (OperatingSystem.IsLinux() && NotSet("DISPLAY") && NotSet("WAYLAND_DISPLAY"))
            throw new WindowUnavailableException("the window could not be opened: no display (DISPLAY is not set).");
        Raylib_cs.Raylib.InitWindow(width, height, "Trunkful");
        // raylib closes the window on Escape by default; here Escape pauses the game.
        Raylib_cs.Raylib.SetExitKey(Raylib_cs.KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(TargetFps());
        var renderer = this.renderer = new RaylibRenderer { Shadows = options.Shadows };
        RaylibAudioOutput? sound = options.Mute ? null : RaylibAudioOutput.TryOpen(engine.Log);
        bool loaded = false;
        bool focused = true;
        bool everFocused = false;
        bool fullscreen = false;
        GraphicsQuality quality = GraphicsQuality.High;
        try
        {
            // The loading may give the engine its input (a replay) and builds what the sound plays into.
            options.Loading?.GetAwaiter().GetResult();
            loaded = true;
            engine.InputSource ??= WindowInput;
            if (sound is not null) engine.Audio.SetOutput(sound);
            while (!Raylib_cs.Raylib.WindowShouldClose())
            {
                engine.Input.SetScreenSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
                bool nowFocused = Raylib_cs.Raylib.IsWindowFocused();
                everFocused |= nowFocused;
                // A window that never had the focus (a display without a window manager) has not lost it.
                if (everFocused && nowFocused != focused)
                {
                    focused = nowFocused;
                    // A replay or a monkey plays the session as scripted: the window's focus is not part of it.
                    bool focusCounts = engine.InputSource == WindowInput;
                    if (focusCounts) engine.Input.SetFocus(focused);
                    engine.Log.Debug((focused ? "Window focus regained" : "Window focus lost")
                        + (focusCounts ? "." : "; the scripted input plays on as if it had not."));
                }
                bool wanted = preferences?.Fullscreen ?? fullscreen;
                if (Raylib_cs.Raylib.IsKeyPressed(Raylib_cs.KeyboardKey.F11)) wanted = !wanted;
                if (preferences is not null) preferences.Fullscreen = wanted;
                if (wanted != fullscreen)
                {
                    Raylib_cs.Raylib.ToggleBorderlessWindowed();
                    fullscreen = wanted;
                }
                if ((preferences?.Quality ?? options.Quality) is var wantedQuality && wantedQuality != quality)
                {
                    quality = wantedQuality;
                    renderer.Shadows = options.Shadows && quality == GraphicsQuality.High;
                    renderer.AntiAliasing = quality == GraphicsQuality.High;
                }
                // The size to open at next time is the windowed one.
                if (!fullscreen) (width, height) = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

                float dt = options.FixedFrameTime > 0 ? frameLength.Next(engine, options.FixedFrameTime) : Raylib_cs.Raylib.GetFrameTime();
                engine.MakeCurrent();
                Meter.Begin();
                engine.Frame(dt);
                renderer.Draw(engine.Rendering.DrawList);
                Meter.End();
                afterFrame?.Invoke(engine);
                if (shouldStop(engine)) break;
            }
            if (options.ScreenshotPath is { } path) ScreenshotSaved = renderer.SaveScreenshot(Path.GetFullPath(path));
        }
        finally
        {
            // A run whose loading failed showed nothing: the saved window stays as it was.
            if (loaded) preferences?.NoteClosed(width, height);
            engine.Audio.SetOutput(null);
            sound?.Dispose();
            // GPU resources go before the window: its GL context dies with it.
            renderer.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
    }
}

/// <summary>How the window host opens its window.</summary>
public sealed class WindowHostOptions
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    /// <summary>Seconds each frame counts; 0 uses the measured frame time.</summary>
    public float FixedFrameTime { get; set; }
    /// <summary>Frames a second to pace at: 0 the display's rate, below 0 as fast as it goes.</summary>
    public int TargetFps { get; set; }
    /// <summary>Where to save a PNG of the last frame before the window closes.</summary>
    public string? ScreenshotPath { get; set; }
    public LogLevel LogLevel { get; set; } = LogLevel.Warning;
    /// <summary>Plays silently without opening the sound device.</summary>
    public bool Mute { get; set; }
    /// <summary>Whether the sun casts shadows (and the contact darkening that comes from them) at high quality.</summary>
    public bool Shadows { get; set; } = true;
    /// <summary>The graphics quality when the engine has no <see cref="WindowPreferences"/>, whose quality wins.</summary>
    public GraphicsQuality Quality { get; set; }
    /// <summary>
    /// Work on another thread that makes the game ready (its content, its input, the scene) while the
    /// window opens; the first frame waits for it, and its exception ends the run with the window closed.
    /// </summary>
    public Task? Loading { get; set; }
}
