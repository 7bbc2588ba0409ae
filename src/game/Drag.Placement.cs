using System.Numerics;
using Trunkful.Game.Aids;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Game;

/// <summary>
/// The placement rules of a dragged thing: the lift from the shelf, the take-out at the front
/// wall and the shifts one cell over, each sent ahead as an invisible copy that the trunk cells
/// make climb, and read back after the commit wait.
/// </summary>
public sealed partial class Drag
{
    /// <summary>Lifts, takes out or shifts the thing by the swipe; false when a rule ends the frame's handling.</summary>
    private bool ApplyPlacementRules()
    {
        CreatGrid trunk = CreatGrid.instance!;
        int h = Engine.Input.ScreenHeight;
        int w = Engine.Input.ScreenWidth;
        Vector2 pointer = Engine.Input.PointerPosition;
        // A take-out still to put the thing down on the shelf takes no lift: its tick would pull the thing out again.
        if (takingOut) return true;
        if (state == DragState.outCar)
        {
            if (pointer.Y - downMousePos.Y > PlacementRules.LiftThreshold(h) && PlacementRules.FitsTrunk(thingCover, trunk.XYZ)) Lift(trunk, pointer);
            else return true;
        }

        Vector2 d = pointer - downMousePos;
        Vector3 p = thisTra.LocalPosition;
        float floorY = thingCover.Y * 0.5f * trunk.y_normal;
        if (-d.Y > PlacementRules.TakeOutThreshold(h) && PlacementRules.AtFrontWall(p, thingCover, trunk.z_normal))
        {
            MoveOutCar();
            return false;
        }
        if (d.Y > PlacementRules.DepthShiftThreshold(h)
            && !TryShift(PlacementRules.AtBackWall(p, thingCover, trunk.z_normal, trunk.XYZ.Z), new Vector3(p.X, floorY, p.Z + trunk.z_normal), pointer))
            return false;
        if (-d.Y > PlacementRules.DepthShiftThreshold(h)
            && !TryShift(PlacementRules.AtFrontWall(p, thingCover, trunk.z_normal), new Vector3(p.X, floorY, p.Z - trunk.z_normal), pointer))
            return false;
        if (d.X > PlacementRules.SideShiftThreshold(w)
            && !TryShift(PlacementRules.AtRightWall(p, thingCover, trunk.x_normal, trunk.XYZ.X), new Vector3(p.X + trunk.x_normal, floorY, p.Z), pointer))
            return false;
        if (-d.X > PlacementRules.SideShiftThreshold(w)
            && !TryShift(PlacementRules.AtLeftWall(p, thingCover, trunk.x_normal), new Vector3(p.X - trunk.x_normal, floorY, p.Z), pointer))
            return false;
        return true;
    }

    private void Lift(CreatGrid trunk, Vector2 pointer)
    {
        BeginMove(MoveKind.Lift);
        downMousePos = pointer;
        starRotate = thisTra.EulerAngles;
        thisTra.SetParent(car, true);
        trunk.StartPos(ref grid, thingCover);
        currentPosGrid = grid;
        SceneObject copy = MakePlacementCopy();
        copy.Transform.LocalPosition = currentPosGrid.GridPos;
        copy.Transform.LocalScale = thisTra.LocalScale * IN_CAR_SCALE;
        copy.Transform.EulerAngles = currentRotate;
        MoveUp(copy);
        state = DragState.inCar;
    }

    /// <summary>One step of a shift: false when it ends the frame's handling (at the wall, or during a pending move).</summary>
    private bool TryShift(bool atWall, Vector3 target, Vector2 pointer)
    {
        if (atWall) return false;
        if (isNotDes)
        {
            downMousePos = pointer;
            return false;
        }
        BeginMove(MoveKind.Shift);
        SceneObject copy = MakePlacementCopy();
        copy.Transform.LocalPosition = target;
        MoveUp(copy);
        return true;
    }

    /// <summary>
    /// What each placement copy has beyond a copy of the thing, given once when the pool makes it:
    /// the drag disabled, a <see cref="DragInstate"/> on its first child and every renderer off.
    /// </summary>
    internal static void PreparePlacementCopy(SceneObject copy)
    {
        SceneObject body = CopyBody(copy);
        if (body.Get<Drag>() is { } copyDrag) copyDrag.Enabled = false;
        body.Add<DragInstate>();
        foreach (Renderer r in copy.GetAllInChildren<Renderer>(includeInactive: true)) r.Enabled = false;
    }

    /// <summary>The copy of the thing's own object, under the copy's root.</summary>
    private static SceneObject CopyBody(SceneObject copy) => copy.Transform.GetChild(0).SceneObject;

    /// <summary>
    /// Makes a placement copy where the thing stands, as the last child of its parent. A cell
    /// tells a copy once until it leaves; a rented copy left every cell when it was returned, so
    /// the cells take it for new.
    /// </summary>
    private SceneObject MakePlacementCopy()
    {
        SceneObject copy = copies!.Rent(thisTra.Parent);
        SceneObject body = CopyBody(copy);
        if (body.Get<Drag>() is { } copyDrag)
        {
            // What a copy made now would carry over from the thing.
            copyDrag.state = state;
            copyDrag.thingCover = thingCover;
        }
        body.Send("SetThingCover", thingCover);
        return copy;
    }

    /// <summary>The commit: waits one climb per trunk row plus one, then <see cref="ReadBackCopy"/> takes over where the copy came to rest.</summary>
    private void MoveUp(SceneObject currentInstate)
    {
        isNotDes = true;
        pendingCopy = currentInstate;
        CallLater(nameof(ReadBackCopy), (CreatGrid.instance!.XYZ.Y + 1f) * 0.02f);
    }

    private void ReadBackCopy()
    {
        if (pendingCopy is not { } copy) return;
        Transform currentInstate = copy.Transform;
        thisTra.LocalPosition = currentInstate.LocalPosition;
        thisTra.LocalScale = currentInstate.LocalScale;
        thisTra.EulerAngles = currentInstate.EulerAngles;
        copies!.Return(copy);
        pendingCopy = null;
        isNotDes = false;
        RecordLandedMove();
        if (!protrusionTestPending) return;
        EndLanding();
        // Taken again meanwhile: its next release tests it.
        if (!isCheck) TestProtrusion();
    }

    /// <summary>The take-out: back on the shelf at once; its place, turn and size are given back at the end of the next physics tick.</summary>
    private void MoveOutCar()
    {
        RecordTakeOut();
        LeaveForShelf();
    }

    /// <summary>The take-out's way back to the shelf, also an undone lift's.</summary>
    private void LeaveForShelf()
    {
        CancelPendingMove();
        state = DragState.outCar;
        LayoutThing.instance?.SceneObject.Send("SetOutCar", thisTra);
        takingOut = true;
        // Each take-out waits its own tick; two in one tick end together.
        takeOutsDue++;
        if (!takeOut.IsPending) StartRoutine(takeOut.AfterPhysicsTick());
    }

    private void LeaveCar()
    {
        for (; takeOutsDue > 0; takeOutsDue--)
        {
            Engine.Log.Info("离开车内");
            thisTra.LocalPosition = new Vector3(0f, starPos.Y, 0f);
            thisTra.EulerAngles = starRotate;
            thisTra.LocalScale = starScale;
            takingOut = false;
            if (!turnAfterTakeOut) continue;
            turnAfterTakeOut = false;
            QuarterTurn();
        }
        if (!protrusionTestAfterTakeOut) return;
        protrusionTestAfterTakeOut = false;
        // Taken again meanwhile: its next release tests it.
        if (!isCheck) TestProtrusion();
    }

    /// <summary>A take-out drops the move still waiting, so the thing does not jump back into the car's frame on the shelf.</summary>
    private void CancelPendingMove()
    {
        if (!isNotDes) return;
        CancelCall(nameof(ReadBackCopy));
        if (pendingCopy is not null) copies!.Return(pendingCopy);
        pendingCopy = null;
        isNotDes = false;
        poseBeforePending = null;
        EndLanding();
    }
}
