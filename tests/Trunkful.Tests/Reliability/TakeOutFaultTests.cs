using System.Numerics;
using Trunkful.Game;
using Trunkful.Tests.Game;

namespace Trunkful.Tests.Reliability;

/// <summary>A thing sent back to the shelf keeps its shelf height and a turn that matches its cells.</summary>
public class TakeOutFaultTests
{
    [Fact]
    public void A_thing_pressed_again_above_the_trunk_goes_back_to_its_own_shelf_height()
    {
        var p = Puzzle.With(new Vector3(2, 2, 2), things: [("TallA", 1, 2, 1), ("TallB", 1, 2, 1), ("Cube", 1, 1, 1)]).Opened();
        p.Place("TallA");
        p.Place("TallB", deeper: 1);
        float shelfY = p.Root("Cube").LocalPosition.Y;

        p.Lift("Cube");              // onto the full corner column, above the trunk
        p.Swipe(up: 0.06f);          // deeper, along the top
        p.Release();                 // while that move is pending
        p.Press("Cube");             // taken again on its own collider, above the trunk
        p.WaitCommit();
        Assert.Equal(new Vector3(0, 2, 1), p.CellOf("Cube"));
        p.Shift(up: -0.06f);         // back to the front wall
        p.Swipe(up: -0.08f);         // and out
        p.Release();
        p.Wait(0.3f);

        Assert.Equal(DragState.outCar, p.Thing("Cube").state);
        Assert.Equal(shelfY, p.Root("Cube").LocalPosition.Y, 3);
    }

    [Fact]
    public void A_quick_release_while_a_take_out_finishes_turns_the_thing_and_its_cells_together()
    {
        var p = Puzzle.With(new Vector3(3, 2, 3), things: ("Long", 1, 1, 3)).Opened();
        p.Lift("Long");
        p.Swipe(up: -0.1f, frames: 2); // out again at once, within the quick tap's second
        p.Engine.Time.TimeScale = 0f;  // no physics tick: the take-out has not put it right yet
        p.Release();
        p.Engine.Time.TimeScale = 1f;
        p.Wait(0.3f);

        Drag thing = p.Thing("Long");
        Assert.Equal(DragState.outCar, thing.state);
        float yaw = p.Root("Long").LocalEulerAngles.Y;
        bool turnedAcross = MathF.Round(yaw / 90f) % 2 != 0;
        Assert.True(turnedAcross == (thing.thingCover.X > thing.thingCover.Z), $"turned {yaw}° but its cells are {thing.thingCover}");
    }
}
