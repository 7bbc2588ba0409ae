namespace Trunkful.Platform.Services;

/// <summary>
/// The social-network SDK stand-in. It initialises at once; the init-complete callback follows at
/// the start of the next frame, as a real SDK's answer would arrive on the frame loop. Its own
/// interface never covers the game here, so the window's focus stands in for it: losing focus
/// calls the hide-game callback with false, regaining it with true. Both run at the start of a
/// frame, after input is read.
/// </summary>
public sealed class SocialSdk
{
    private readonly Engine engine;
    private Action? initComplete;
    private Action<bool>? hideGame;
    private bool initCompletePending;
    private bool lastFocus;

    public SocialSdk(Engine engine)
    {
        this.engine = engine;
        engine.FrameStarted += OnFrameStarted;
    }

    /// <summary>The engine's social-network SDK, made on first use.</summary>
    public static SocialSdk Of(Engine engine) => engine.Services.Get<SocialSdk>() ?? Add(engine);

    /// <summary>The SDK of the engine running on this thread.</summary>
    public static SocialSdk Current => Of(Engine.Current ?? throw new InvalidOperationException("No engine is running."));

    public bool IsInitialised { get; private set; }

    /// <summary>When set before <see cref="Initialise"/>, initialisation fails (the init-complete callback still comes), so the game's fallback can be exercised.</summary>
    public bool InitialisationFails { get; set; }

    /// <summary>How many times the game activated the app.</summary>
    public int AppActivations { get; private set; }

    /// <summary>
    /// Initialises with the callbacks: <paramref name="onInitComplete"/> once, at the start of the
    /// next frame; <paramref name="onHideGame"/>(isGameShown) at every change of the window's focus
    /// from then on. A second call replaces both callbacks.
    /// </summary>
    public void Initialise(Action onInitComplete, Action<bool> onHideGame)
    {
        initComplete = onInitComplete;
        hideGame = onHideGame;
        IsInitialised = !InitialisationFails;
        initCompletePending = true;
        lastFocus = engine.Input.HasFocus;
        engine.Log.Info(IsInitialised ? "Social SDK initialised" : "Social SDK initialisation failed");
    }

    public void ActivateApp()
    {
        AppActivations++;
        engine.Log.Info("Social SDK app activated");
    }

    private void OnFrameStarted(Engine e)
    {
        if (initCompletePending)
        {
            initCompletePending = false;
            try { initComplete?.Invoke(); }
            catch (Exception ex) { e.ReportError(ex, "social SDK init-complete callback"); }
        }
        // A failed SDK shows no interface of its own, so it has nothing to hide the game behind.
        if (!IsInitialised || hideGame is null) return;
        bool focus = e.Input.HasFocus;
        if (focus == lastFocus) return;
        lastFocus = focus;
        try { hideGame(focus); }
        catch (Exception ex) { e.ReportError(ex, "social SDK hide-game callback"); }
    }

    private static SocialSdk Add(Engine engine)
    {
        var sdk = new SocialSdk(engine);
        engine.Services.Set(sdk);
        return sdk;
    }
}
