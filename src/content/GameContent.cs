using Trunkful.Platform;
using Trunkful.Platform.Reports;
using Trunkful.Platform.Services;

namespace Trunkful.Content;

/// <summary>Registers the game's scenes and resources with an engine.</summary>
public static class GameContent
{
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(0, "Level1", PlaceholderScene.Build);
        UtilContent.Register(engine);
        AudioContent.Register(engine);
        ReportSections.Of(engine).Set("analytics", WriteAnalytics);
    }

    private static void WriteAnalytics(System.Text.Json.Utf8JsonWriter w, Engine engine)
    {
        w.WriteStartArray();
        foreach (ProgressionEvent e in Analytics.Of(engine).Events)
        {
            w.WriteStartObject();
            w.WriteString("status", e.StatusText);
            w.WriteString("name", e.Name);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}
