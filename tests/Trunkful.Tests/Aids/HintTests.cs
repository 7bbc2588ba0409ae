using Trunkful.Content.Aids;
using Trunkful.Content.Levels;
using Trunkful.Tests.Game;

namespace Trunkful.Tests.Aids;

/// <summary>The hint button shows the next move of a best packing from the state in play.</summary>
public class HintTests
{
    private static Hint AskHint(Puzzle p)
    {
        p.Press("HintButton");
        p.Release();
        return PlayerAids.Of(p.Engine)!.hints!.Current!.Value;
    }

    /// <summary>Makes the move a hint shows, as a player would: a tap to turn, the lift, the shifts, the release.</summary>
    private static void Follow(Puzzle p, Hint h)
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

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Hints_followed_from_the_start_reach_the_levels_optimum(int level)
    {
        var p = Puzzle.Shipped(level).Opened();
        LevelPlan plan = level == 0 ? Level1.Plan : Level2.Plan;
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
            Assert.Equal(new System.Numerics.Vector3(h.X, h.Y, h.Z), p.CellOf(h.Name));
        }
        Assert.Equal(optimum, p.OccupiedCells());
        Assert.Equal(HintKind.AtBest, AskHint(p).Kind);
        Assert.True(PlayerAids.Of(p.Engine)!.hints!.HintsShown > 1);
    }

    [Fact]
    public void A_hint_after_a_bad_start_says_the_mark_is_out_of_reach()
    {
        // Two tall things in opposite corners leave no room for the wide one: the fill stays at 4 of 8.
        var p = Puzzle.With(new System.Numerics.Vector3(2, 2, 2), things: [("Post", 1, 2, 1), ("Pole", 1, 2, 1), ("Slab", 2, 2, 1)]).Opened();
        p.Place("Post");
        p.Place("Pole", right: 1, deeper: 1);
        Assert.Equal(HintKind.Stuck, AskHint(p).Kind);
    }

    [Fact]
    public void A_hint_shows_a_ghost_at_the_target_cells_and_goes_once_the_thing_is_placed()
    {
        var p = Puzzle.Shipped(0).Opened();
        Hint h = AskHint(p);
        HintView view = PlayerAids.Of(p.Engine)!.hints!;
        Assert.True(view.ghost!.ActiveSelf);
        Assert.True(view.glow!.ActiveSelf);
        Assert.True(view.message!.SceneObject.ActiveSelf);
        Follow(p, h);
        Assert.Null(view.Current);
        Assert.False(view.ghost.ActiveSelf);
    }
}
