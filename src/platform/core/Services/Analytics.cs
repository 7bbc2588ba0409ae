namespace Trunkful.Platform.Services;

/// <summary>
/// The analytics stand-in: progression events go to the log and are kept in order for the report
/// and for tests. Nothing leaves the machine.
/// </summary>
public sealed class Analytics
{
    private readonly Engine engine;
    private readonly List<ProgressionEvent> events = [];

    public Analytics(Engine engine) => this.engine = engine;

    /// <summary>The engine's analytics, made on first use.</summary>
    public static Analytics Of(Engine engine) => engine.Services.Get<Analytics>() ?? Add(engine);

    /// <summary>The analytics of the engine running on this thread.</summary>
    public static Analytics Current => Of(Engine.Current ?? throw new InvalidOperationException("No engine is running."));

    public bool IsInitialised { get; private set; }

    /// <summary>Every progression event sent so far, in order.</summary>
    public IReadOnlyList<ProgressionEvent> Events => events;

    /// <summary>Starts the service; each level asks again, so a repeat is quietly accepted.</summary>
    public void Initialise()
    {
        if (IsInitialised) return;
        IsInitialised = true;
        engine.Log.Info("Analytics initialised");
    }

    /// <summary>Records one progression event. One sent before initialising is still kept, and the log says so.</summary>
    public void ProgressionEvent(ProgressionStatus status, string name)
    {
        events.Add(new ProgressionEvent(status, name));
        string line = $"Analytics progression {TextOf(status)}: {name}";
        if (IsInitialised) engine.Log.Info(line);
        else engine.Log.Warning(line + " (analytics not initialised)");
    }

    internal static string TextOf(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Fail => "fail",
        ProgressionStatus.Complete => "complete",
        _ => status.ToString(),
    };

    private static Analytics Add(Engine engine)
    {
        var analytics = new Analytics(engine);
        engine.Services.Set(analytics);
        return analytics;
    }
}
