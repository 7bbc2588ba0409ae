using System.Text.Json;
using Trunkful.Platform;
using Trunkful.Platform.Reports;

namespace Trunkful.Harness;

/// <summary>
/// Rules that must hold every frame of a run, checked after each frame. A rule answers null when
/// it holds, else a detail; each distinct (rule, detail) is recorded once with its first frame.
/// </summary>
public sealed class InvariantMonitor
{
    private readonly List<(string Rule, Func<Engine, string?> Check)> rules = [];
    private readonly List<Violation> violations = [];
    private readonly HashSet<(string, string)> seen = [];

    private bool watching;

    public static InvariantMonitor Of(Engine engine) => engine.Services.GetOrAdd(() => new InvariantMonitor());

    /// <summary>The engine's monitor, checked after every frame from now on and written into the report's "invariants" section.</summary>
    public static InvariantMonitor Watch(Engine engine)
    {
        InvariantMonitor monitor = Of(engine);
        if (monitor.watching) return monitor;
        monitor.watching = true;
        engine.FrameEnded += monitor.Check;
        ReportSections.Of(engine).Set("invariants", (w, _) => monitor.Write(w));
        return monitor;
    }

    public int CheckedFrames { get; private set; }

    /// <summary>How many gestures drove the run (set by whoever drives it).</summary>
    public int Gestures { get; set; }

    public IReadOnlyList<Violation> Violations => violations;

    public void Add(string rule, Func<Engine, string?> check) => rules.Add((rule, check));

    public void Check(Engine engine)
    {
        CheckedFrames++;
        foreach ((string rule, Func<Engine, string?> check) in rules)
        {
            string? detail;
            try
            {
                detail = check(engine);
            }
            catch (Exception ex)
            {
                detail = $"the check itself failed: {ex.GetType().Name}: {ex.Message}";
            }
            if (detail is not null && seen.Add((rule, detail)))
                violations.Add(new Violation(engine.Time.FrameCount, rule, detail));
        }
    }

    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("checkedFrames", CheckedFrames);
        w.WriteNumber("gestures", Gestures);
        w.WriteStartArray("violations");
        foreach (Violation v in violations)
        {
            w.WriteStartObject();
            w.WriteNumber("frame", v.Frame);
            w.WriteString("rule", v.Rule);
            w.WriteString("detail", v.Detail);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    public readonly record struct Violation(int Frame, string Rule, string Detail);
}
