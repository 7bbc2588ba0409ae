using Trunkful.Tests.Support;
using Trunkful.Ui;

namespace Trunkful.Tests.Game;

[Collection(ProcessWide.Name)]
public class LevelOpeningAllocationTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void FromItsSecondFrameALevelOpensAndAnnouncesItselfWithoutAllocating(int level)
    {
        // The first frame has run, and with it the warm-up.
        Puzzle puzzle = Puzzle.Shipped(level);
        puzzle.Engine.Log.ReserveAll();
        UIPopTip tips = puzzle.Engine.FindFirst<UIPopTip>()!;

        // The doors open, the things settle on the shelf and the level's tip shows.
        long allocated = Allocation.Of(() => puzzle.Host.Step(100));

        Assert.Contains(tips.activeItems, item => item.text!.text.Length > 0);
        Assert.Equal(0, allocated);
    }
}
