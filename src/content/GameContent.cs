/*
 * Puts what the game is made of into an engine: scenes, layers, resources, audio and a report
 * section. CampaignVerifier calls Register on its new engine before it loads a level.
 */
using Trunkful.Content.Levels;
using Trunkful.Game;
using Trunkful.Platform;
using Trunkful.Platform.Reports;
using Trunkful.Platform.Services;

namespace Trunkful.Content;

/// <summary>Registers the game's scenes, resources and its analytics report section with an engine.</summary>
public static class GameContent
{
    public static void Register(Engine engine)
    {
        // Scenes are keyed by build index: 0 and 1 here, 10 for the campaign's title and 20
        // upwards for its maps, so a new scene needs a free number.
        LevelOptimum.Register(engine, 0, Level1.NAME, Level1.Plan);
        LevelOptimum.Register(engine, 1, Level2.NAME, Level2.Plan);
        if (GeneratedLevelScene.Pending is { } generated) GeneratedLevelScene.Register(engine, generated);
        Campaign.CampaignScenes.Register(engine, Campaign.CampaignCatalog.Shipped);
        engine.Scenes.Register(Playground.PlaygroundScene.BuildIndex, Playground.PlaygroundScene.Name, Playground.PlaygroundScene.Build);
        GameLayers.Register();
        GameResources.Register(engine);
        UtilContent.Register(engine);
        AudioContent.Register(engine);
        ReportSections.Of(engine).Set("analytics", WriteAnalytics);
    }

    /// <summary>
    /// Handed over as a callback, it writes one object of status and name for each event, or an
    /// empty array when there are none.
    /// </summary>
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
