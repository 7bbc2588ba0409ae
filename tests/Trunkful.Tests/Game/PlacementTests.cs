using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform.Scenes;

namespace Trunkful.Tests.Game;

public class PlacementTests
{
    [Fact]
    public void A_lifted_thing_enters_the_empty_trunk_at_the_corner_after_the_commit_wait()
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
        Assert.Null(p.Car.Find("Case Item(Clone)"));
    }

    [Fact]
    public void A_thing_lifted_onto_a_two_high_column_lands_on_top()
    {
        var p = Puzzle.With(new Vector3(2, 4, 2), things: [("Tall", 1, 2, 1), ("Cube", 1, 1, 1)]).Opened();
        p.Place("Tall");
        Assert.Equal(Vector3.Zero, p.CellOf("Tall"));
        p.Place("Cube");
        Assert.Equal(new Vector3(0, 2, 0), p.CellOf("Cube"));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
