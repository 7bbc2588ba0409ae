using System.Numerics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Timing;

namespace Trunkful.Game;

/// <summary>
/// The invisible placement copy's own part: told by the trunk cells that it stands where another
/// thing is, it climbs so that its bottom rests on the highest taken row reported, at the end of
/// the physics tick of the report, until no taken cell reports any more. A thing rents its copy
/// from a pool for every move, so each use starts from a fresh state.
/// </summary>
public sealed class DragInstate : Component, IReusable
{
    private Transform? thisTra;
    private Vector3 thingCover;
    private float n;

    // Every report of a tick starts a climb and all of them end with that tick; n never decreases,
    // so the last one sets the height from the greatest n. One wait per tick does the same.
    private WaitThen? climb;

    protected override void OnCreated()
    {
        thisTra = Transform.Parent;
        climb = new WaitThen(Climb);
    }

    public void ResetForReuse()
    {
        thingCover = default;
        n = 0f;
    }

    // Climbs still waiting end with the copy's routines.
    protected override void OnDisabled() => climb?.Cancel();

    public void SetThingCover(Vector3 thingCovers) => thingCover = thingCovers;

    public void GridIsCover(Vector3 gridIndex)
    {
        // Only a copy in use climbs; a put-away one stands in no cell.
        if (!IsActiveAndEnabled) return;
        if (gridIndex.Y > n) n = gridIndex.Y;
        MoveUp(n);
    }

    /// <summary>The climb to row <paramref name="n"/>: logged now, done at the end of this physics tick.</summary>
    private void MoveUp(float n)
    {
        // A number line: its text is made only when the log is read.
        Engine.Log.Debug(n);
        if (climb is { IsPending: false }) StartRoutine(climb.AfterPhysicsTick());
    }

    private void Climb()
    {
        if (thisTra is null || CreatGrid.instance is not { } trunk) return;
        float yn = trunk.y_normal;
        Vector3 p = thisTra.LocalPosition;
        thisTra.LocalPosition = new Vector3(p.X, (n + 1f) * yn + yn * (thingCover.Y * 0.5f), p.Z);
    }
}
