/*
 * Plays shipped solutions as replays and then looks at the engine they leave behind, so the
 * success page, the map and the title screen are tested through their real buttons. PlayAndThen
 * joins a solution with a few extra clicks and waits, and the helpers below it read the stars, the
 * locks and the cell count from that engine. What a player has won is read from the engine's
 * profile. The rules for opening levels and for giving stars are also tested on their own, with a
 * bare ProgressStore and plain numbers.
 */
using System.Text.Json;
using Trunkful.Content.Campaign;
using Trunkful.Content.Levels;
using Trunkful.Game;
using Trunkful.Game.Profile;
using Trunkful.Platform;
using Trunkful.Platform.Ui;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Campaign;

/// <summary>
/// The campaign's flow as a player goes through it: a level won by its solution saves and shows
/// its stars, the success page's buttons retry, go on or lead back to the map, and the map opens a
/// level only once the one before it is won.
/// </summary>
public class CampaignFlowTests
{
    private static CampaignCatalog Shipped => CampaignCatalog.Shipped;

    /// <summary>Plays the level's solution to its success page, then the extra lines; the engine at the end.</summary>
    private static Engine PlayAndThen(string levelId, params string[] then)
    {
        // The folder lasts only until the method returns, so the replay has to be played to its
        // end here, not later by the caller.
        using var folder = new TempFolder();
        string solution = File.ReadAllText(Path.Combine(CampaignVerifier.ShippedSolutions, levelId + ".replay"));
        // Nothing is put between the solution and the first extra line, so the solution must
        // itself end with a line break. Join breaks only between the extra lines, and the last
        // "\n" closes the final one.
        string path = folder.Write("run.replay", solution + string.Join("\n", then) + "\n");
        (Engine engine, JsonDocument report) = ReplayRun.Play(path, CampaignCatalog.BuildIndexOf(Shipped.IndexOf(levelId)));
        report.Dispose();
        return engine;
    }


    /// <summary>How many of a level button's three star places are filled, or -1 while the level is closed.</summary>
    private static int StarsShown(Engine engine, string levelId)
    {
        // An object named "Stars " plus the id stands for a closed level. Its text is asserted as
        // well, so that any other object of that name fails the test and does not pass for a lock.
        if (engine.FindIncludingInactive("Stars " + levelId) is { } locked)
        {
            Assert.Equal(CampaignMenus.LOCKED, locked.Get<Text>()!.text);
            return -1;
        }
        // An open level has Star0 to Star2 instead, and a place counts as filled when its colour
        // equals EarnedStar. An open level not yet won therefore gives 0, which is distinct from
        // the -1 of a closed one.
        int n = 0;
        for (int i = 0; i < 3; i++)
            if (engine.FindIncludingInactive($"Star{i} {levelId}")!.Get<Text>()!.color == CampaignMenus.EarnedStar) n++;
        return n;
    }

    /// <summary>
    /// A closed level's button still exists and only refuses the press. If the button were missing,
    /// this would throw and not return false.
    /// </summary>
    private static bool Opens(Engine engine, string levelId) => engine.FindIncludingInactive("Level " + levelId)!.Get<Button>()!.interactable;

    [Fact]
    public void AWonLevelSavesThreeStarsAtTheOptimumAndTheMapShowsThemAndOpensTheNext()
    {
        // The wait after the click gives the map time to load before the engine is read.
        Engine engine = PlayAndThen("street-04", "click @MapButton", "wait 0.5");
        Assert.Equal("map-street", engine.Scenes.ActiveName);
        ProgressStore progress = Profile.Of(engine).Progress;
        Assert.Equal(3, progress.StarsOf("street-04"));
        Assert.Equal("street-04", progress.FurthestLevel);
        Assert.Equal(3, StarsShown(engine, "street-04"));
        Assert.True(Opens(engine, "street-05"));
        // Nothing before street-04 was won: street-02 waits for street-01, street-06 for street-05.
        Assert.True(Opens(engine, "street-01"));
        Assert.False(Opens(engine, "street-02"));
        Assert.False(Opens(engine, "street-06"));
        Assert.Equal(0, StarsShown(engine, "street-01"));
        Assert.Equal(-1, StarsShown(engine, "street-02"));
    }

    [Fact]
    public void RetryPlaysTheLevelAgainAndKeepsItsStars()
    {
        // The solution has just won the level, so the stars are saved before Retry is clicked and
        // must outlive the reload.
        Engine engine = PlayAndThen("camp-02", "click @RetryButton", "wait 0.5");
        Assert.Equal("camp-02", engine.Scenes.ActiveName);
        Assert.False(GameManager.instance!.isGameOver);
        // Zero cells shows that the things packed by the solution are out of the trunk again.
        Assert.Equal(0, LevelReportCells(engine));
        Assert.Equal(3, Profile.Of(engine).Progress.StarsOf("camp-02"));
    }

    /// <summary>
    /// Builds a new report from the engine as it stands now, because the report of the replay was
    /// disposed in PlayAndThen.
    /// </summary>
    private static int LevelReportCells(Engine engine)
    {
        using JsonDocument doc = JsonDocument.Parse(Trunkful.Platform.Reports.RunReport.Build(engine, null));
        return doc.RootElement.GetProperty("level").GetProperty("occupiedCells").GetInt32();
    }

    /// <summary>
    /// The cases are a level inside a location, the last level of one, which leads to the following
    /// location's map, and lodge-12, which leads back to its own location's map.
    /// </summary>
    [Theory]
    [InlineData("street-03", "street-04")]
    [InlineData("street-12", "map-camp")]
    [InlineData("lodge-12", "map-lodge")]
    public void NextGoesOnToTheNextLevelOrAfterALocationsLastToTheNextMap(string levelId, string next)
    {
        Engine engine = PlayAndThen(levelId, "click @ContinueButton", "wait 0.5");
        Assert.Equal(next, engine.Scenes.ActiveName);
    }

    [Fact]
    public void ALevelOpensOnlyOnceTheOneBeforeItIsWonAcrossLocationsToo()
    {
        // With nothing won, position 0 is open because no level comes before it.
        var progress = new ProgressStore();
        Assert.True(CampaignProgress.IsOpen(Shipped, progress, 0));
        Assert.False(CampaignProgress.IsOpen(Shipped, progress, 1));
        int campFirst = Shipped.IndexOf("camp-01");
        Assert.False(CampaignProgress.IsOpen(Shipped, progress, campFirst));
        // A single star is enough to open the next level, here the first of another location.
        // Position 1 stays closed, since only the level directly before it counts.
        progress.RecordStars("street-12", 1);
        Assert.True(CampaignProgress.IsOpen(Shipped, progress, campFirst));
        Assert.False(CampaignProgress.IsOpen(Shipped, progress, 1));
        // A worse try later keeps the best.
        progress.RecordStars("street-12", 3);
        progress.RecordStars("street-12", 2);
        Assert.Equal(3, progress.StarsOf("street-12"));
        // The answer is the first level, still not won, although the win at street-12 has opened a
        // later one.
        Assert.Equal(0, CampaignProgress.NextToPlay(Shipped, progress));
    }

    /// <summary>
    /// The shares are 40/40 = 1, 36/40 = 0.9, 35/40 = 0.875, 41/48 ≈ 0.854 and 44/48 ≈ 0.917. The
    /// bound for two stars thus lies above 0.875 and no higher than 0.9, and the optimum itself
    /// gives three.
    /// </summary>
    [Theory]
    [InlineData(40, 40, 3)]
    [InlineData(36, 40, 2)]
    [InlineData(35, 40, 1)]
    [InlineData(41, 48, 1)]
    [InlineData(44, 48, 2)]
    public void StarsMeasureTheFillAgainstTheProvenOptimum(int occupied, int optimum, int stars)
    {
        Assert.Equal(stars, SuccessStars.StarsFor(occupied, optimum));
    }

    [Fact]
    public void TheTitleOffersContinueOnlyAfterAWinAndContinueStartsTheNextLevelToPlay()
    {
        using var folder = new TempFolder();
        // The click falls on a button that cannot be pressed, so the title must still be the
        // active scene afterwards.
        string path = folder.Write("title.replay", "size 1080 1920\nwait 0.5\nclick @ContinueButton\nwait 0.5\n");
        (Engine fresh, JsonDocument first) = ReplayRun.Play(path, CampaignScenes.TITLE_INDEX);
        first.Dispose();
        Assert.Equal(CampaignScenes.TITLE_NAME, fresh.Scenes.ActiveName);
        Assert.False(fresh.FindIncludingInactive("ContinueButton")!.Get<Button>()!.interactable);

        // After the win the route goes over the map and back to the title within one run, so
        // Continue sees the progress just saved.
        Engine won = PlayAndThen("street-01", "click @MapButton", "wait 0.5", "click @BackButton", "wait 0.5", "click @ContinueButton", "wait 0.5");
        Assert.Equal("street-02", won.Scenes.ActiveName);
    }
}
