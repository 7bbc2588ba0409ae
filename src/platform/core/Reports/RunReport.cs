/*
 * Turns the state of a run into one indented JSON object and delivers it as text. Build opens the
 * root object, lets WriteEngine fill the "engine" property, then gives each section registered in
 * ReportSections the same writer, in list order. Write calls Build first and only then picks the
 * console or a file, so an exception in Build leaves an existing target file untouched.
 */
using System.Text;
using System.Text.Json;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Logging;

namespace Trunkful.Platform.Reports;

/// <summary>The JSON report of a run: the engine's section, then every registered section.</summary>
public static class RunReport
{
    public static string Build(Engine engine, FrameMeter? meter)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer before the stream is read; disposal flushes buffered
        // JSON, without which the text could be cut short.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WritePropertyName("engine");
            // Runs before the sections, so an error reported by a section below comes too late for
            // this "errors" array.
            WriteEngine(w, engine, meter);
            // This walks the live list, so a section writer must not call Set: changing the list
            // breaks the enumeration.
            foreach ((string key, Action<Utf8JsonWriter, Engine> write) in ReportSections.Of(engine).All)
            {
                w.WritePropertyName(key);
                try
                {
                    write(w, engine);
                }
                catch (Exception ex)
                {
                    // A broken section must not lose the rest of the report.
                    engine.ReportError(ex, $"report section '{key}'");
                    // The property name is already written and JSON needs a value after it, so a
                    // writer that throws before writing anything yields "key": null.
                    w.WriteNullValue();
                }
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// A target of "-" means standard output; anything else is a path whose file is created or
    /// overwritten, without a byte order mark.
    /// </summary>
    public static void Write(Engine engine, FrameMeter? meter, string target)
    {
        string json = Build(engine, meter);
        if (target == "-")
        {
            Console.OutputEncoding = Encoding.UTF8;
            Console.Out.WriteLine(json);
        }
        else File.WriteAllText(target, json + "\n", new UTF8Encoding(false));
    }

    private static void WriteEngine(Utf8JsonWriter w, Engine engine, FrameMeter? meter)
    {
        w.WriteStartObject();
        w.WriteStartObject("scene");
        w.WriteNumber("index", engine.Scenes.ActiveIndex);
        w.WriteString("name", engine.Scenes.ActiveName);
        w.WriteEndObject();
        w.WriteNumber("frames", engine.Time.FrameCount);
        w.WriteNumber("time", Math.Round(engine.Time.TimeExact, 4));
        w.WriteNumber("unscaledTime", Math.Round(engine.Time.UnscaledTimeExact, 4));
        w.WriteNumber("timeScale", engine.Time.TimeScale);
        w.WriteNumber("objects", engine.CountObjects());
        w.WriteStartArray("errors");
        foreach (EngineError e in engine.Errors)
        {
            w.WriteStartObject();
            w.WriteString("type", e.Type);
            w.WriteString("message", e.Message);
            w.WriteString("where", e.Where);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("log");
        foreach (LogLine l in engine.Log.Lines) w.WriteStringValue(l.Message);
        w.WriteEndArray();
        w.WriteStartObject("perf");
        // Without a meter every figure here is 0, so zeros can also mean that nothing was
        // measured.
        w.WriteNumber("frameCpuMsMedian", Math.Round(meter?.MedianMs ?? 0, 4));
        w.WriteNumber("frameCpuMsP99", Math.Round(meter?.P99Ms ?? 0, 4));
        w.WriteNumber("frameMsMedian", Math.Round(meter?.FrameMedianMs ?? 0, 4));
        w.WriteNumber("frameMsP99", Math.Round(meter?.FrameP99Ms ?? 0, 4));
        w.WriteNumber("allocatedBytesPerFrame", Math.Round(meter?.AllocatedBytesPerFrame ?? 0, 1));
        w.WriteEndObject();
        w.WriteStartObject("audio");
        // The object is already open, so WriteReport must add named properties, whereas a section
        // writer supplies a whole value.
        engine.Audio.WriteReport(w);
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
