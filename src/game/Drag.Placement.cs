using System.Collections;
using System.Numerics;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Timing;

namespace Trunkful.Game;

/// <summary>
/// The placement rules of a dragged thing: the lift from the shelf, the take-out at the front
/// wall and the shifts one cell over, each sent ahead as an invisible copy that the trunk cells
/// make climb, and read back after the commit wait.
/// </summary>
public sealed partial class Drag
{
    /// <summary>The renderers of the copy being made (one copy at a time, at every move).</summary>
    private static readonly List<Renderer> copyRenderers = [];

    /// <summary>Lifts, takes out or shifts the thing by the swipe; false when a rule ends the frame's handling.</summary>
    private bool ApplyPlacementRules()
    {
        CreatGrid trunk = CreatGrid.instance!;
        int h = Engine.Input.ScreenHeight;
        int w = Engine.Input.ScreenWidth;
        Vector2 pointer = Engine.Input.PointerPosition;
        if (state == DragState.outCar)
        {
            if (pointer.Y - downMousePos.Y > PlacementRules.LiftThreshold(h)) Lift(trunk, pointer);
            else return true;
        }

        Vector2 d = pointer - downMousePos;
        Vector3 p = thisTra.LocalPosition;
        float floorY = thingCover.Y * 0.5f * trunk.y_normal;
        if (-d.Y > PlacementRules.TakeOutThreshold(h) && PlacementRules.AtFrontWall(p, thingCover, trunk.z_normal))
        {
            StartRoutine(MoveOutCar());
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
        downMousePos = pointer;
        starRotate = thisTra.EulerAngles;
        thisTra.SetParent(car, true);
        trunk.StartPos(ref grid, thingCover);
        currentPosGrid = grid;
        SceneObject copy = MakePlacementCopy();
        copy.Transform.LocalPosition = currentPosGrid.GridPos;
        copy.Transform.LocalScale = thisTra.LocalScale * IN_CAR_SCALE;
        copy.Transform.EulerAngles = currentRotate;
        StartCommit(copy);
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
        SceneObject copy = MakePlacementCopy();
        copy.Transform.LocalPosition = target;
        StartCommit(copy);
        return true;
    }

    private SceneObject MakePlacementCopy()
    {
        SceneObject copy = SceneObject.Instantiate(thisTra.SceneObject, thisTra.Parent);
        SceneObject body = copy.Transform.GetChild(0).SceneObject;
        body.Add<DragInstate>();
        Drag? drag = body.Get<Drag>();
        if (drag is not null) drag.Enabled = false;
        body.Send("SetThingCover", thingCover);
        copy.GetAllInChildren(copyRenderers, includeInactive: true);
        foreach (Renderer r in copyRenderers) r.Enabled = false;
        copyRenderers.Clear();
        return copy;
    }

    private void StartCommit(SceneObject copy)
    {
        pendingCopy = copy;
        pendingCommit = StartRoutine(MoveUp(copy.Transform));
    }

    /// <summary>Waits one climb per trunk row plus one, then takes over where the copy came to rest.</summary>
    private IEnumerator MoveUp(Transform currentInstate)
    {
        isNotDes = true;
        yield return Wait.Seconds((CreatGrid.instance!.XYZ.Y + 1f) * 0.02f);
        thisTra.LocalPosition = currentInstate.LocalPosition;
        thisTra.LocalScale = currentInstate.LocalScale;
        thisTra.EulerAngles = currentInstate.EulerAngles;
        SceneObject.Destroy(currentInstate.SceneObject);
        pendingCopy = null;
        pendingCommit = default;
        isNotDes = false;
        if (!protrusionTestPending) yield break;
        EndLanding();
        // Taken again meanwhile: its next release tests it.
        if (!isCheck) TestProtrusion();
    }

    private IEnumerator MoveOutCar()
    {
        CancelPendingMove();
        state = DragState.outCar;
        LayoutThing.instance?.SceneObject.Send("SetOutCar", thisTra);
        takingOut = true;
        yield return Wait.PhysicsTick;
        Engine.Log.Info("离开车内");
        thisTra.LocalPosition = new Vector3(0f, starPos.Y, 0f);
        thisTra.EulerAngles = starRotate;
        thisTra.LocalScale = starScale;
        takingOut = false;
        if (!turnAfterTakeOut) yield break;
        turnAfterTakeOut = false;
        QuarterTurn();
    }

    /// <summary>A take-out drops the move still waiting, so the thing does not jump back into the car's frame on the shelf.</summary>
    private void CancelPendingMove()
    {
        if (!isNotDes) return;
        StopRoutine(pendingCommit);
        if (pendingCopy is not null) SceneObject.Destroy(pendingCopy);
        pendingCopy = null;
        pendingCommit = default;
        isNotDes = false;
        EndLanding();
    }
}
