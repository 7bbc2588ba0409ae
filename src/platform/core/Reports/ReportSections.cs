using System.Text.Json;

namespace Trunkful.Platform.Reports;

/// <summary>
/// The sections of the run report beyond the engine's own, by key, in the order added. Game code
/// adds its analytics section when its content registers; the harness adds the level and the pages.
/// </summary>
public sealed class ReportSections
{
    private readonly List<(string Key, Action<Utf8JsonWriter, Engine> Write)> sections = [];

    public static ReportSections Of(Engine engine) => engine.Services.GetOrAdd(() => new ReportSections());

    /// <summary>Adds or replaces a section; the writer writes one JSON value (usually an object) or null.</summary>
    public void Set(string key, Action<Utf8JsonWriter, Engine> write)
    {
        int i = sections.FindIndex(s => s.Key == key);
        if (i >= 0) sections[i] = (key, write);
        else sections.Add((key, write));
    }

    internal IReadOnlyList<(string Key, Action<Utf8JsonWriter, Engine> Write)> All => sections;
}
