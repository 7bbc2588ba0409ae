using Trunkful.Content.Aids;
using Trunkful.Content.Campaign;
using Trunkful.Platform.Ui;
using Trunkful.Tests.Game;

namespace Trunkful.Tests.Aids;

/// <summary>The shelf's line and the lesson name the vehicle in play: the van in a van, the trunk in a car.</summary>
public class VehicleWordsTests
{
    /// <summary>Build indices, or campaign places counted from -1: the shipped vans, a hatchback, an estate car and a campaign van.</summary>
    [Theory]
    [InlineData(0, "Swipe a thing up into the van")]
    [InlineData(1, "Swipe a thing up into the van")]
    [InlineData(-1, "Swipe a thing up into the trunk")]
    [InlineData(-21, "Swipe a thing up into the trunk")]
    [InlineData(-51, "Swipe a thing up into the van")]
    public void TheShelfLineNamesTheVehicle(int level, string line)
    {
        var p = Puzzle.Shipped(level >= 0 ? level : CampaignCatalog.BuildIndexOf(-level - 1)).Opened();
        Assert.Equal(line, p.Engine.FindAll<Text>(includeInactive: true).Single(t => t.SceneObject.Name == "ShelfHint").text);
    }

    [Theory]
    [InlineData(0, "Press a thing and swipe up into the van")]
    [InlineData(-1, "Press a thing and swipe up into the trunk")]
    public void TheLessonNamesTheVehicle(int level, string first)
    {
        var p = Puzzle.Shipped(level >= 0 ? level : CampaignCatalog.BuildIndexOf(-level - 1)).Opened();
        Tutorial lesson = PlayerAids.Of(p.Engine)!.tutorial!;
        Assert.Equal(first, lesson.line!.text);
        Assert.DoesNotContain(lesson.lines!, l => l.Contains(level == 0 ? "trunk" : "van", StringComparison.Ordinal));
    }
}
