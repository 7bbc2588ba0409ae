using System.Collections;
using System.Numerics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Timing;

namespace Trunkful.Game;

/// <summary>
/// The invisible placement copy's own part: told by the trunk cells that it stands where another
/// thing is, it climbs so that its bottom rests on the highest taken row reported, one physics tick
/// per report, until no taken cell reports any more.
/// </summary>
public sealed class DragInstate : Component
{
    /// <summary>The log's texts of the climb heights (row numbers, so few), made once each.</summary>
    private static readonly Dictionary<float, string> heightTexts = [];

    private Transform? thisTra;
    private Vector3 thingCover;
    private float n;

    protected override void OnCreated() => thisTra = Transform.Parent;

    public void SetThingCover(Vector3 thingCovers) => thingCover = thingCovers;

    public void GridIsCover(Vector3 gridIndex)
    {
        if (gridIndex.Y > n) n = gridIndex.Y;
        StartRoutine(MoveUp(n));
    }

    private static string HeightText(float n)
    {
        if (!heightTexts.TryGetValue(n, out string? text))
        {
            text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            heightTexts[n] = text;
        }
        return text;
    }

    private IEnumerator MoveUp(float n)
    {
        Engine.Log.Debug(HeightText(n));
        yield return Wait.PhysicsTick;
        if (thisTra is null || CreatGrid.instance is not { } trunk) yield break;
        float yn = trunk.y_normal;
        Vector3 p = thisTra.LocalPosition;
        thisTra.LocalPosition = new Vector3(p.X, (n + 1f) * yn + yn * (thingCover.Y * 0.5f), p.Z);
    }
}
