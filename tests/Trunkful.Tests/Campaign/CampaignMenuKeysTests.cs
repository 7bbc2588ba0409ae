using Trunkful.Content.Campaign;
using Trunkful.Content.Interface;
using Trunkful.Game.Profile;
using Trunkful.Platform.Input;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Game;
using Trunkful.Ui;

namespace Trunkful.Tests.Campaign;

/// <summary>The title screen and the level select played without a pointer: a visible focus that keys and the pad move and press.</summary>
public class CampaignMenuKeysTests
{
    private readonly Puzzle game = Puzzle.Shipped(CampaignScenes.TITLE_INDEX);

    private PageFocus Focus => game.Engine.FindFirst<PageFocus>()!;

    private string? FocusedName => Focus.Focused?.Name;

    [Fact]
    public void ArrowsMoveAVisibleFocusOverTheTitlePassingContinueAndEnterPlays()
    {
        Assert.Null(Focus.Focused);
        game.Key(Key.Down);
        Assert.Equal("PlayButton", FocusedName);
        Transform play = game.Engine.Find("PlayButton")!.Transform;
        Assert.True(play.LocalScale.X > game.Engine.Find("QuitButton")!.Transform.LocalScale.X);
        // Nothing is won yet: Continue cannot be pressed and the focus passes over it.
        game.Key(Key.Down);
        Assert.Equal("OptionsButton", FocusedName);
        Assert.Equal(1f, play.LocalScale.X);
        game.Key(Key.Up);
        game.Key(Key.Up);
        Assert.Equal("QuitButton", FocusedName);
        game.Key(Key.Down);
        Assert.Equal("PlayButton", FocusedName);

        game.Key(Key.Enter);
        game.Wait(0.3f);
        CampaignCatalog campaign = CampaignCatalog.Shipped;
        Assert.Equal(CampaignScenes.MapIndexOf(campaign, 0), game.Engine.Scenes.ActiveIndex);
    }

    [Fact]
    public void ThePadMovesOverTheLevelSelectAndAOnAnOpenLevelOpensIt()
    {
        CampaignCatalog campaign = CampaignCatalog.Shipped;
        game.Engine.Scenes.Load(CampaignScenes.MapIndexOf(campaign, 0));
        game.Wait(0.3f);
        game.Pad(PadButton.Down);
        string first = "Level " + campaign.Levels[0].Id;
        Assert.Equal(first, FocusedName);
        // Only the first level is open: right goes on past the locked ones to the row of buttons below.
        game.Pad(PadButton.Right);
        Assert.NotEqual(first, FocusedName);
        Assert.DoesNotContain("Level ", FocusedName);
        game.Pad(PadButton.Left);
        Assert.Equal(first, FocusedName);

        game.Pad(PadButton.A);
        game.Wait(0.3f);
        Assert.Equal(campaign.Levels[0].Id, game.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void ControlsOnTheTitleOpensTheControlsPageAndBackReturnsToTheTitle()
    {
        PauseMenu menu = game.Engine.FindFirst<PauseMenu>()!;
        game.Key(Key.Down);
        game.Key(Key.Up);
        game.Key(Key.Up);
        Assert.Equal("TitleControlsButton", FocusedName);
        game.Key(Key.Enter);
        game.Wait(0.4f);
        UIPage controls = menu.pageControls!;
        Assert.True(controls.State && controls.SceneObject.ActiveSelf);
        Assert.True(game.Engine.Find("GestureTurn")!.ActiveInHierarchy);
        // The focus is on the page now: its one button, Back.
        Assert.Equal("ControlsBackButton", FocusedName);
        game.Key(Key.Enter);
        game.Wait(0.4f);
        Assert.False(controls.State);
        // Straight back to the title, not to a pause page: the focus is on its buttons again.
        Assert.False(menu.IsPaused);
        Assert.False(menu.pagePause!.State);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.Equal("PlayButton", FocusedName);
        game.Key(Key.Up);
        Assert.Equal("QuitButton", FocusedName);
    }

    [Fact]
    public void UpAndDownWalkTheLevelSelectByItsColumns()
    {
        CampaignCatalog campaign = CampaignCatalog.Shipped;
        ProgressStore progress = Profile.Of(game.Engine).Progress;
        // Six levels won: the first seven are open, two rows of three and one more.
        for (int i = 0; i < 6; i++) progress.RecordStars(campaign.Levels[i].Id, 3);
        game.Engine.Scenes.Load(CampaignScenes.MapIndexOf(campaign, 0));
        game.Wait(0.3f);
        string Level(int i) => "Level " + campaign.Levels[i].Id;

        game.Key(Key.Down);
        Assert.Equal(Level(0), FocusedName);
        game.Key(Key.Right);
        Assert.Equal(Level(1), FocusedName);
        game.Key(Key.Down);
        Assert.Equal(Level(4), FocusedName);
        // Below the middle of the second row only the row's first level is open: the nearest across.
        game.Key(Key.Down);
        Assert.Equal(Level(6), FocusedName);
        game.Key(Key.Up);
        Assert.Equal(Level(3), FocusedName);
        game.Key(Key.Up);
        Assert.Equal(Level(0), FocusedName);
        // Past the top row it goes round to the buttons under the grid.
        game.Key(Key.Up);
        Assert.DoesNotContain("Level ", FocusedName);
    }
}
