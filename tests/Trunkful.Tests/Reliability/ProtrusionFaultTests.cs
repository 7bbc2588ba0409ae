using System.Numerics;
using Trunkful.Tests.Game;

namespace Trunkful.Tests.Reliability;

/// <summary>The protruding thing's wobble and the rule that only one thing sticks out at a time.</summary>
public class ProtrusionFaultTests
{
    /// <summary>A trunk two rows high whose column at x 1 is full, and a cube released on top of it, sticking out.</summary>
    private static Puzzle WithProtrudingCube()
    {
        var p = Puzzle.With(new Vector3(2, 2, 1), things: [("Tall", 1, 2, 1), ("Cube", 1, 1, 1), ("Spare", 1, 1, 1)]).Opened();
        p.Place("Tall", right: 1);
        p.Place("Cube", right: 1);
        Assert.Same(p.Root("Cube"), p.Game.currentOverThing);
        return p;
    }

    [Fact]
    public void No_other_thing_is_taken_while_a_released_thing_has_not_landed()
    {
        var p = Puzzle.With(new Vector3(2, 2, 1), things: [("Tall", 1, 2, 1), ("Cube", 1, 1, 1), ("Spare", 1, 1, 1)]).Opened();
        p.Place("Tall", right: 1);
        p.Lift("Cube");
        p.Engine.Time.TimeScale = 0f; // the game is paused: the move to the full column waits
        p.Swipe(right: 0.06f);
        p.Release();

        p.Press("Spare");
        Assert.False(p.Game.isDrag);
        p.Swipe(up: 0.12f);
        p.Release();
        Assert.Equal(Trunkful.Game.DragState.outCar, p.Thing("Spare").state);

        p.Engine.Time.TimeScale = 1f;
        p.WaitCommit();
        Assert.Same(p.Root("Cube"), p.Game.currentOverThing);
    }

    private static void AssertUpright(Quaternion q)
    {
        Vector3 up = Vector3.Transform(Vector3.UnitY, q);
        Assert.True(up.Y > 0.9999f, $"tilted: up is {up}");
    }
}
