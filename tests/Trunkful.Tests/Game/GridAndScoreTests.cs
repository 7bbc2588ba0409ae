/*
 * Checks the trunk's cell records, the fill score with its next button and rating, and the markers
 * that show free cells during a drag. The fill is the share of trunk cells taken, held in
 * score_slider, and the button's visibility follows it. Most tests place things and read the
 * slider; the rating test writes the slider itself to reach exact fills.
 */
using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform.Scenes;

namespace Trunkful.Tests.Game;

public class GridAndScoreTests
{
    [Fact]
    public void ATwoByTwoByTwoTrunkHasEightRecordsAndCellsInColumnOrder()
    {
        var p = Puzzle.With(new Vector3(2, 2, 2)).Opened();
        // Depth runs fastest, then height, then width, so a cell's index is 4x + 2y + z.
        Vector3[] expected =
        [
            new(0, 0, 0), new(0, 0, 1), new(0, 1, 0), new(0, 1, 1),
            new(1, 0, 0), new(1, 0, 1), new(1, 1, 0), new(1, 1, 1),
        ];
        Assert.Equal(expected, p.Grid.grids.Select(g => g.GridIndex));
        Transform cells = p.Grid.gridParent!;
        Assert.Equal(expected, cells.Children.Select(c => c.SceneObject.Get<CarGrid>()!.gridIndex));
        Assert.Equal((0.5f, 0.5f, 0.5f), (p.Grid.x_normal, p.Grid.y_normal, p.Grid.z_normal));
        // Each cell object stands on its trunk cell of the car's frame.
        Assert.Equal(new Vector3(0.75f, 0.25f, 0.75f), cells.GetChild(5).LocalPosition);
    }

    [Fact]
    public void TheNextButtonShowsOnlyAboveThreeQuarters()
    {
        // Four cells make each thing worth 0.25, so three of them land exactly on 0.75, which is
        // not yet enough for the button.
        var p = Puzzle.With(new Vector3(4, 1, 1), things: [("A", 1, 1, 1), ("B", 1, 1, 1), ("C", 1, 1, 1), ("D", 1, 1, 1)]).Opened();
        p.Place("A", right: 3);
        p.Place("B", right: 2);
        p.Place("C", right: 1);
        Assert.Equal(0.75f, p.Grid.score_slider!.Value);
        Assert.False(p.Grid.next_button!.SceneObject.ActiveSelf);

        p.Place("D");
        Assert.Equal(1f, p.Grid.score_slider.Value);
        Assert.True(p.Grid.next_button.SceneObject.ActiveSelf);

        // Taking one out hides it again.
        p.Press("D");
        p.Swipe(up: -0.08f);
        p.Release();
        p.Wait(0.1f);
        Assert.Equal(DragState.outCar, p.Thing("D").state);
        Assert.Equal(0.75f, p.Grid.score_slider.Value);
        Assert.False(p.Grid.next_button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AMoveCommittedAfterTheReleaseIsCountedWhenItLands()
    {
        var p = Puzzle.With(new Vector3(2, 1, 2), things: ("Case", 2, 1, 1)).Opened();
        p.Press("Case");
        p.Swipe(up: 0.12f);
        p.Release();
        // The release alone does not change the score. Once the move lands, the case fills 2 of 4
        // cells.
        Assert.Equal(0f, p.Grid.score_slider!.Value);
        p.WaitCommit();
        Assert.Equal(0.5f, p.Grid.score_slider.Value);
    }

    /// <summary>
    /// The rating steps up between 0.78 and 0.8, and again between 0.99 and 0.995; 0.8 itself
    /// already earns the middle one.
    /// </summary>
    [Theory]
    [InlineData(0.78f, 0)]
    [InlineData(0.8f, 1)]
    [InlineData(0.9f, 1)]
    [InlineData(0.99f, 1)]
    [InlineData(0.995f, 2)]
    [InlineData(1.0f, 2)]
    public void TheNextButtonEndsTheLevelWithTheRatingOfTheFill(float fill, int shown)
    {
        var p = Puzzle.With(new Vector3(2, 1, 2)).Opened();
        p.Grid.score_slider!.Value = fill;
        // The button is shown from the slider's value in the next frame, so a step is needed
        // before the click.
        p.Host.Step(1);
        Assert.True(p.Grid.next_button!.SceneObject.ActiveSelf);
        p.Grid.next_button.onClick.Invoke();
        p.Host.Step(2);

        Assert.True(p.Game.isGameOver);
        Transform texts = p.Grid.TextPar!;
        // Comparing the whole list of active texts also proves that the other two are hidden.
        Assert.Equal([shown], Enumerable.Range(0, 3).Where(i => texts.GetChild(i).SceneObject.ActiveSelf));
        Assert.False(p.Grid.next_button.SceneObject.ActiveSelf);
        Assert.False(p.Grid.score_slider.SceneObject.ActiveSelf);
        Assert.False(p.Grid.layout_slider!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheCellMarkersShowTheLowestFreeCellOfEachColumnDuringADrag()
    {
        var p = Puzzle.With(new Vector3(2, 4, 1), things: [("Tall", 1, 2, 1), ("Cube", 1, 1, 1)]).Opened();
        p.Place("Tall");
        Assert.All(Enumerable.Range(0, 4), y => Assert.False(p.Cell(0, y, 0).isShow));

        p.Press("Cube");
        p.Host.Step(2);
        // The tall thing fills rows 0 and 1 of the left column, so its lowest free cell is row 2;
        // the empty right column shows row 0.
        Assert.Equal([false, false, true, false], Enumerable.Range(0, 4).Select(y => p.Cell(0, y, 0).isShow));
        Assert.Equal([true, false, false, false], Enumerable.Range(0, 4).Select(y => p.Cell(1, y, 0).isShow));
        Assert.True(p.Cell(0, 2, 0).Transform.GetChild(0).SceneObject.ActiveSelf);

        p.Release();
        Assert.All(Enumerable.Range(0, 4), y => Assert.False(p.Cell(0, y, 0).isShow || p.Cell(1, y, 0).isShow));
        Assert.False(p.Cell(0, 2, 0).Transform.GetChild(0).SceneObject.ActiveSelf);
    }
}
