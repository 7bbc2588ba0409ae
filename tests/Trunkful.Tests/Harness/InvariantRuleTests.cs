/*
 * Checks the rules that watch over a puzzle, using a packed trunk whose monitor runs at the end of
 * each frame. One test plays normally and expects no violations; the other plants a single fault
 * in the scene, lets frames pass, and expects the matching rule to report it once with an exact
 * text. Both start from PackedLevel, whose layout fixes the cell numbers and counts in those
 * texts.
 */
using System.Numerics;
using Trunkful.Game;
using Trunkful.Harness;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Game;

namespace Trunkful.Tests.Harness;

/// <summary>Each puzzle rule stays quiet over sound play and reports the fault it is there for when one is planted.</summary>
public class InvariantRuleTests
{
    /// <summary>A 3 × 2 × 2 trunk holding a plank at the front left and a cube behind it, with the rules checked every frame.</summary>
    private static (Puzzle P, InvariantMonitor Monitor) PackedLevel()
    {
        var p = Puzzle.With(new Vector3(3, 2, 2), things: [("Plank", 2, 1, 1), ("Cube", 1, 1, 1), ("Spare", 1, 1, 1)]).Opened();
        var monitor = new InvariantMonitor();
        PuzzleInvariants.Register(monitor, p.Engine);
        // Hooked up before anything is placed, so the packing itself is checked too. Plank covers
        // (0, 0, 0) and (1, 0, 0), Cube covers (0, 0, 1), and Spare stays on the shelf: 3 of 12
        // cells in all.
        p.Engine.FrameEnded += monitor.Check;
        p.Place("Plank");
        p.Place("Cube", deeper: 1);
        return (p, monitor);
    }

    [Fact]
    public void SoundPlayBreaksNoRule()
    {
        var (p, monitor) = PackedLevel();
        p.Place("Spare", right: 2, deeper: 1);
        p.Press("Cube");
        p.Shift(right: 0.06f);
        p.Release();
        p.Wait(0.5f);
        Assert.Empty(monitor.Violations);
        // An empty list would also come from a monitor that never ran, so the number of checked
        // frames is asserted as well.
        Assert.True(monitor.CheckedFrames > 100);
    }

    /// <summary>
    /// Each row gives the rule, the fault that the switch below plants, and the exact detail
    /// expected. The fault strings have to match the case labels: an unmatched one plants nothing
    /// and the test fails for want of a violation.
    /// </summary>
    [Theory]
    [InlineData(PuzzleInvariants.ONE_THING_PER_CELL, "two in a cell", "cell (0, 0, 0) is covered by Plank and Cube")]
    [InlineData(PuzzleInvariants.WITHIN_WALLS, "through the right wall", "Cube reaches through the right wall")]
    [InlineData(PuzzleInvariants.WITHIN_WALLS, "between rows", "Cube does not stand on a whole row")]
    [InlineData(PuzzleInvariants.WITHIN_WALLS, "tilted", "Cube stands tilted")]
    [InlineData(PuzzleInvariants.WITHIN_WALLS, "turned across its cells", "Plank is turned across its cells")]
    [InlineData(PuzzleInvariants.FILL_MATCHES_CELLS, "phantom cell", "the fill shows 0.3333 but things cover 3 of 12 cells")]
    [InlineData(PuzzleInvariants.COPY_READ_BACK, "stray copy", "the copy Cube Item(Clone) outlived its commit wait")]
    [InlineData(PuzzleInvariants.RELEASE_CLEARS_DRAG, "outline left on", "Cube is still outlined")]
    [InlineData(PuzzleInvariants.THINGS_KEPT, "destroyed", "Spare is lost")]
    [InlineData(PuzzleInvariants.THINGS_KEPT, "moved to the shelf in the car's state", "Cube is in the car's state but not a child of the car")]
    [InlineData(PuzzleInvariants.ONE_PROTRUDING, "two on top", "Plank and Cube both protrude")]
    [InlineData(PuzzleInvariants.NO_UNCAUGHT_ERROR, "throwing component", "InvalidOperationException in Cube (Thrower) frame: planted")]
    public void APlantedFaultIsReportedOnceByItsRule(string rule, string fault, string detail)
    {
        var (p, monitor) = PackedLevel();
        Transform cube = p.Root("Cube");
        switch (fault)
        {
            // Plank's centre lies between its two cells; a quarter unit to the left is the centre
            // of the first one.
            case "two in a cell": cube.LocalPosition = p.Root("Plank").LocalPosition - new Vector3(0.25f, 0f, 0f); break;
            // The trunk is 3 cells of 0.5 wide, so this shift carries Cube from 0.25 to 1.75, past
            // the wall at 1.5.
            case "through the right wall": cube.LocalPosition += new Vector3(1.5f, 0f, 0f); break;
            case "between rows": cube.LocalPosition += new Vector3(0f, 0.1f, 0f); break;
            case "tilted": cube.LocalEulerAngles = new Vector3(0f, 0f, 30f); break;
            case "turned across its cells": p.Root("Plank").LocalEulerAngles = new Vector3(0f, 90f, 0f); break;
            // Marks a cell as used with nothing in it, so the fill counts 4 / 12 = 0.3333 while
            // things cover only 3.
            case "phantom cell": p.Cell(2, 0, 0).thisIsUse = true; break;
            case "stray copy": SceneObject.Instantiate(cube.SceneObject, p.Car).Transform.GetChild(0).SceneObject.Add<DragInstate>(); break;
            case "outline left on": break;
            case "destroyed": SceneObject.Destroy(p.Root("Spare").SceneObject); break;
            case "moved to the shelf in the car's state": cube.SetParent(LayoutThing.instance!.Transform, true); break;
            // One unit is two rows, which lifts both things from row 0 to just above the trunk's
            // two rows.
            case "two on top":
                p.Root("Plank").LocalPosition += new Vector3(0f, 1f, 0f);
                cube.LocalPosition += new Vector3(0f, 1f, 0f);
                break;
            case "throwing component": p.Thing("Cube").SceneObject.Add<Thrower>(); break;
        }
        // Press and let go on empty ground: the frame of a release and the one after it are checked too.
        p.PressAt(new Vector2(40f, 40f));
        p.Release();
        // Set only after the release, because letting go is what is expected to clear outlines.
        if (fault == "outline left on") p.Thing("Cube").Get<Trunkful.Platform.Rendering.Outline>()!.Enabled = true;
        p.Wait(0.5f);

        // A planted fault may break other rules too, so only the named one is counted. It persists
        // over many frames and must still give one violation; on failure the message lists them
        // all.
        InvariantMonitor.Violation[] found = [.. monitor.Violations.Where(v => v.Rule == rule)];
        Assert.True(found.Length == 1, string.Join("\n", monitor.Violations.Select(v => $"{v.Rule}: {v.Detail}")));
        Assert.Equal(detail, found[0].Detail);
    }

    /// <summary>
    /// Throws on each frame. The expected detail is made of the exception type, the object's name,
    /// this class's name, the phase and the message.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("planted");
    }
}
