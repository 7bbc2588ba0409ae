namespace Trunkful.Platform.Services;

/// <summary>
/// The analytics stand-in: progression events go to the log and are kept in order for the report
/// and for tests. Nothing leaves the machine.
/// </summary>
public sealed class Analytics
{
    private const int StatusCount = (int)ProgressionStatus.Complete + 1;

    private readonly Engine engine;
    // Room for a long session's events, so that an event sent in play does not grow the list.
    private readonly List<ProgressionEvent> events = new(256);
    // The log lines of each level name, for every status, made at the name's first event (a
    // level's start, as it loads), so that its later events log without building a string.
    private readonly Dictionary<string, string[]> lines = [];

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
        string line = LineOf(status, name);
        if (IsInitialised) engine.Log.Info(line);
        else engine.Log.Warning(line + " (analytics not initialised)");
    }

    private string LineOf(ProgressionStatus status, string name)
    {
        int i = (int)status;
        if (i < 0 || i >= StatusCount) return Line(status, name);
        if (!lines.TryGetValue(name, out string[]? byStatus))
        {
            byStatus = new string[StatusCount];
            for (int s = 0; s < StatusCount; s++) byStatus[s] = Line((ProgressionStatus)s, name);
            lines.Add(name, byStatus);
        }
        return byStatus[i];
    }

    private static string Line(ProgressionStatus status, string name) => $"Analytics progression {TextOf(status)}: {name}";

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
