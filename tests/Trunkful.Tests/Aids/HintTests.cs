using System.Numerics;
using Trunkful.Content.Aids;
using Trunkful.Content.Levels;
using Trunkful.Platform.Rendering;
using Trunkful.Tests.Game;

namespace Trunkful.Tests.Aids;

/// <summary>The hint button shows the next move of a best packing from the state in play.</summary>
public class HintTests
{
    internal static Hint AskHint(Puzzle p)
    {
        p.Press("HintButton");
        p.Release();
        return PlayerAids.Of(p.Engine)!.hints!.Current!.Value;
    }

    /// <summary>Makes the move a hint shows, as a player would: a tap to turn, the lift, the shifts, the release.</summary>
    internal static void Follow(Puzzle p, Hint h)
    {
        if (h.TurnFirst)
        {
            p.Press(h.Name);
            p.Release();
            p.Wait(0.1f);
        }
        p.Place(h.Name, right: h.X, deeper: h.Z);
        p.Host.Step(2);
    }

    /// <summary>The two shipped levels, then campaign levels by their place (counted from -1 for the first).</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(-7)]
    [InlineData(-25)]
    public void HintsFollowedFromTheStartReachTheLevelsOptimum(int level)
    {
        int index = level >= 0 ? level : Trunkful.Content.Campaign.CampaignCatalog.BuildIndexOf(-level - 1);
        var p = Puzzle.Shipped(index).Opened();
        LevelPlan plan = LevelOptimum.PlanOf(p.Engine)!;
        int optimum = LevelOptimum.Cells(plan);
        for (int moves = 0; moves < plan.Things.Count; moves++)
        {
            Hint h = AskHint(p);
            if (h.Kind != HintKind.Move)
            {
                Assert.Equal(HintKind.AtBest, h.Kind);
                break;
            }
            Follow(p, h);
            // The thing stands where its ghost stood.
            Assert.Equal(new Vector3(h.X, h.Y, h.Z), p.CellOf(h.Name));
        }
        Assert.Equal(optimum, p.OccupiedCells());
        Assert.Equal(HintKind.AtBest, AskHint(p).Kind);
        Assert.True(PlayerAids.Of(p.Engine)!.hints!.HintsShown > 1);
    }

    [Fact]
    public void AHintAfterABadStartSaysTheMarkIsOutOfReachAndWhichUndoReopensIt()
    {
        // Two tall things in opposite corners leave no room for the wide one: the fill stays at 4 of 8.
        var p = Puzzle.With(new System.Numerics.Vector3(2, 2, 2), things: [("Post", 1, 2, 1), ("Pole", 1, 2, 1), ("Slab", 2, 2, 1)]).Opened();
        p.Place("Post");
        p.Place("Pole", right: 1, deeper: 1);
        // Back one cell from the far corner, the pole leaves the back row to the slab.
        Hint h = AskHint(p);
        Assert.Equal((HintKind.Undo, 1), (h.Kind, h.Count));
        Assert.Equal("The mark is out of reach: undo the last move", PlayerAids.Of(p.Engine)!.hints!.message!.text);
    }

    [Fact]
    public void AHintShowsAGhostAtTheTargetCellsAndGoesOnceTheThingIsPlaced()
    {
        var p = Puzzle.Shipped(0).Opened();
        Hint h = AskHint(p);
        HintView view = PlayerAids.Of(p.Engine)!.hints!;
        Assert.True(view.ghost!.ActiveSelf);
        Assert.True(view.glow!.ActiveSelf);
        Assert.True(view.message!.SceneObject.ActiveSelf);
        // The arrow of the swipe: from over the glowing thing to over its ghost.
        LineRenderer arrow = view.arrow!;
        Assert.True(arrow.SceneObject.ActiveSelf);
        static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
        Assert.True(Vector2.Distance(Flat(arrow.GetPosition(0)), Flat(view.glow.Transform.Position)) < 0.01f);
        Assert.True(Vector2.Distance(Flat(arrow.GetPosition(1)), Flat(view.ghost.Transform.Position)) < 0.01f);
        Assert.True(arrow.GetPosition(1).Y > view.ghost.Transform.Position.Y);
        Follow(p, h);
        Assert.Null(view.Current);
        Assert.False(view.ghost.ActiveSelf);
        Assert.False(arrow.SceneObject.ActiveSelf);
    }
}

/// <summary>Over random states in play of the shipped levels, the hint's move keeps the best reachable fill.</summary>
public class HintOptimumTests
{
    public static TheoryData<int, int> Seeds => new() { { 0, 1 }, { 0, 2 }, { 0, 3 }, { 1, 4 }, { 1, 5 }, { 1, 6 } };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void NoHintLowersTheBestReachableFill(int level, int seed)
    {
        Trunkful.Solver.Puzzle start = LevelOptimum.PuzzleOf(level == 0 ? Level1.Plan : Level2.Plan);
        var random = new Random(seed);
        int hinted = 0;
        for (int state = 0; state < 8; state++)
        {
            Trunkful.Solver.Puzzle puzzle = RandomState(start, random);
            Trunkful.Solver.Placement? hint = HintFinder.NextMove(puzzle, out int best);
            if (hint is not { } move) continue;
            hinted++;
            // The hinted move is one a player can make: it lands where it says, inside the trunk.
            Assert.True(Trunkful.Solver.Reachability.IsReachable(puzzle, [move], out _));
            Trunkful.Solver.Puzzle after = puzzle with { InTrunk = [.. puzzle.InTrunk, move] };
            HintFinder.NextMove(after, out int bestAfter);
            Assert.Equal(best, bestAfter);
        }
        Assert.True(hinted > 0);
    }

    /// <summary>A few things moved in by random turns and columns, each landing at the lowest free height there, none sticking out.</summary>
    private static Trunkful.Solver.Puzzle RandomState(Trunkful.Solver.Puzzle start, Random random)
    {
        var trunk = new Trunkful.Solver.Trunk(start.Trunk);
        var placed = new List<Trunkful.Solver.Placement>();
        int tries = random.Next(1, 5);
        for (int i = 0; i < tries; i++)
        {
            int thing = random.Next(start.Things.Count);
            if (placed.Exists(p => p.Thing == thing)) continue;
            Trunkful.Solver.Thing t = start.Things[thing];
            bool turned = random.Next(2) == 1;
            (int w, int d) = t.Footprint(turned);
            int x = random.Next(start.Trunk.X), z = random.Next(start.Trunk.Z);
            if (!trunk.InsideWalls(w, d, x, z)) continue;
            int y = trunk.LandingHeight(w, t.Y, d, x, z);
            if (!trunk.TopInside(y, t.Y)) continue;
            trunk.Put(thing, w, t.Y, d, x, y, z);
            placed.Add(new Trunkful.Solver.Placement(thing, turned, x, y, z));
        }
        return start with { InTrunk = placed };
    }
}
