using Trunkful.Platform.Audio;
using Trunkful.Platform.Input;
using Trunkful.Platform.Logging;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Randomness;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Services;
using Trunkful.Platform.Timing;
using Trunkful.Platform.Tweening;
using Trunkful.Platform.Ui;

namespace Trunkful.Platform;

/// <summary>
/// One running game: its clock, input, scenes, objects and subsystems, advanced one frame at a
/// time by a host on one thread. The frame runs, in order: input, time, the physics ticks that are
/// due (fixed-step handlers, physics step with trigger handlers, routines waiting a tick), pointer
/// handlers of objects, interface events, start handlers then frame handlers, routines and delayed
/// calls, tweens, drawing and audio, then the destructions and a requested scene load; a scene's
/// first frame ends with its warm-up pass (see <see cref="Scenes.WarmUp"/>).
/// </summary>
public sealed partial class Engine
{
    [ThreadStatic] private static Engine? current;

    private readonly List<SceneObject> roots = [];
    // Room for the destructions a busy frame asks for, so that the first ones in play grow nothing.
    private readonly List<PendingDestroy> destroyQueue = new(64);
    private readonly List<PendingDestroy> destroyScratch = new(64);
    private static readonly Predicate<PendingDestroy> targetIsDead =
        static d => d.Target is SceneObject { IsAlive: false } or Component { IsAlive: false };
    private readonly List<EngineError> errors = [];
    private int warmedLoads;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        current = this;
        Time = new Clock();
        Input = new InputState();
        Input.SetScreenSize(Options.ScreenWidth, Options.ScreenHeight);
        Log = new Log { ConsoleLevel = Options.ConsoleLogLevel };
        Random = new SharedRandom(Options.Seed);
        Scenes = new SceneRegistry(this);
        Resources = new ResourceRegistry();
        Services = new ServiceRegistry();
        Lifecycle = new ComponentLifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Physics = new PhysicsWorld(this);
        Ui = new InterfaceSystem(this);
        Pointer = new PointerRouting(this);
        Tweens = new TweenRunner(this);
        Rendering = new RenderSystem(this);
        Audio = new AudioSystem(this);
        WarmUp = new WarmUp(this, [Routines, DelayedCalls, Physics, Ui, Rendering], [Physics]);
    }

    /// <summary>The engine running on this thread (the last one made here).</summary>
    public static Engine? Current => current;

    public EngineOptions Options { get; }
    public Clock Time { get; }
    public InputState Input { get; }
    public Log Log { get; }
    public SharedRandom Random { get; }
    public SceneRegistry Scenes { get; }
    public ResourceRegistry Resources { get; }
    public ServiceRegistry Services { get; }
    public ComponentLifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public PhysicsWorld Physics { get; }
    public InterfaceSystem Ui { get; }
    /// <summary>Presses and releases routed to objects through the main camera's ray.</summary>
    public PointerRouting Pointer { get; }
    public TweenRunner Tweens { get; }
    public RenderSystem Rendering { get; }
    public AudioSystem Audio { get; }

    /// <summary>The pass that does a scene's first-use work at the end of its first frame.</summary>
    public WarmUp WarmUp { get; }

    /// <summary>Where each frame's input comes from; none leaves the last frame's input in place.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Uncaught exceptions of handlers, in order; the frame goes on after each.</summary>
    public IReadOnlyList<EngineError> Errors => errors;

    /// <summary>Set when the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised after input is read, before anything else in the frame.</summary>
    public event Action<Engine>? FrameStarted;

    /// <summary>Raised at the very end of a frame, after destructions and a scene load.</summary>
    public event Action<Engine>? FrameEnded;

    public IReadOnlyList<SceneObject> Roots => roots;

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Makes this engine the current one of the calling thread (hosts call it before running).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds.</summary>
    public void Frame(float realDelta)
    {
        current = this;
        int loads = Scenes.LoadCount;
        Input.BeginFrame(InputSource, this);
        Time.BeginFrame(realDelta);
        FrameStarted?.Invoke(this);

        while (Time.TakeTick())
        {
            Time.InFixedStep = true;
            Lifecycle.RunFixedStep();
            Physics.Step(Time.FixedStep);
            Routines.ResumeTick();
            Time.TickCount++;
            Time.InFixedStep = false;
        }

        Pointer.Dispatch();
        Ui.ProcessEvents();

        Lifecycle.RunStarts();
        Lifecycle.RunFrame();

        Routines.ResumeFrame();
        DelayedCalls.Run();

        Tweens.Update();

        Rendering.Draw();
        Audio.Update();

        ProcessDestructions();
        Lifecycle.Compact();
        Scenes.ApplyPending();
        // The first frame of a scene that is staying: its warm-up, before the frame is shown.
        if (loads != warmedLoads && Scenes.LoadCount == loads)
        {
            warmedLoads = loads;
            WarmUp.Run();
        }
        WarmUp.RunForThread();
        FrameEnded?.Invoke(this);
    }

    /// <summary>Records an uncaught exception of a handler and logs it; the frame goes on.</summary>
    public void ReportError(Exception ex, string where)
    {
        if (ex is System.Reflection.TargetInvocationException { InnerException: { } inner }) ex = inner;
        errors.Add(new EngineError(ex.GetType().Name, ex.Message, where));
        Log.Error($"{ex.GetType().Name} in {where}: {ex.Message}");
    }

    internal void Guard(Component c, string where, Action<Component> handler)
    {
        try { handler(c); }
        catch (Exception ex) { ReportError(ex, $"{c} {where}"); }
    }

    internal void Guard<T>(Component c, string where, Action<Component, T> handler, T arg)
    {
        try { handler(c, arg); }
        catch (Exception ex) { ReportError(ex, $"{c} {where}"); }
    }

    internal bool Guard(Component c, string where, Func<bool> condition)
    {
        try { return condition(); }
        catch (Exception ex) { ReportError(ex, $"{c} {where}"); return true; }
    }
}

/// <summary>An uncaught exception: its type, message and where it was thrown (object, component, handler).</summary>
public readonly record struct EngineError(string Type, string Message, string Where);
