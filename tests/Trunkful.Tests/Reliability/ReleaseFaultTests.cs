using System.Numerics;
using Trunkful.Tests.Game;

namespace Trunkful.Tests.Reliability;

/// <summary>What a release leaves behind when the thing was picked inside the trunk, or when its move lands after the release.</summary>
public class ReleaseFaultTests
{
    /// <summary>A column two high at x 1 of a trunk two rows high, and a cube in the corner beside it.</summary>
    private static Puzzle TrunkWithTallColumn()
    {
        var p = Puzzle.With(new Vector3(2, 2, 1), things: [("Tall", 1, 2, 1), ("Cube", 1, 1, 1), ("Spare", 1, 1, 1)]).Opened();
        p.Place("Tall", right: 1);
        p.Place("Cube");
        return p;
    }

    [Fact]
    public void AThingPickedInsideTheTrunkIsNoLongerTheDraggedThingAfterTheRelease()
    {
        var p = TrunkWithTallColumn();
        p.Press("Cube");
        Assert.False(p.Game.outCarThingDown); // picked by the in-car ray, not by its own press handler
        Assert.Same(p.Thing("Cube").Transform, p.Game.currenDragThing);
        p.Release();
        p.Host.Step(1);
        Assert.False(p.Game.isDrag);
        Assert.Null(p.Game.currenDragThing);
    }

    [Fact]
    public void AThingPickedInsideTheTrunkAndReleasedStickingOutBecomesTheProtrudingThing()
    {
        var p = TrunkWithTallColumn();
        p.Press("Cube");
        p.Shift(right: 0.06f);
        Assert.Equal(new Vector3(1, 2, 0), p.CellOf("Cube"));
        p.Release();
        Assert.Same(p.Root("Cube"), p.Game.currentOverThing);

        // While it sticks out, no other thing can be taken.
        p.Press("Spare");
        Assert.False(p.Game.isDrag);
        p.Release();
    }

    [Fact]
    public void AThingReleasedBeforeItsMoveLandsIsTestedWhereItLands()
    {
        var p = Puzzle.With(new Vector3(2, 2, 1), things: [("Tall", 1, 2, 1), ("Cube", 1, 1, 1)]).Opened();
        p.Place("Tall", right: 1);
        p.Lift("Cube");
        p.Swipe(right: 0.06f);
        p.Release(); // the move to the full column is still pending
        Assert.Null(p.Game.currentOverThing);
        p.WaitCommit();
        Assert.Equal(new Vector3(1, 2, 0), p.CellOf("Cube"));
        Assert.Same(p.Root("Cube"), p.Game.currentOverThing);
    }
}
