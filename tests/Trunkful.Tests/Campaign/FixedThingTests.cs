/*
 * Plays harbour-04 with a replay that presses and swipes one packed thing and taps the other, then
 * reads the run's report. The report must show the fill and both positions as they were at the
 * start, with nothing being dragged.
 */
using System.Text.Json;
using Trunkful.Content.Campaign;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Campaign;

/// <summary>Things packed before a level starts: counted in the fill from the first frame, and neither taken nor moved by a press and a swipe.</summary>
public class FixedThingTests
{
    [Fact]
    public void AFixedThingCountsInTheFillAndAPressAndSwipesLeaveItWhereItStands()
    {
        using var folder = new TempFolder();
        // harbour-04 starts with the Icebox (3 × 2 × 2) and the Trolley (1 × 1 × 2) at the trunk's front.
        string path = folder.Write("fixed.replay", """
            size 1080 1920
            wait 2
            press @Icebox
            drag 0 12%
            wait 0.2
            drag 6% 0
            wait 0.2
            drag 0 -12%
            wait 0.2
            release
            wait 0.5
            tap @Trolley
            wait 0.5
            """);
        (_, JsonDocument run) = ReplayRun.Play(path, CampaignCatalog.BuildIndexOf(CampaignCatalog.Shipped.IndexOf("harbour-04")));
        using JsonDocument report = run;
        JsonElement level = report.RootElement.GetProperty("level");
        // The Icebox covers 3 × 2 × 2 = 12 cells and the Trolley 1 × 1 × 2 = 2, together 14. A
        // fill of 0.35 then means a trunk of 14 / 0.35 = 40 cells.
        Assert.Equal(14, level.GetProperty("occupiedCells").GetInt32());
        Assert.Equal(0.35, level.GetProperty("fill").GetDouble(), 3);
        Assert.Equal(JsonValueKind.Null, level.GetProperty("dragging").ValueKind);
        var where = level.GetProperty("things").EnumerateArray().ToDictionary(t => t.GetProperty("name").GetString()!);
        Assert.Equal("inCar", where["Icebox"].GetProperty("state").GetString());
        // Positions are centres measured from the trunk's corner, with cells 0.5 wide: three cells
        // across put the centre at 3 × 0.5 / 2 = 0.75. The Trolley stands right beside it, at 1.5
        // + 0.25 = 1.75.
        Assert.Equal([0.75f, 0.5f, 0.5f], where["Icebox"].GetProperty("position").EnumerateArray().Select(e => e.GetSingle()));
        Assert.Equal([3f, 2f, 2f], where["Icebox"].GetProperty("cover").EnumerateArray().Select(e => e.GetSingle()));
        Assert.Equal([1f, 1f, 2f], where["Trolley"].GetProperty("cover").EnumerateArray().Select(e => e.GetSingle()));
        Assert.Equal([1.75f, 0.25f, 0.5f], where["Trolley"].GetProperty("position").EnumerateArray().Select(e => e.GetSingle()));
    }
}
