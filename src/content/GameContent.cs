using Trunkful.Content.Levels;
using Trunkful.Game;
using Trunkful.Platform;
using Trunkful.Platform.Reports;
using Trunkful.Platform.Services;

namespace Trunkful.Content;

/// <summary>Registers the game's scenes, resources and report sections with an engine.</summary>
public static class GameContent
{
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(0, Level1.NAME, e => LevelScene.Build(e, Level1.Plan));
        engine.Scenes.Register(1, Level2.NAME, e => LevelScene.Build(e, Level2.Plan));
        engine.Scenes.Register(Playground.PlaygroundScene.BuildIndex, Playground.PlaygroundScene.Name, Playground.PlaygroundScene.Build);
        engine.Scenes.Register(RenderCheckScene.BuildIndex, RenderCheckScene.Name, RenderCheckScene.Build);
        GameResources.Register(engine);
        UtilContent.Register(engine);
        AudioContent.Register(engine);
        ReportSections sections = ReportSections.Of(engine);
        sections.Set("level", LevelReport.WriteLevelSection);
        sections.Set("pages", LevelReport.WritePagesSection);
        sections.Set("analytics", WriteAnalytics);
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
