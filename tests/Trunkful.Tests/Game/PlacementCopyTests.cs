using System.Numerics;
using System.Text.Json;
using Trunkful.Content.Interface;
using Trunkful.Game;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Reports;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Game;

/// <summary>
/// The placement copy a thing sends ahead of every move is one kept copy, used again and again: it
/// must come like a copy made just then and go like a destroyed one, and the moves must land as
/// they always did, without a byte allocated once the level is warm.
/// </summary>
[Collection(ProcessWide.Name)]
public class PlacementCopyTests
{
    [Fact]
    public void EveryMoveBringsTheKeptCopyAsAFreshInvisibleDoubleAndTheCommitPutsItAway()
    {
        var p = Puzzle.With(new Vector3(3, 2, 2), things: [("Case", 2, 1, 1), ("Cube", 1, 1, 1)]).Opened();
        Transform copy = p.Car.Find("Case Item(Clone)")!;
        Assert.False(copy.SceneObject.ActiveSelf);   // made with the level, waiting

        p.Place("Cube", deeper: 1);
        p.Press("Case");
        p.Swipe(up: 0.12f);
        // The commit has not come yet: the copy stands at the entry, last of the car's children.
        Assert.True(copy.SceneObject.ActiveInHierarchy);
        Assert.Same(p.Car, copy.Parent);
        Assert.Equal(p.Car.ChildCount - 1, copy.SiblingIndex);
        Assert.Equal(p.Root("Case").LocalRotation, copy.LocalRotation);
        Transform body = copy.GetChild(0);
        Assert.False(body.SceneObject.Get<Drag>()!.Enabled);
        Assert.Equal(GameLayers.Things, body.SceneObject.Layer);
        Assert.True(body.SceneObject.Get<Collider>()!.IsActiveAndEnabled);
        Assert.All(copy.SceneObject.GetAllInChildren<Renderer>(), r => Assert.False(r.Enabled));
        Assert.Single(p.Engine.FindAll<DragInstate>());

        p.WaitCommit();
        Assert.False(copy.SceneObject.ActiveSelf);
        Assert.Empty(p.Engine.FindAll<DragInstate>());

        // The next move brings the same copy again, from where the thing stands now.
        p.Swipe(right: 0.06f);
        Assert.True(copy.SceneObject.ActiveInHierarchy);
        Assert.Same(copy, p.Car.Find("Case Item(Clone)"));
        Assert.Equal(p.Root("Case").LocalPosition.X + p.Grid.x_normal, copy.LocalPosition.X, 4);
        p.WaitCommit();
        Assert.Equal(new Vector3(1, 0, 0), p.CellOf("Case"));
        Assert.False(copy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ALiftShiftsClimbsAndATakeOutLandTheThingWhereTheyAlwaysDid()
    {
        var p = Puzzle.With(new Vector3(2, 4, 2), things: [("Tower", 1, 3, 1), ("Cube", 1, 1, 1)]).Opened();
        p.Place("Tower", right: 1);
        Vector3 scale = p.Root("Cube").LocalScale;

        p.Lift("Cube");
        Assert.Equal(Vector3.Zero, p.CellOf("Cube"));
        p.Shift(right: 0.06f);                      // onto the tower
        Assert.Equal(new Vector3(1, 3, 0), p.CellOf("Cube"));
        p.Shift(up: 0.06f);                         // down to the floor behind it
        Assert.Equal(new Vector3(1, 0, 1), p.CellOf("Cube"));
        p.Shift(up: -0.06f);                        // onto the tower again
        Assert.Equal(new Vector3(1, 3, 0), p.CellOf("Cube"));
        p.Shift(right: -0.06f);
        Assert.Equal(Vector3.Zero, p.CellOf("Cube"));

        p.MoveBy(0f, -140f);                        // at the front wall: out of the trunk
        p.Host.Step(2);
        Assert.Equal(DragState.outCar, p.Thing("Cube").state);
        Assert.Same(LayoutThing.instance!.Transform, p.Root("Cube").Parent);
        Assert.Equal(scale, p.Root("Cube").LocalScale);
        p.Release();
        p.Wait(0.2f);

        p.Lift("Cube");
        p.Shift(right: 0.06f);
        Assert.Equal(new Vector3(1, 3, 0), p.CellOf("Cube"));
        Assert.Equal(new Vector3(1, 0, 0), p.CellOf("Tower"));
        p.Release();
        p.WaitCommit();
        Assert.Equal(4, p.OccupiedCells());
        Assert.Empty(p.Engine.FindAll<DragInstate>());
    }

    [Fact]
    public void TheCellsTellTheKeptCopyAgainAtEveryMoveOverThem()
    {
        var p = Puzzle.With(new Vector3(2, 4, 1), things: [("Tower", 1, 3, 1), ("Cube", 1, 1, 1)]).Opened();
        p.Place("Tower", right: 1);
        p.Lift("Cube");
        for (int pass = 1; pass <= 3; pass++)
        {
            p.Shift(right: 0.06f);
            Assert.Equal(new Vector3(1, 3, 0), p.CellOf("Cube"));
            // Each of the tower's cells told the copy once on this pass, as they would a new copy.
            for (int row = 0; row < 3; row++) Assert.Equal(pass, p.Engine.Log.CountOf($"<1, {row}, 0>"));
            p.Shift(right: -0.06f);
            Assert.Equal(Vector3.Zero, p.CellOf("Cube"));
        }
    }

    [Fact]
    public void TheReportCountsACopyWhileItsMoveIsPendingAndNonePutAway()
    {
        var p = Puzzle.With(new Vector3(2, 1, 2), things: [("Cube", 1, 1, 1), ("Ball", 1, 1, 1)]).Opened();
        Assert.Equal(0, PendingCopies(p));   // two copies kept, none in use
        p.Press("Cube");
        p.Swipe(up: 0.12f);
        Assert.Equal(1, PendingCopies(p));
        p.WaitCommit();
        Assert.Equal(0, PendingCopies(p));
        Assert.Equal(2, Things(p));          // the kept copies are no things of the level
    }

    private static JsonElement Level(Puzzle p)
    {
        using JsonDocument report = JsonDocument.Parse(RunReport.Build(p.Engine, p.Host.Meter));
        return report.RootElement.GetProperty("level").Clone();
    }

    private static int PendingCopies(Puzzle p) => Level(p).GetProperty("pendingCopies").GetInt32();

    private static int Things(Puzzle p) => Level(p).GetProperty("things").GetArrayLength();

    [Fact]
    public void AfterAFirstDragAWholeDragOfLiftShiftsCommitsAndReleaseAllocatesNothing()
    {
        var p = Puzzle.With(new Vector3(3, 2, 3), things: [("First", 1, 1, 1), ("Second", 1, 1, 1)]).Opened();
        // The floating points over a landed thing are the HUD's (its items are measured with it).
        p.Engine.FindFirst<TrunkPoints>()!.Enabled = false;

        // The first drag warms up what is made once: lists at their size, texts, looked-up receivers.
        p.Place("First", right: 1, deeper: 1);
        Assert.Equal(new Vector3(1, 0, 1), p.CellOf("First"));

        Vector2 press = p.ScreenPoint("Second");
        long allocated = Allocation.Of(() =>
        {
            p.PressAt(press);
            p.Swipe(up: 0.12f);
            p.WaitCommit();
            p.Swipe(up: 0.06f);
            p.WaitCommit();
            p.Swipe(up: 0.06f);
            p.WaitCommit();
            p.Swipe(right: 0.06f);
            p.WaitCommit();
            p.Release();
            p.WaitCommit();
        });

        Assert.Equal(new Vector3(1, 0, 2), p.CellOf("Second"));
        Assert.Equal(0, allocated);
    }
}
