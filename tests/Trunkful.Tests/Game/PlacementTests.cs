using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform.Scenes;

namespace Trunkful.Tests.Game;

public class PlacementTests
{
    [Fact]
    public void ALiftedThingEntersTheEmptyTrunkAtTheCornerAfterTheCommitWait()
    {
        var p = Puzzle.With(new Vector3(4, 4, 4), things: ("Case", 2, 1, 1)).Opened();
        Vector3 scale = p.Root("Case").LocalScale;
        p.Press("Case");
        p.Swipe(up: 0.12f);
        Assert.Equal(DragState.inCar, p.Thing("Case").state);
        Assert.Same(p.Car, p.Root("Case").Parent);

        // Until the commit the thing keeps its place; the copy waits at the entry position.
        Transform copy = p.Car.Find("Case Item(Clone)")!;
        Assert.Equal(new Vector3(0.5f, 0.25f, 0.25f), copy.LocalPosition);
        Assert.Equal(scale * 0.97f, copy.LocalScale);

        p.WaitCommit();
        AssertNear(new Vector3(0.5f, 0.25f, 0.25f), p.Root("Case").LocalPosition);
        AssertNear(scale * 0.97f, p.Root("Case").LocalScale);
        // The copy is ended: put away, inactive, until the thing's next move.
        Assert.False(copy.SceneObject.ActiveInHierarchy);
        Assert.Empty(p.Engine.FindAll<DragInstate>());
    }

    [Fact]
    public void AThingLiftedOntoATwoHighColumnLandsOnTop()
    {
        var p = Puzzle.With(new Vector3(2, 4, 2), things: [("Tall", 1, 2, 1), ("Cube", 1, 1, 1)]).Opened();
        p.Place("Tall");
        Assert.Equal(Vector3.Zero, p.CellOf("Tall"));
        p.Place("Cube");
        Assert.Equal(new Vector3(0, 2, 0), p.CellOf("Cube"));
    }

    [Fact]
    public void ASidewaysShiftDropsToTheLowestFreeHeightOfTheNewColumn()
    {
        var p = Puzzle.With(new Vector3(2, 4, 1), things: [("Tower", 1, 3, 1), ("Cube", 1, 1, 1)]).Opened();
        p.Place("Tower", right: 1);
        p.Lift("Cube");
        Assert.Equal(Vector3.Zero, p.CellOf("Cube"));
        p.Shift(right: 0.06f);
        Assert.Equal(new Vector3(1, 3, 0), p.CellOf("Cube"));
        p.Shift(right: -0.06f);
        Assert.Equal(Vector3.Zero, p.CellOf("Cube"));
    }

    [Fact]
    public void AShiftUnderAnOverhangLandsOnTheFloor()
    {
        var p = Puzzle.With(new Vector3(3, 4, 1), things: [("Tower", 1, 3, 1), ("Plank", 2, 1, 1), ("Tall", 1, 2, 1)]).Opened();
        p.Place("Tower", right: 2);
        p.Place("Plank", right: 1);
        Assert.Equal(new Vector3(1, 3, 0), p.CellOf("Plank"));
        p.Lift("Tall");
        p.Shift(right: 0.06f);
        Assert.Equal(new Vector3(1, 0, 0), p.CellOf("Tall"));
    }

    [Fact]
    public void ACopyNeverClimbsOverTheCellsOfItsOwnThing()
    {
        var p = Puzzle.With(new Vector3(3, 2, 1), things: ("Plank", 2, 1, 1)).Opened();
        p.Lift("Plank");
        p.Shift(right: 0.06f);
        Assert.Equal(new Vector3(1, 0, 0), p.CellOf("Plank"));
    }

    [Theory]
    [InlineData(0, -1, 0)]   // at the left wall a left swipe is refused
    [InlineData(2, 1, 2)]    // at the right wall a right swipe is refused
    [InlineData(1, 1, 2)]
    [InlineData(1, -1, 0)]
    public void WallsRefuseAShiftOutOfTheTrunk(int rightFirst, int side, int expectedX)
    {
        var p = Puzzle.With(new Vector3(4, 1, 2), things: ("Case", 2, 1, 1)).Opened();
        p.Lift("Case");
        for (int i = 0; i < rightFirst; i++) p.Shift(right: 0.06f);
        p.Shift(right: 0.06f * side);
        Assert.Equal(new Vector3(expectedX, 0, 0), p.CellOf("Case"));
        Assert.Equal(0.5f + expectedX * 0.5f, p.Root("Case").LocalPosition.X, 4);
    }

    [Fact]
    public void TheBackWallRefusesADeeperShift()
    {
        var p = Puzzle.With(new Vector3(1, 1, 3), things: ("Crate", 1, 1, 2)).Opened();
        p.Lift("Crate");
        p.Shift(up: 0.06f);
        Assert.Equal(new Vector3(0, 0, 1), p.CellOf("Crate"));
        p.Shift(up: 0.06f);
        Assert.Equal(new Vector3(0, 0, 1), p.CellOf("Crate"));
    }

    [Fact]
    public void AtTheFrontWallOnlyASwipePastAFifteenthOfTheHeightTakesAThingOut()
    {
        var p = Puzzle.With(new Vector3(2, 1, 3), things: ("Cube", 1, 1, 1)).Opened();
        p.Lift("Cube");
        p.MoveBy(0f, -100f);   // past H / 20 = 96, not past H / 15 = 128: the front wall refuses the nearer shift
        p.WaitCommit();
        Assert.Equal(DragState.inCar, p.Thing("Cube").state);
        Assert.Equal(Vector3.Zero, p.CellOf("Cube"));

        p.MoveBy(0f, -29f);    // 129 px down
        p.Host.Step(2);
        Assert.Equal(DragState.outCar, p.Thing("Cube").state);
        Assert.Same(LayoutThing.instance!.Transform, p.Root("Cube").Parent);
        Assert.Contains("离开车内", p.Engine.Log.Lines.Select(l => l.Message));
        Assert.Equal(Vector3.One, p.Root("Cube").LocalScale);
    }

    [Fact]
    public void AwayFromTheFrontWallALongDownwardSwipeMovesOneCellNearer()
    {
        var p = Puzzle.With(new Vector3(1, 1, 3), things: ("Cube", 1, 1, 1)).Opened();
        p.Lift("Cube");
        p.Shift(up: 0.06f);
        p.Shift(up: 0.06f);
        Assert.Equal(new Vector3(0, 0, 2), p.CellOf("Cube"));
        p.MoveBy(0f, -140f);
        p.WaitCommit();
        Assert.Equal(DragState.inCar, p.Thing("Cube").state);
        Assert.Equal(new Vector3(0, 0, 1), p.CellOf("Cube"));
    }

    [Theory]
    [InlineData(0f, 96f, 0)]     // exactly a twentieth of the height does not pass
    [InlineData(0f, 97f, 1)]
    [InlineData(0f, 300f, 1)]    // a long swipe is still one move
    [InlineData(54f, 0f, 0)]     // exactly a twentieth of the width does not pass
    [InlineData(55f, 0f, 1)]
    [InlineData(80f, 120f, 1)]   // a diagonal makes its vertical move and drops the rest
    public void OneSwipePastAThresholdMakesOneMove(float dx, float dy, int moves)
    {
        var p = Puzzle.With(new Vector3(3, 1, 3), things: ("Cube", 1, 1, 1)).Opened();
        p.Lift("Cube");
        p.MoveBy(dx, dy);
        p.WaitCommit();
        Vector3 cell = p.CellOf("Cube");
        Assert.Equal(moves, (int)(cell.X + cell.Z));
        Assert.Equal(dy > 96f ? moves : 0, (int)cell.Z);
    }

    [Fact]
    public void TwoSwipesWithinOnePendingPeriodGiveOneMove()
    {
        var p = Puzzle.With(new Vector3(1, 1, 4), things: ("Cube", 1, 1, 1)).Opened();
        p.Lift("Cube");
        p.MoveBy(0f, 100f);
        p.MoveBy(0f, 100f);
        p.WaitCommit();
        Assert.Equal(new Vector3(0, 0, 1), p.CellOf("Cube"));
        // The next move needs the threshold again from where the pointer was when the second swipe was dropped.
        p.MoveBy(0f, 90f);
        p.WaitCommit();
        Assert.Equal(new Vector3(0, 0, 1), p.CellOf("Cube"));
        p.MoveBy(0f, 10f);
        p.WaitCommit();
        Assert.Equal(new Vector3(0, 0, 2), p.CellOf("Cube"));
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.05f)]
    public void OnTheTallestColumnACopyFinishesClimbingBeforeItsCommit(float frameTime)
    {
        // Level 2's trunk is three cells high: a cube lifted onto a full corner column climbs three times.
        var p = Puzzle.With(new Vector3(2, 3, 2), buildIndex: 1, things: [("Tower", 1, 3, 1), ("Cube", 1, 1, 1)]).Opened();
        p.Place("Tower");
        p.Host.FrameTime = frameTime;
        p.Press("Cube");
        p.Swipe(up: 0.12f);
        p.Host.RunSeconds((p.Grid.XYZ.Y + 1f) * 0.02f + 0.001f);
        Assert.Equal(new Vector3(0, 3, 0), p.CellOf("Cube"));
    }

    [Fact]
    public void ATakeOutDuringAPendingMoveDropsThatMove()
    {
        var p = Puzzle.With(new Vector3(2, 1, 3), things: ("Cube", 1, 1, 1)).Opened();
        p.Lift("Cube");
        p.MoveBy(60f, 0f);   // a move right starts...
        p.MoveBy(-60f, -140f); // ...and the thing is taken out before it lands
        p.WaitCommit();
        p.Host.Step(2);
        Assert.Equal(DragState.outCar, p.Thing("Cube").state);
        Assert.Same(LayoutThing.instance!.Transform, p.Root("Cube").Parent);
        Assert.Equal(Vector3.One, p.Root("Cube").LocalScale);
        Assert.Equal(0f, p.Root("Cube").LocalPosition.Z);
        Assert.Empty(p.Engine.FindAll<DragInstate>());
    }

    [Fact]
    public void PressingAThingInTheTrunkNeverMovesItByItself()
    {
        var p = Puzzle.With(new Vector3(2, 1, 3), things: ("Cube", 1, 1, 1)).Opened();
        p.Place("Cube");
        // The pointer went up far above the thing while lifting; press it again where it stands.
        p.Press("Cube");
        Assert.True(p.Game.isDrag);
        p.WaitCommit();
        Assert.Equal(Vector3.Zero, p.CellOf("Cube"));
        p.Swipe(up: 0.06f);
        p.WaitCommit();
        Assert.Equal(new Vector3(0, 0, 1), p.CellOf("Cube"));
    }

    /// <summary>
    /// Compares by distance, since places and sizes come out of float sums and may differ in the
    /// last digits.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
