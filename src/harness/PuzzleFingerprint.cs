using System.Globalization;
using System.Text;
using Trunkful.Game;
using Trunkful.Platform;

namespace Trunkful.Harness;

/// <summary>
/// The puzzle's state as a short text and a hash, to tell whether two runs ended alike: each
/// thing (by name: where it is, its cover, and in the car the cell of its lowest corner), each
/// trunk cell's occupancy in grid order, and the fill. Looks such as the shelf's layout stay out,
/// so only the puzzle's outcome counts.
/// </summary>
public static class PuzzleFingerprint
{
    /// <summary>The state as text, one part a line; empty when no level is in play.</summary>
    public static string Text(Engine engine)
    {
        var view = new PuzzleView(engine);
        if (!view.Refresh()) return "";
        var b = new StringBuilder();
        var things = new List<Drag>(view.Things);
        things.Sort(static (a, c) => string.CompareOrdinal(a.Name, c.Name));
        foreach (Drag d in things)
        {
            b.Append(CultureInfo.InvariantCulture, $"{d.Name} {d.state} {d.thingCover.X:0}x{d.thingCover.Y:0}x{d.thingCover.Z:0}");
            if (view.InCar(d))
            {
                System.Numerics.Vector3 lo = view.LowerCorner(d);
                b.Append(CultureInfo.InvariantCulture, $" at {lo.X:0.##},{lo.Y:0.##},{lo.Z:0.##}");
            }
            b.Append('\n');
        }
        if (view.Grid.gridParent is { } cells)
        {
            b.Append("cells ");
            for (int i = 0; i < cells.ChildCount; i++)
                b.Append(cells.GetChild(i).SceneObject.Get<CarGrid>() is { thisIsUse: true } ? '#' : '.');
            b.Append('\n');
        }
        b.Append(CultureInfo.InvariantCulture, $"fill {view.Grid.score_slider?.Value ?? 0f:0.####}\n");
        return b.ToString();
    }

    /// <summary>FNV-1a (64 bit) of <see cref="Text"/>, as 16 hex digits.</summary>
    public static string Hash(Engine engine)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte c in Encoding.UTF8.GetBytes(Text(engine)))
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return h.ToString("x16", CultureInfo.InvariantCulture);
    }
}
