/*
 * Plays presses, taps and drags through Puzzle and checks what they do to a thing: a quarter turn
 * on the shelf, an outline while it is held, see-through neighbours in the trunk, and the wobble
 * of a thing that sticks out. A test opens a level with named things, moves the pointer, then
 * reads the thing's cells, its rotation and the game's drag state. Place puts a thing into the
 * trunk beforehand, so a test that starts there must call it before pressing.
 */
using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;

namespace Trunkful.Tests.Game;

public class DragTests
{
    [Fact]
    public void ATapUnderASecondOnTheShelfTurnsAThingAQuarterTurn()
    {
        // A quarter turn swaps width and depth, so cells of (2, 1, 3) become (3, 1, 2).
        var p = Puzzle.With(new Vector3(3, 1, 3), things: ("Crate", 2, 1, 3)).Opened();
        Quaternion before = p.Root("Crate").LocalRotation;
        p.Press("Crate");
        p.Wait(0.5f);
        p.Release();
        Assert.Equal(new Vector3(3, 1, 2), p.Thing("Crate").thingCover);
        // Removing the old rotation from the new one leaves the turn alone, whatever way the thing
        // faced before.
        Quaternion turn = Quaternion.Inverse(before) * p.Root("Crate").LocalRotation;
        Assert.Equal(90f, EulerAngles.FromQuaternion(turn).Y, 2);

        p.Press("Crate");
        // Held past a second, the press is no longer a tap. Another turn would have brought the
        // cells back to (2, 1, 3).
        p.Wait(1.2f);
        p.Release();
        Assert.Equal(new Vector3(3, 1, 2), p.Thing("Crate").thingCover);
    }

    /// <summary>
    /// Pointer paths of a quick press on the shelf, in pixels (right, up) per frame, and whether the
    /// press turns the thing. At 1080 × 1920 a tap may stray 54 px sideways and 96 px up or down.
    /// </summary>
    public static TheoryData<string, float[], bool> TapPaths() => new()
    {
        { "still", [], true },
        { "to the side limit", [54f, 0f], true },
        { "to the limit up", [0f, 96f], true },
        { "to the limit down", [0f, -96f], true },
        { "just past the side limit", [55f, 0f], false },
        { "just past it to the left", [-55f, 0f], false },
        { "just past the limit up", [0f, 97f], false },
        { "just past the limit down", [0f, -97f], false },
        { "short of the lift", [0f, 60f, 0f, 60f, 0f, 60f], false },
        { "sideways and back", [0f, 0f, 120f, 0f, -120f, 0f], false },
    };

    /// <summary>
    /// Each pair of numbers is moved as one step of the pointer. "Sideways and back" ends where it
    /// began and still must not turn the thing, so the farthest stray decides and not the final
    /// offset. "Short of the lift" goes up 180 px in all: too far for a tap, too little to lift the
    /// thing off the shelf.
    /// </summary>
    [Theory]
    [MemberData(nameof(TapPaths))]
    public void OnlyAQuickPressThatStaysWhereItWasPressedTurnsAThingOnTheShelf(string path, float[] moves, bool turns)
    {
        var p = Puzzle.With(new Vector3(3, 1, 3), things: ("Crate", 2, 1, 3)).Opened();
        Quaternion before = p.Root("Crate").LocalRotation;
        p.Press("Crate");
        for (int i = 0; i + 1 < moves.Length; i += 2) p.MoveBy(moves[i], moves[i + 1]);
        p.Release();
        // Whether or not it turns, the thing must still be on the shelf, so no path here may count
        // as a lift.
        Assert.Equal(DragState.outCar, p.Thing("Crate").state);
        Assert.True(turns == (p.Thing("Crate").thingCover == new Vector3(3, 1, 2)), $"{path}: cells {p.Thing("Crate").thingCover}");
        // Cells and rotation must agree: a thing that only looked turned, or only changed its
        // cells, would fail one of the two checks.
        Assert.Equal(turns, p.Root("Crate").LocalRotation != before);
    }

    [Fact]
    public void ATapOnAThingInTheTrunkDoesNotTurnIt()
    {
        // The crate's width and depth differ, so a wrong turn would show as (1, 1, 2).
        var p = Puzzle.With(new Vector3(3, 1, 3), things: ("Crate", 2, 1, 1)).Opened();
        p.Place("Crate");
        Quaternion before = p.Root("Crate").LocalRotation;
        p.Press("Crate");
        p.Release();
        Assert.Equal(new Vector3(2, 1, 1), p.Thing("Crate").thingCover);
        Assert.Equal(before, p.Root("Crate").LocalRotation);
    }

    [Fact]
    public void APressedThingIsOutlinedGreenUntilTheRelease()
    {
        var p = Puzzle.With(new Vector3(2, 1, 2), things: ("Cube", 1, 1, 1)).Opened();
        Outline outline = p.Thing("Cube").Get<Outline>()!;
        Assert.False(outline.Enabled);
        p.Press("Cube");
        Assert.True(outline.Enabled);
        Assert.Equal(Color.Green, outline.outlineColor);
        // The press alone makes it the dragged thing, before any move, and the release must clear
        // both the flag and the reference.
        Assert.Same(p.Thing("Cube").Transform, p.Game.currenDragThing);
        p.Release();
        Assert.False(outline.Enabled);
        Assert.False(p.Game.isDrag);
        Assert.Null(p.Game.currenDragThing);
    }

    [Fact]
    public void DuringADragTheOtherThingsInTheTrunkAreDrawnSeeThroughWithTheirOwnTextures()
    {
        // A and B go into the trunk at different columns; C and D stay on the shelf. That gives
        // one dragged thing, two that must turn see-through and one that must stay opaque.
        var p = Puzzle.With(new Vector3(3, 1, 3), things: [("A", 1, 1, 1), ("B", 1, 1, 1), ("C", 1, 1, 1), ("D", 1, 1, 1)]).Opened();
        p.Place("A", right: 2);
        p.Place("B", right: 1);
        MeshRenderer a = p.Thing("A").Get<MeshRenderer>()!;
        // The renderer's own material is kept here so that the end of the test can check that the
        // very same object comes back, not a copy that looks like it.
        Material aOwn = a.sharedMaterial!;
        Texture? aTexture = aOwn.mainTexture;

        p.Press("C");
        p.Host.Step(1);
        foreach (string name in new[] { "A", "B" })
        {
            MeshRenderer r = p.Thing(name).Get<MeshRenderer>()!;
            Assert.Equal(RenderMode.SeeThrough, r.sharedMaterial!.renderMode);
            Assert.NotNull(r.sharedMaterial.mainTexture);
        }
        Assert.Same(aTexture, a.sharedMaterial!.mainTexture);
        Assert.Equal(RenderMode.Opaque, p.Thing("C").Get<MeshRenderer>()!.sharedMaterial!.renderMode);
        Assert.Equal(RenderMode.Opaque, p.Thing("D").Get<MeshRenderer>()!.sharedMaterial!.renderMode);

        p.Release();
        Assert.Same(aOwn, a.sharedMaterial);
    }

    [Fact]
    public void AThingReleasedStickingOutWobblesAndBlocksUntilItIsPickedAgain()
    {
        // Four cells high at 0.5: the top is at 2.0; a two-high thing resting on row 3 stands at 2.0 and sticks out.
        var p = Puzzle.With(new Vector3(2, 4, 1), things: [("Tower", 1, 3, 1), ("Tall", 1, 2, 1), ("Cube", 1, 1, 1)]).Opened();
        p.Place("Tower");
        p.Place("Tall");
        // The root is at the thing's middle: the fourth row starts at 1.5 and half the thing's
        // height is 0.5, which gives 2.0. Its top is then at 2.5, above the trunk's 2.0.
        Assert.Equal(2.0f, p.Root("Tall").LocalPosition.Y, 4);
        Assert.Same(p.Root("Tall"), p.Game.currentOverThing);
        Assert.Contains("超出界面", p.Engine.Log.Lines.Select(l => l.Message));
        Quaternion rest = p.Game.currentOverThingStartRotate;
        // A short wait catches the thing in mid-wobble, turned away from the rest rotation stored
        // at the release.
        p.Wait(0.15f);
        Assert.NotEqual(rest, p.Root("Tall").LocalRotation);
        p.Wait(1f);

        // Another thing cannot be taken while one sticks out.
        p.Press("Cube");
        Assert.False(p.Thing("Cube").Get<Outline>()!.Enabled);
        Assert.False(p.Game.isDrag);
        p.Swipe(up: 0.12f);
        Assert.Equal(DragState.outCar, p.Thing("Cube").state);
        p.Release();
        p.Wait(1f);

        // Picking the protruding thing stops its wobble and makes it the dragged thing; moved aside it rests on the floor.
        p.Press("Tall");
        Assert.Null(p.Game.currentOverThing);
        Assert.Equal(rest, p.Root("Tall").LocalRotation);
        Assert.Same(p.Thing("Tall").Transform, p.Game.currenDragThing);
        // The move takes it off the tower's column to the free one beside it, where it drops to
        // row 0 and fits.
        p.Shift(right: 0.06f);
        p.Release();
        Assert.Equal(new Vector3(1, 0, 0), p.CellOf("Tall"));
        Assert.Null(p.Game.currentOverThing);
    }

    [Fact]
    public void AThingWhoseTopMeetsTheTrunkTopDoesNotStickOut()
    {
        var p = Puzzle.With(new Vector3(2, 4, 1), things: [("Pair", 1, 2, 1), ("Tall", 1, 2, 1)]).Opened();
        p.Place("Pair");
        p.Place("Tall");
        // Two rows lie below, so the middle is at 1.0 + 0.5 = 1.5 and the top at exactly 2.0.
        // Meeting the trunk's top counts as fitting.
        Assert.Equal(1.5f, p.Root("Tall").LocalPosition.Y, 4);
        Assert.Null(p.Game.currentOverThing);
    }
}
