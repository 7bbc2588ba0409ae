using System.Numerics;
using Trunkful.Game.Aids;
using Trunkful.Platform.Scenes;

namespace Trunkful.Game;

/// <summary>
/// What the undo aid needs of a thing: its committed moves told to the level's history, and the
/// way back over one of them, through the same placement paths a player's move takes.
/// </summary>
public sealed partial class Drag
{
    // The pending move, and where the thing stood before it while the history wants it told (null otherwise).
    private MoveKind pendingKind;
    private ThingPose? poseBeforePending;

    /// <summary>True while a move of this thing waits for its commit, or its take-out for its tick.</summary>
    public bool IsMoving => isNotDes || takingOut;

    /// <summary>Where the thing stands now.</summary>
    internal ThingPose Pose() => new(thisTra.Parent, thisTra.SiblingIndex, thisTra.LocalPosition, thisTra.LocalRotation,
        thisTra.LocalScale, thisTra.EulerAngles, thingCover, state);

    /// <summary>A lift or a shift sets out: the history hears of it once it lands.</summary>
    private void BeginMove(MoveKind kind)
    {
        pendingKind = kind;
        poseBeforePending = MoveHistory.Of(Engine) is null ? null : Pose();
    }

    private void RecordLandedMove()
    {
        if (poseBeforePending is { } before) MoveHistory.Of(Engine)?.Moved(this, pendingKind, before);
        poseBeforePending = null;
    }

    /// <summary>A take-out is committed at once; one that drops a lift still on its way undoes that lift rather than moving anything.</summary>
    private void RecordTakeOut()
    {
        if (MoveHistory.Of(Engine) is not { } history || (isNotDes && pendingKind == MoveKind.Lift)) return;
        history.Moved(this, MoveKind.TakeOut, Pose());
    }

    /// <summary>Steps back over <paramref name="move"/>, this thing's newest committed move.</summary>
    internal void Undo(PastMove move)
    {
        ThingPose before = move.Before;
        switch (move.Kind)
        {
            case MoveKind.Turn:
                thisTra.LocalRotation = before.Rotation;
                thingCover = before.Cover;
                break;
            case MoveKind.Lift:
                // The take-out gives back this turn, and the row takes the thing back at its old place.
                starRotate = before.Euler;
                LeaveForShelf();
                thisTra.SiblingIndex = before.SiblingIndex;
                break;
            case MoveKind.Shift:
                LandAgain(MoveKind.Shift, before);
                break;
            case MoveKind.TakeOut:
                thisTra.SetParent(car, true);
                LandAgain(MoveKind.Lift, before);
                state = DragState.inCar;
                break;
        }
    }

    /// <summary>Sends the thing's copy to the floor of the column it stood in; it climbs and lands as any move does, and is tested for protrusion there.</summary>
    private void LandAgain(MoveKind kind, ThingPose before)
    {
        SceneObject copy = MakePlacementCopy();
        float floorY = thingCover.Y * 0.5f * CreatGrid.instance!.y_normal;
        copy.Transform.SetLocalPositionAndRotation(new Vector3(before.Position.X, floorY, before.Position.Z), before.Rotation);
        copy.Transform.LocalScale = before.Scale;
        pendingKind = kind;
        poseBeforePending = null;
        protrusionTestPending = true;
        GameManager.instance!.landingThing = thisTra;
        MoveUp(copy);
    }
}
