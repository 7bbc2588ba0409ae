using System.Globalization;
using System.Numerics;
using System.Text;
using Trunkful.Game;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Game;

namespace Trunkful.Tests.Aids;

/// <summary>What a player sees of a level, written out: every thing's place, turn and cells, the trunk's taken cells, the fill and the next button.</summary>
internal static class PuzzleState
{
    public static string Of(Puzzle p)
    {
        var o = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        foreach (Drag d in p.Engine.FindAll<Drag>(includeInactive: true).Where(d => d.Enabled).OrderBy(d => d.Name, StringComparer.Ordinal))
        {
            Transform root = d.Transform.Parent!;
            Quaternion q = root.LocalRotation;
            if (q.W < 0f) q = -q;
            // The place in the row counts on the shelf only: in the car the order of children means nothing.
            string place = d.state == DragState.outCar ? $"#{root.SiblingIndex}" : "";
            o.Append(inv, $"{d.Name}: {d.state} in {root.Parent?.SceneObject.Name} {place} at {Round(root.LocalPosition)} turned {Round(new Vector3(q.X, q.Y, q.Z))} scale {Round(root.LocalScale)} cover {d.thingCover} cells {p.Grid.CellsHeldBy(d.Transform)}\n");
        }
        o.Append("taken:");
        Transform cells = p.Grid.gridParent!;
        for (int i = 0; i < cells.ChildCount; i++)
            if (cells.GetChild(i).SceneObject.Get<CarGrid>() is { thisIsUse: true } c) o.Append(' ').Append(c.gridIndex);
        o.Append(inv, $"\nfill {p.Grid.score_slider!.Value:0.0000}, next {p.Grid.next_button!.SceneObject.ActiveSelf}\n");
        return o.ToString();
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
}
