/*
 * Checks a campaign level by playing its recorded solution. Verify loads the replay, feeds it as
 * input to a muted engine, steps a headless host until the replay ends or time runs out, and then
 * builds a run report. Judge reads the verdict from that report. Each failure the two foresee
 * comes back as a sentence, and "ok" is the one answer that means success.
 */
using System.Globalization;
using System.Text.Json;
using Trunkful.Harness;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Replays;
using Trunkful.Platform.Reports;

namespace Trunkful.Content.Campaign;

/// <summary>
/// Plays each campaign level's solution replay headless on a fresh engine and tells whether the
/// level reached the success page with its proven optimum packed.
/// </summary>
public static class CampaignVerifier
{
    /// <summary>A replay that has not ended after this much game time is stuck.</summary>
    private const float MAX_SECONDS = 600f;

    public static string ShippedSolutions => Path.Combine(AppContext.BaseDirectory, "content", "solutions", "campaign");

    /// <summary>"ok", or what went wrong when the level's replay was played.</summary>
    public static string Verify(CampaignLevel level, int buildIndex, string solutionsFolder)
    {
        string path = Path.Combine(solutionsFolder, level.Id + ".replay");
        if (!File.Exists(path)) return $"no solution replay {Path.GetFileName(path)}";
        ReplayPlayer player;
        try
        {
            player = new ReplayPlayer(ReplayScript.Load(path));
        }
        catch (ReplayException ex)
        {
            return ex.Message;
        }
        // A new engine for each call keeps one level's state out of the next. Scenes must be
        // registered before LoadNow can find the build index, and the player is made the input
        // source before the first frame.
        var engine = new Engine(new EngineOptions { Mute = true });
        GameContent.Register(engine);
        HarnessTools.Register(engine);
        engine.InputSource = player;
        var host = new HeadlessHost(engine);
        try
        {
            engine.Scenes.LoadNow(buildIndex);
            while (!player.Finished && engine.Time.UnscaledTimeExact < MAX_SECONDS) host.StepOnce(host.FrameTime);
        }
        catch (ReplayException ex)
        {
            return ex.Message;
        }
        // The loop ends on either condition, so this tells a finished replay from one that ran out
        // of game time.
        if (!player.Finished) return $"the replay had not ended after {MAX_SECONDS} s";
        if (engine.Errors.Count > 0) return $"error in play: {engine.Errors[0].Message}";
        using JsonDocument report = JsonDocument.Parse(RunReport.Build(engine, host.Meter));
        return Judge(level, report.RootElement);
    }

    private static string Judge(CampaignLevel level, JsonElement report)
    {
        // Campaign scenes are registered under their level's ID, so a wrong buildIndex, or a
        // replay that ended in another scene, shows here.
        if (report.GetProperty("engine").GetProperty("scene").GetProperty("name").GetString() != level.Id) return "the level's scene was not the one played";
        JsonElement l = report.GetProperty("level");
        if (l.ValueKind != JsonValueKind.Object) return "no level in play at the end";
        int occupied = l.GetProperty("occupiedCells").GetInt32();
        int proven = l.GetProperty("optimumCells").GetInt32();
        var inv = CultureInfo.InvariantCulture;
        // The two optimums are compared first, so that the packed cells are then measured against
        // a figure both agree on: with 32 from the solver and 30 in the file, packing 30 still
        // fails here.
        if (proven != level.OptimumCells) return string.Create(inv, $"the solver's optimum is {proven} cells, the file says {level.OptimumCells}");
        if (occupied != proven) return string.Create(inv, $"packed {occupied} cells, not the optimum {proven}");
        JsonElement page = report.GetProperty("pages").GetProperty("pageSucceeded");
        if (!page.GetProperty("state").GetBoolean()) return "the success page did not come in";
        return "ok";
    }
}
