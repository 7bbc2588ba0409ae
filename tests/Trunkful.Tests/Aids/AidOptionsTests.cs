using Trunkful.Content.Aids;
using Trunkful.Game.Aids;
using Trunkful.Tests.Game;

namespace Trunkful.Tests.Aids;

/// <summary>Each aid has its switch on the options' aids page; an aid switched off is not built with the next level.</summary>
public class AidOptionsTests
{
    private static void Click(Puzzle p, string name)
    {
        p.Press(name);
        p.Release();
        p.Wait(0.5f);
    }

    [Fact]
    public void TheUndoSwitchTakesTheUndoOutOfTheNextLevel()
    {
        var p = Puzzle.Shipped(0).Opened();
        Click(p, "PauseButton");
        Click(p, "OptionsButton");
        Click(p, "AidsButton");
        Click(p, "UndoAidSwitch");
        Assert.False(AidSettings.Of(p.Engine).undo);
        Assert.True(AidSettings.Of(p.Engine).hint);

        p.Game.RetryScene();
        p.Host.Step(2);
        PlayerAids aids = PlayerAids.Of(p.Engine)!;
        Assert.Null(aids.history);
        Assert.NotNull(aids.hints);
        Assert.Null(p.Engine.Find("UndoButton"));
        Assert.Null(p.Engine.Find("MoveHistory"));
    }
}
