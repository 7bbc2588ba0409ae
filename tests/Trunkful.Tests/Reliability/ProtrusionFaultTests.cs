using System.Numerics;
using Trunkful.Platform.Tweening;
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

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.35f)]
    [InlineData(0.5f)]
    [InlineData(0.65f)]
    public void PressesThatRestartTheWobbleBeforeItEndsStillLeaveTheThingUpright(float interval)
    {
        var p = WithProtrudingCube();
        Vector2 empty = new(60f, 60f);
        for (int i = 0; i < 4; i++)
        {
            p.Wait(interval);
            p.PressAt(empty);
            p.Release();
        }
        p.Wait(1.5f);
        Assert.Equal(0f, p.Engine.Tweens.ActiveCount);
        AssertUpright(p.Root("Cube").LocalRotation);
    }

    [Fact]
    public void TheReleaseOfAnIgnoredPressDoesNotTestTheThingAgain()
    {
        var p = WithProtrudingCube();
        int wobbles = StuckOutLines(p);
        p.Game.GameOver(); // the pick ray is no longer cast: presses on the thing are only ignored
        for (int i = 0; i < 4; i++)
        {
            p.Press("Cube");
            p.Release();
            p.Wait(0.2f);
        }
        p.Wait(1.5f);
        Assert.Equal(wobbles, StuckOutLines(p));
        AssertUpright(p.Root("Cube").LocalRotation);
    }

    private static int StuckOutLines(Puzzle p) => p.Engine.Log.Lines.Count(l => l.Message == "超出界面");

    [Fact]
    public void PickingTheProtrudingThingMidWobbleRestoresItAndLeavesNoTweenBehind()
    {
        var p = WithProtrudingCube();
        p.Wait(0.1f);
        p.Press("Cube");
        Assert.Null(p.Game.currentOverThing);
        Assert.True(p.Game.isDrag);
        AssertUpright(p.Root("Cube").LocalRotation);
        var left = new List<TweenHandle>();
        p.Engine.Tweens.TweensOf(p.Root("Cube"), left);
        Assert.Empty(left);
        p.Release();
    }

    [Fact]
    public void NoOtherThingIsTakenWhileAReleasedThingHasNotLanded()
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

    [Fact]
    public void AWobbleThatDipsIntoFreeCellsLeavesTheFillAsItWas()
    {
        // The plank lies on the full column 0 and over the empty column 1, a row above the trunk:
        // tilted, its corner dips into the free cell below it at (1, 1, 0).
        var p = Puzzle.With(new Vector3(3, 2, 1), things: [("Tall", 1, 2, 1), ("Plank", 2, 1, 1)]).Opened();
        p.Place("Tall");
        float before = p.Grid.score_slider!.Value;
        p.Lift("Plank");
        p.Release();
        Assert.True(p.Host.RunUntil(() => p.Game.currentOverThing is not null, 1f));
        var shown = new HashSet<float>();
        for (int frame = 0; frame < 90; frame++)
        {
            p.Host.Step(1);
            shown.Add(p.Grid.score_slider!.Value);
        }
        Assert.Equal([before], shown);
        Assert.False(p.Cell(1, 1, 0).thisIsUse);
    }

    private static void AssertUpright(Quaternion q)
    {
        Vector3 up = Vector3.Transform(Vector3.UnitY, q);
        Assert.True(up.Y > 0.9999f, $"tilted: up is {up}");
    }
}
