/*
 * Plays small made-up trunks through simulated presses, swipes and placements, then reads the
 * aids' own objects to see what they show. The two tests that play moves first place things to set
 * the scene, then step the host one frame before each check of an aid's changed state. The third
 * plays no move: it opens a level with given settings and reads a material.
 */
using System.Numerics;
using Trunkful.Content;
using Trunkful.Content.Aids;
using Trunkful.Game.Aids;
using Trunkful.Platform.Rendering;
using Trunkful.Tests.Game;

namespace Trunkful.Tests.Aids;

/// <summary>While a thing is dragged its landing shows (ghost, shadow, layer); a thing that sticks out carries a tag that pulses when it blocks a press.</summary>
public class DepthAndTagTests
{
    /// <summary>
    /// A missing depth aid comes back as null here and fails only where the caller first uses it.
    /// </summary>
    private static DepthAid Depth(Puzzle p) => PlayerAids.Of(p.Engine)!.depth!;

    [Fact]
    public void TheGhostAndTheReadOutShowWhereTheDraggedThingLands()
    {
        var p = Puzzle.With(new Vector3(2, 4, 2), things: [("Tall", 1, 2, 1), ("Cube", 1, 1, 1)]).Opened();
        p.Place("Tall");
        DepthAid depth = Depth(p);
        Assert.False(depth.ghost!.ActiveSelf);

        // Pressed on the shelf: the lift would land it on the tall one, in the third layer.
        p.Press("Cube");
        p.Host.Step(1);
        Assert.True(depth.ghost.ActiveSelf);
        Assert.True(depth.shadow!.ActiveSelf);
        Assert.Equal("Layer 3 of 4", depth.readOut!.text);
        float cell = p.Grid.y_normal;
        // The tall one fills layers 1 and 2, so the cube would span heights 2 to 3 cells: the
        // ghost's centre is at 2.5, the shadow at 2, where the cube's underside would rest.
        Assert.Equal(2.5f * cell, depth.ghost.Transform.LocalPosition.Y, 3);
        Assert.Equal(2f * cell, depth.shadow.Transform.LocalPosition.Y, 1);

        // Lifted and shifted one column over: down to the floor.
        p.Swipe(up: 0.12f);
        p.WaitCommit();
        p.Shift(right: 0.06f);
        p.Host.Step(1);
        Assert.Equal("Layer 1 of 4", depth.readOut.text);
        Assert.Equal(0.5f * cell, depth.ghost.Transform.LocalPosition.Y, 3);

        p.Release();
        p.Host.Step(1);
        Assert.False(depth.ghost.ActiveSelf);
        Assert.False(depth.readOut.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 0.55f)]
    [InlineData(false, GameResources.TRANSPARENT_ALPHA)]
    public void TheSeeThroughThingsKeepMoreOfThemselvesWithTheDepthAid(bool on, float alpha)
    {
        var settings = new AidSettings { depth = on };
        var p = Puzzle.With(new Vector3(2, 2, 2), things: [("A", 1, 1, 1), ("B", 1, 1, 1)], prepare: e => e.Services.Set(settings)).Opened();
        // The alpha is read from the loaded material, so neither thing has to be moved.
        Assert.Equal(alpha, p.Engine.Resources.Load<Material>(GameResources.TRANSPARENT_MATERIAL).color.A);
    }

    [Fact]
    public void AThingThatSticksOutIsTaggedUntilPickedAndABlockedPressPulsesTheTag()
    {
        var p = Puzzle.With(new Vector3(2, 2, 1), things: [("Tall", 1, 2, 1), ("Cube", 1, 1, 1), ("Spare", 1, 1, 1)]).Opened();
        p.Place("Tall", right: 1);
        // Both go in the same column: the tall one takes its full height of 2, so the cube lands
        // in a third layer, above the trunk's top.
        p.Place("Cube", right: 1);
        SticksOutTag tag = PlayerAids.Of(p.Engine)!.sticksOut!;
        p.Host.Step(1);
        Assert.Same(p.Root("Cube"), tag.ShownOn);
        Assert.True(tag.tag!.SceneObject.ActiveSelf);

        // The cube still sticks out, so pressing another thing is blocked and counts one pulse.
        p.Press("Spare");
        p.Release();
        p.Host.Step(1);
        Assert.Equal(1, tag.Pulses);

        p.Press("Cube");
        p.Host.Step(1);
        Assert.Null(tag.ShownOn);
        Assert.False(tag.tag.SceneObject.ActiveSelf);
    }
}
