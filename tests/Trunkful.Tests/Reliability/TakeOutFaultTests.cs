using System.Numerics;
using Trunkful.Game;
using Trunkful.Tests.Game;

namespace Trunkful.Tests.Reliability;

/// <summary>A thing sent back to the shelf keeps its shelf height and a turn that matches its cells.</summary>
public class TakeOutFaultTests
{
    [Fact]
    public void AThingPressedAgainAboveTheTrunkGoesBackToItsOwnShelfHeight()
    {
        var p = Puzzle.With(new Vector3(2, 2, 2), things: [("TallA", 1, 2, 1), ("TallB", 1, 2, 1), ("Cube", 1, 1, 1)]).Opened();
        p.Place("TallA");
        p.Place("TallB", deeper: 1);
        float shelfY = p.Root("Cube").LocalPosition.Y;

        p.Lift("Cube");              // onto the full corner column, above the trunk
        p.Swipe(up: 0.06f);          // deeper, along the top
        p.Release();                 // while that move is pending
        p.Press("Cube");             // taken again on its own collider, above the trunk
        p.WaitCommit();
        Assert.Equal(new Vector3(0, 2, 1), p.CellOf("Cube"));
        p.Shift(up: -0.06f);         // back to the front wall
        p.Swipe(up: -0.08f);         // and out
        p.Release();
        p.Wait(0.3f);

        Assert.Equal(DragState.outCar, p.Thing("Cube").state);
        Assert.Equal(shelfY, p.Root("Cube").LocalPosition.Y, 3);
    }

    [Fact]
    public void AQuickReleaseWhileATakeOutFinishesTurnsTheThingAndItsCellsTogether()
    {
        var p = Puzzle.With(new Vector3(3, 2, 3), things: ("Long", 1, 1, 3)).Opened();
        p.Lift("Long");
        p.Swipe(up: -0.1f, frames: 2); // out again at once, within the quick tap's second
        p.Engine.Time.TimeScale = 0f;  // no physics tick: the take-out has not put it right yet
        p.Release();
        p.Engine.Time.TimeScale = 1f;
        p.Wait(0.3f);

        Drag thing = p.Thing("Long");
        Assert.Equal(DragState.outCar, thing.state);
        float yaw = p.Root("Long").LocalEulerAngles.Y;
        bool turnedAcross = MathF.Round(yaw / 90f) % 2 != 0;
        Assert.True(turnedAcross == (thing.thingCover.X > thing.thingCover.Z), $"turned {yaw}° but its cells are {thing.thingCover}");
    }

    /// <summary>Frames after which the frame and the 50 Hz physics tick meet again: every phase a release can fall in.</summary>
    public static TheoryData<float, int, bool> FramePhases()
    {
        var data = new TheoryData<float, int, bool>();
        foreach (bool pickedInTrunk in new[] { false, true })
        {
            data.Add(1f / 60f, 6, pickedInTrunk);
            data.Add(1f / 144f, 72, pickedInTrunk);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FramePhases))]
    public void ATakeOutReleasedBeforeItsPhysicsTickLandsOnTheShelfWithoutStickingOut(float frameTime, int phases, bool pickedInTrunk)
    {
        var faults = new List<string>();
        for (int phase = 0; phase < phases; phase++)
        {
            string? fault = TakeOutReleasedAtOnce(frameTime, phase, pickedInTrunk);
            if (fault is not null) faults.Add($"phase {phase}: {fault}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Takes "Long" out at the front wall, from the top row where it stands on "Base" (high above
    /// the shelf), and releases in the very next frame, <paramref name="phase"/> frames into the
    /// tick's cycle: either in the drag that lifted it from the shelf, or picked again in the trunk.
    /// Null when it ends as a thing on the shelf should, else what is wrong.
    /// </summary>
    private static string? TakeOutReleasedAtOnce(float frameTime, int phase, bool pickedInTrunk)
    {
        var p = Puzzle.With(new Vector3(3, 2, 3), things: [("Base", 1, 1, 2), ("Long", 1, 1, 2), ("Other", 1, 1, 1)]).Opened();
        p.Host.FrameTime = frameTime;
        float shelfY = p.Root("Long").LocalPosition.Y;
        p.Place("Base");
        if (pickedInTrunk)
        {
            p.Place("Long");
            p.Press("Long");
        }
        else p.Lift("Long");
        p.Host.Step(phase);
        p.Swipe(up: -0.08f, frames: 1);
        p.Release();
        p.Wait(1.5f);

        Drag thing = p.Thing("Long");
        if (thing.state != DragState.outCar) return "still in the trunk";
        if (p.Engine.Log.Lines.Any(l => l.Message == "超出界面")) return "logged as sticking out";
        if (p.Game.currentOverThing is not null) return "blocks the other things";
        if (MathF.Abs(p.Root("Long").LocalPosition.Y - shelfY) > 1e-3f) return $"stands at {p.Root("Long").LocalPosition.Y}, not at the shelf's {shelfY}";
        float yaw = p.Root("Long").LocalEulerAngles.Y;
        if ((MathF.Round(yaw / 90f) % 2 != 0) != (thing.thingCover.X > thing.thingCover.Z)) return $"turned {yaw}° but its cells are {thing.thingCover}";
        p.Press("Other");
        return p.Game.isDrag ? null : "the next thing cannot be taken";
    }
}
