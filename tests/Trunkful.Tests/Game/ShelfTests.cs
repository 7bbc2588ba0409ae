/*
 * Checks how waiting things are spaced, scrolled and ordered on the shelf, using an opened
 * three-thing puzzle that Row builds anew for each test. RowX reads where the children stand
 * within the shelf, while the slider moves the shelf object itself, so the two are asserted
 * separately. A slider change is followed by a stepped frame before the shelf's position is read.
 */
using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform.Scenes;

namespace Trunkful.Tests.Game;

public class ShelfTests
{
    // Cells of 1 / 0.94 make a thing's body exactly as wide as its cells: 1, 2 and 1 units.
    private const float CELL = 1f / 0.94f;

    private static Puzzle Row() => Puzzle.With(new Vector3(3, 1, 2), cellSize: CELL, things: [("A", 1, 1, 1), ("B", 2, 1, 1), ("C", 1, 1, 1)]).Opened();

    private static float[] RowX(Puzzle p) => p.Engine.Find("Shelf")!.Transform.Children.Select(t => MathF.Round(t.LocalPosition.X, 3)).ToArray();

    /// <summary>
    /// Centres lie half of each neighbour plus a gap of 0.6 apart: 0.5 + 0.6 + 1 = 2.1 from A to B,
    /// and the same from B to C.
    /// </summary>
    [Fact]
    public void ThingsStandInARowWithAFixedGapAndScrollByTheSlider()
    {
        Puzzle p = Row();
        Assert.Equal([0f, 2.1f, 4.2f], RowX(p));
        Transform shelf = p.Engine.Find("Shelf")!.Transform;
        Assert.Equal(0f, shelf.LocalPosition.X, 3);

        LayoutThing.instance!.slider!.Value = 0.5f;
        p.Host.Step(1);
        Assert.Equal(-2.1f, shelf.LocalPosition.X, 3);
    }

    [Fact]
    public void TheRowClosesUpWhenAThingLeavesAndAnEmptiedShelfKeepsItsPlace()
    {
        Puzzle p = Row();
        LayoutThing.instance!.slider!.Value = 1f;
        p.Host.Step(1);
        p.Place("A");
        Assert.Equal([0f, 2.1f], RowX(p));
        Transform shelf = p.Engine.Find("Shelf")!.Transform;
        // The slider is still at its end, but the row is now only 2.1 long.
        Assert.Equal(-2.1f, shelf.LocalPosition.X, 3);
    }

    [Fact]
    public void AThingTakenOutGoesBackInFrontOfTheRow()
    {
        Puzzle p = Row();
        p.Place("A");
        p.Press("A");
        p.Swipe(up: -0.08f);
        p.Release();
        p.Host.Step(2);
        Transform shelf = p.Engine.Find("Shelf")!.Transform;
        Assert.Equal(["A Item", "B Item", "C Item"], shelf.Children.Select(t => t.SceneObject.Name));
        Assert.Equal([0f, 2.1f, 4.2f], RowX(p));
        Assert.Equal(CELL * 0.5f, p.Root("A").LocalPosition.Y, 3);
    }

    [Fact]
    public void ATurnedThingKeepsTheSpacingItWasMadeWith()
    {
        Puzzle p = Row();
        p.Press("B");
        p.Release();
        // The tap gave B a quarter turn; spacing worked out from its new width of 1 would put it
        // at 1.6.
        Assert.Equal(new Vector3(1, 1, 2), p.Thing("B").thingCover);
        p.Host.Step(1);
        Assert.Equal([0f, 2.1f, 4.2f], RowX(p));
    }
}
