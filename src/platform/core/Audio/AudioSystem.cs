namespace Trunkful.Platform.Audio;

/// <summary>The software mixer and its output.</summary>
public sealed class AudioSystem
{
    private readonly Engine engine;

    internal AudioSystem(Engine engine) => this.engine = engine;

    internal void Update() => _ = engine;

    /// <summary>Writes the report's audio figures: voices at the peak, units created, largest output sample.</summary>
    internal void WriteReport(System.Text.Json.Utf8JsonWriter w)
    {
        w.WriteNumber("voicesPeak", 0);
        w.WriteNumber("unitsCreated", 0);
        w.WriteNumber("outputPeak", 0);
    }
}
