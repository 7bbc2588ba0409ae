using System.Globalization;
using System.Text;

namespace Trunkful.Solver;

/// <summary>
/// Writes a plan as a replay of the game's own gestures: each thing is turned by a tap on the
/// shelf when the plan turns it, pressed, lifted in at the corner column with a swipe up, shifted
/// right one column per sideways swipe and deeper one column per upward swipe, each swipe past its
/// threshold and followed by a wait for the move to land, then released, the things nearest the
/// front of the shelf first. At the end the next button is pressed and the replay waits for the
/// success page.
/// </summary>
public static class ReplayWriter
{
    /// <summary>The swipes, as shares of the screen: past the lift's tenth of the height and the shifts' twentieths.</summary>
    private const string LIFT = "drag 0 12%";
    private const string RIGHT = "drag 6% 0";
    private const string DEEPER = "drag 0 6%";

    /// <param name="successDelay">How long the level waits after the next button before the success page comes in.</param>
    /// <param name="finish">False for a replay that only packs (a state in play): no next button, no wait for the page.</param>
    public static string Write(Puzzle puzzle, IReadOnlyList<Placement> plan, float successDelay, string title, bool finish = true)
    {
        TrunkSize size = puzzle.Trunk;
        // A move lands after one climb per trunk row plus one, of 0.02 s each; the wait leaves a margin.
        string land = Seconds((size.Y + 1) * 0.02f + 0.05f);
        var s = new StringBuilder();
        s.Append("# ").Append(title).Append('\n');
        s.Append("size 1080 1920\n");
        s.Append("wait 2                          # the doors swing open and the roof fades\n");
        var trunk = new Trunk(size);
        foreach (Placement p in puzzle.InTrunk) Put(trunk, puzzle, p);
        // Any order that reaches the packing will do: the one that takes things nearest the front
        // of the shelf, where they are in reach.
        if (!Reachability.IsReachable(puzzle, plan, out List<Placement> order)) throw new ArgumentException("the plan's packing cannot be reached", nameof(plan));
        foreach (Placement p in order)
        {
            Thing t = puzzle.Things[p.Thing];
            (int w, int d) = t.Footprint(p.Turned);
            s.Append('\n').Append(CultureInfo.InvariantCulture, $"# {t.Name}: {w} x {t.Y} x {d}{(p.Turned ? ", turned" : "")}, to column ({p.X}, {p.Z}), resting at height {p.Y}\n");
            if (p.Turned) s.Append(CultureInfo.InvariantCulture, $"tap @{t.Name}\nwait 0.1\n");
            s.Append(CultureInfo.InvariantCulture, $"press @{t.Name}\n{LIFT}\nwait {land}\n");
            for (int i = 0; i < p.X; i++) s.Append(CultureInfo.InvariantCulture, $"{RIGHT}\nwait {land}\n");
            for (int i = 0; i < p.Z; i++) s.Append(CultureInfo.InvariantCulture, $"{DEEPER}\nwait {land}\n");
            s.Append("release\nwait 0.2\n");
            Put(trunk, puzzle, p);
        }
        s.Append('\n').Append(CultureInfo.InvariantCulture, $"# {trunk.OccupiedCells} of {size.Cells} cells\n");
        if (!finish) return s.ToString();
        s.Append("click @NextButton\n");
        s.Append("wait ").Append(Seconds(successDelay + 1f)).Append('\n');
        return s.ToString();
    }

    private static void Put(Trunk trunk, Puzzle puzzle, Placement p)
    {
        Thing t = puzzle.Things[p.Thing];
        (int w, int d) = t.Footprint(p.Turned);
        trunk.Put(p.Thing, w, t.Y, d, p.X, p.Y, p.Z);
    }

    private static string Seconds(float s) => s.ToString("0.###", CultureInfo.InvariantCulture);
}
