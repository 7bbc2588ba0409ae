using Trunkful.Content.Campaign;
using Trunkful.Platform.Ui;

namespace Trunkful.Tests.Ui;

/// <summary>
/// On a portrait phone, a landscape window and a wide fullscreen alike, nothing the interface draws
/// during play covers the trunk or a thing on the shelf: not the bars and the hint, not the level's
/// start tip, not the next button, not the rating that follows it.
/// </summary>
public class ScreenLayoutTests
{
    private static void ExpectClear(LevelOnScreen level, string moment)
    {
        Rect2 trunk = level.Trunk();
        List<(string Name, Rect2 Rect)> things = level.ShelfThings();
        Assert.NotEmpty(things);
        foreach ((string name, Rect2 drawn) in level.Drawn())
        {
            // The points float over the thing they count, on purpose.
            if (name.StartsWith("HudPoint", StringComparison.Ordinal)) continue;
            // So does the first level's finger, showing a gesture where it is made.
            if (name.StartsWith("TutorialFinger", StringComparison.Ordinal)) continue;
            Assert.False(LevelOnScreen.Overlap(drawn, trunk), $"{moment}: {name} {drawn} covers the trunk {trunk}");
            foreach ((string thing, Rect2 rect) in things)
                Assert.False(LevelOnScreen.Overlap(drawn, rect), $"{moment}: {name} {drawn} covers {thing} {rect}");
        }
    }

    [Theory]
    [InlineData(0, 540, 960)]
    [InlineData(0, 1080, 1920)]
    [InlineData(0, 1280, 720)]
    [InlineData(0, 1920, 1080)]
    [InlineData(0, 900, 500)]
    [InlineData(1, 540, 960)]
    [InlineData(1, 1080, 1920)]
    [InlineData(1, 1280, 720)]
    [InlineData(1, 1920, 1080)]
    [InlineData(1, 900, 500)]
    [InlineData(0, 768, 1024)]
    [InlineData(1, 768, 1024)]
    [InlineData(0, 1024, 768)]
    [InlineData(1, 1024, 768)]
    [InlineData(1, 2560, 1080)]
    public void NothingDrawnInPlayCoversTheTrunkOrAThingOnTheShelf(int scene, int width, int height)
    {
        var level = new LevelOnScreen(scene, width, height);
        // The opening, with the start tip coming, staying and fading.
        bool tipShown = false;
        for (int frame = 0; frame < 200; frame += 4)
        {
            level.Host.Step(4);
            ExpectClear(level, $"frame {frame}");
            tipShown |= level.Drawn().Exists(d => d.Name.StartsWith("PopTipGeneralItem", StringComparison.Ordinal));
        }
        Assert.True(tipShown);

        // Past three quarters: the next button shows.
        Trunkful.Game.CreatGrid grid = Trunkful.Game.CreatGrid.instance!;
        grid.score_slider!.Value = 0.8f;
        level.Host.Step(1);
        Assert.True(grid.next_button!.SceneObject.ActiveInHierarchy);
        ExpectClear(level, "next button");

        // Next: the rating comes where the button was, before the camera has begun to leave.
        grid.next_button.onClick.Invoke();
        level.Host.Step(1);
        Assert.Contains(level.Drawn(), d => d.Name.StartsWith("Rating", StringComparison.Ordinal));
        ExpectClear(level, "rating");
    }

    [Fact]
    public void AWindowResizedFromPortraitToLandscapeLaysTheScreenOutAgain()
    {
        var level = new LevelOnScreen(0, 540, 960);
        level.Host.Step(10);
        level.Host.SetScreenSize(1280, 720);
        level.Host.Step(2);
        ExpectClear(level, "after the resize");
        Rect2 title = level.Engine.Find("LevelTitle")!.Get<UiRect>()!.ScreenRect;
        Assert.True(title.Max.X < level.Trunk().Min.X, "the title stayed above the trunk");
    }

    [Fact]
    public void TheTitleStaysReadableOverTheTallestTrunksOfTheCampaign()
    {
        static float TitleHeight(int buildIndex)
        {
            var level = new LevelOnScreen(buildIndex, 540, 960);
            level.Host.Step(2);
            return level.Engine.Find("LevelTitle")!.Get<UiRect>()!.ScreenRect.Size.Y;
        }

        float full = TitleHeight(1);
        CampaignCatalog shipped = CampaignCatalog.Shipped;
        foreach (string id in new[] { "lodge-06", "lodge-12", "harbour-12", "camp-05" })
        {
            float height = TitleHeight(CampaignCatalog.BuildIndexOf(shipped.IndexOf(id)));
            Assert.True(height >= 0.74f * full, $"{id}: the title is {height:0} px high against {full:0} on level 1");
        }
    }
}
