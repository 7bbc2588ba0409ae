using Trunkful.Content.Aids;
using Trunkful.Content.Campaign;
using Trunkful.Content.Levels;
using Trunkful.Game;
using Trunkful.Game.Aids;
using Trunkful.Tests.Game;

namespace Trunkful.Tests.Aids;

/// <summary>
/// From a state that can no longer pass the mark, the hint names the least move back that reopens
/// the way (an undo count, or a thing to take out), and following it, then the normal hints,
/// passes the mark with the best fill the reopened state allows.
/// </summary>
public class StuckHintTests
{
    /// <summary>
    /// Bad starts played as a player would: each move is "Thing right deeper", a "~" before the
    /// thing taps it to turn first. The level is a build index, or a campaign place counted from -1.
    /// The last column says whether the level's optimum is still reachable once the way is reopened;
    /// where it is not, the fill still passes the mark.
    /// </summary>
    public static TheoryData<int, string, HintKind, bool> BadStarts => new()
    {
        // The gift and cooler stacked in the middle, the drum on the right and the tall box
        // deeper on the left: 13 of 18 at best; one undo back, 17 can be reached.
        { 0, "Gift 1 0, Drum 2 1, Cooler 1 0, TallBox 0 1", HintKind.Undo, false },
        // The gift under the holdall, the wardrobe across the back: 33 of 48 at best.
        { 1, "Gift 2 1, Holdall 1 1, Wardrobe 1 3", HintKind.Undo, true },
        // The bin across the front after the cool bag at the back: the last lift undone reopens.
        { -1, "Coolbag 1 1, ~Bin 0 0", HintKind.Undo, true },
        // The carton went in over the bin, so its undos stick out until it is back on the shelf:
        // taking the bin out is one move against three.
        { -1, "~Bin 0 0, ~Carton 1 1", HintKind.TakeOut, true },
    };

    [Theory]
    [MemberData(nameof(BadStarts))]
    public void TheStuckHintReopensTheWayAndTheHintsThenPassTheMark(int level, string moves, HintKind way, bool optimum)
    {
        var p = Puzzle.Shipped(level >= 0 ? level : CampaignCatalog.BuildIndexOf(-level - 1)).Opened();
        LevelPlan plan = LevelOptimum.PlanOf(p.Engine)!;
        Play(p, moves);
        Assert.False(p.Grid.next_button!.SceneObject.ActiveSelf);
        Hint stuck = HintTests.AskHint(p);
        Assert.Equal(way, stuck.Kind);
        Follow(p, stuck);

        // Reopened: the hint has a move again, and the best from here passes the mark.
        int best = Trunkful.Solver.PackingSolver.Optimum(LevelOptimum.InPlay(p.Engine, plan)).Cells;
        Assert.True(best > CreatGrid.NEXT_FILL * p.Grid.XYZ.X * p.Grid.XYZ.Y * p.Grid.XYZ.Z);
        for (int i = 0; i < plan.Things.Count; i++)
        {
            Hint h = HintTests.AskHint(p);
            if (h.Kind != HintKind.Move)
            {
                Assert.Contains(h.Kind, new[] { HintKind.AtBest, HintKind.NoBetter });
                break;
            }
            HintTests.Follow(p, h);
        }
        Assert.Equal(best, p.OccupiedCells());
        Assert.Equal(optimum, best == LevelOptimum.Cells(plan));
        Assert.True(p.Grid.next_button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutTheUndoAidTheStuckHintTakesAThingOutAndTheReportNamesIt()
    {
        var settings = new AidSettings { undo = false };
        var p = Puzzle.Shipped(CampaignCatalog.BuildIndexOf(0), e => e.Services.Set(settings)).Opened();
        Play(p, "Coolbag 1 1, ~Bin 0 0");
        Hint h = HintTests.AskHint(p);
        Assert.Equal((HintKind.TakeOut, "Bin"), (h.Kind, h.Name));
        HintView view = PlayerAids.Of(p.Engine)!.hints!;
        // The bin glows, its ghost stands just out of the front wall, and the line says what to do.
        Assert.True(view.glow!.ActiveSelf);
        Assert.True(view.ghost!.ActiveSelf);
        Assert.True(view.ghost.Transform.LocalPosition.Z < 0f);
        Assert.Equal("The mark is out of reach: swipe bin down and out", view.message!.text);
        using var report = System.Text.Json.JsonDocument.Parse(Trunkful.Platform.Reports.RunReport.Build(p.Engine, null));
        System.Text.Json.JsonElement hint = report.RootElement.GetProperty("level").GetProperty("hint");
        Assert.Equal("takeOut", hint.GetProperty("kind").GetString());
        Assert.Equal("Bin", hint.GetProperty("thing").GetString());
        Follow(p, h);
        Assert.Null(view.Current);
        Assert.Equal(HintKind.Move, HintTests.AskHint(p).Kind);
    }

    [Fact]
    public void AnUndoHintCountsItsUndosDownAndPulsesTheButtonUntilMade()
    {
        // A trunk one cell wide: the cube one cell in leaves no room for the long one.
        var p = Puzzle.With(new System.Numerics.Vector3(1, 1, 3), things: [("Long", 1, 1, 2), ("Cube", 1, 1, 1), ("Dot", 1, 1, 1)]).Opened();
        Play(p, "Cube 0 1");
        // Two turns of the long one on the shelf change nothing in the trunk: three undos reopen.
        for (int i = 0; i < 2; i++)
        {
            p.Press("Long");
            p.Release();
            p.Wait(0.1f);
        }
        Hint h = HintTests.AskHint(p);
        Assert.Equal((HintKind.Undo, 3), (h.Kind, h.Count));
        Assert.Equal("The mark is out of reach: undo 3 moves", PlayerAids.Of(p.Engine)!.hints!.message!.text);
        HintView view = PlayerAids.Of(p.Engine)!.hints!;
        for (int left = h.Count; left > 0; left--)
        {
            Assert.Equal((HintKind.Undo, left), (view.Current!.Value.Kind, view.Current.Value.Count));
            p.Wait(0.2f);
            Assert.NotEqual(System.Numerics.Vector3.One, view.undoButton!.LocalScale);
            // Still stuck until the last undo: asked again, the hint names the undos left.
            if (left < h.Count) Assert.Equal((HintKind.Undo, left), (HintTests.AskHint(p).Kind, view.Current.Value.Count));
            ClickUndo(p);
        }
        Assert.Null(view.Current);
        Assert.Equal(System.Numerics.Vector3.One, view.undoButton!.LocalScale);
        Assert.Equal(HintKind.Move, HintTests.AskHint(p).Kind);
    }

    /// <summary>Plays moves written as "Thing right deeper", a "~" before the thing for a tap to turn it first.</summary>
    private static void Play(Puzzle p, string moves)
    {
        foreach (string move in moves.Split(',', StringSplitOptions.TrimEntries))
        {
            string[] parts = move.Split(' ');
            string name = parts[0].TrimStart('~');
            if (parts[0][0] == '~')
            {
                p.Press(name);
                p.Release();
                p.Wait(0.1f);
            }
            p.Place(name, right: int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), deeper: int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));
        }
        p.Host.Step(2);
    }

    /// <summary>Makes the way back a stuck hint names: the undos one by one, or the take-out at the front wall.</summary>
    private static void Follow(Puzzle p, Hint h)
    {
        if (h.Kind == HintKind.Undo)
        {
            for (int i = 0; i < h.Count; i++) ClickUndo(p);
            return;
        }
        Assert.Equal(HintKind.TakeOut, h.Kind);
        Assert.Equal(0f, p.CellOf(h.Name).Z);
        p.Press(h.Name);
        p.Swipe(up: -0.08f);
        p.Release();
        p.WaitCommit();
        Assert.Equal(DragState.outCar, p.Thing(h.Name).state);
    }

    private static void ClickUndo(Puzzle p)
    {
        p.Press("UndoButton");
        p.Release();
        p.WaitCommit();
        p.Host.Step(2);
    }
}
