using Trunkful.Tests.Support;
using Trunkful.Content.Aids;
using Trunkful.Game;
using Trunkful.Platform.Input;
using Trunkful.Tests.Game;
using Trunkful.Tests.Reliability;

namespace Trunkful.Tests.Aids;

/// <summary>The undo button steps back through a level's committed moves and gives back the exact state before each.</summary>
public class UndoTests
{
    private static void ClickUndo(Puzzle p)
    {
        p.Press("UndoButton");
        p.Release();
        p.WaitCommit();
        p.Host.Step(2);
    }

    private static PlayerAids Aids(Puzzle p) => PlayerAids.Of(p.Engine)!;

    /// <summary>Settled: every move landed and the fill recounted.</summary>
    private static string Settled(Puzzle p)
    {
        p.WaitCommit();
        p.Host.Step(2);
        return PuzzleState.Of(p);
    }

    public static TheoryData<string> Moves => ["lift", "shift", "take-out", "turn"];

    [Theory]
    [MemberData(nameof(Moves))]
    public void AnUndoGivesBackTheStateBeforeEachKindOfMove(string move)
    {
        var p = Puzzle.Shipped(0).Opened();
        p.Place("FlatCrate", deeper: 1);
        p.Place("Suitcase");
        string before = Settled(p);
        switch (move)
        {
            case "lift": p.Place("Gift"); break;
            case "shift":
                p.Press("Suitcase");
                p.Shift(right: 0.06f);
                p.Release();
                break;
            case "take-out":
                p.Press("Suitcase");
                p.Swipe(up: -0.08f);
                p.Release();
                break;
            case "turn":
                p.Press("LongCrate");
                p.Release();
                break;
        }
        string after = Settled(p);
        Assert.NotEqual(before, after);
        Assert.True(Aids(p).CanUndo);
        ClickUndo(p);
        Assert.Equal(before, PuzzleState.Of(p));
    }

    [Fact]
    public void TenMovesAreUndoneOneByOneBackToTheFirstState()
    {
        var p = Puzzle.Shipped(0).Opened();
        var states = new List<string> { Settled(p) };
        Assert.False(Aids(p).CanUndo);
        // Lifts, shifts, a turn and a take-out: ten committed moves, the fill past the mark on the way.
        p.Lift("LongCrate"); states.Add(Settled(p));
        p.Shift(right: 0.06f); states.Add(Settled(p));
        p.Shift(right: 0.06f); states.Add(Settled(p));
        p.Release();
        p.Lift("FlatCrate"); states.Add(Settled(p));
        p.Shift(up: 0.06f); states.Add(Settled(p));
        p.Release();
        p.Press("Suitcase");
        p.Release();
        states.Add(Settled(p));
        p.Lift("Suitcase"); states.Add(Settled(p));
        p.Swipe(up: -0.08f);
        p.Release();
        states.Add(Settled(p));
        p.Place("Gift"); states.Add(Settled(p));
        p.Place("Box"); states.Add(Settled(p));
        Assert.Equal(11, states.Count);
        Assert.Equal(10, Aids(p).history!.Depth);

        for (int i = states.Count - 2; i >= 0; i--)
        {
            ClickUndo(p);
            Assert.Equal(states[i], PuzzleState.Of(p));
        }
        Assert.False(Aids(p).CanUndo);
    }

    [Fact]
    public void NoUndoWhileAMoveIsOnItsWayOrAfterNext()
    {
        var p = Puzzle.Shipped(0).Opened();
        p.Press("LongCrate");
        p.Swipe(up: 0.12f);
        // The lift waits for its commit: nothing to undo yet, and the undo does nothing.
        Assert.False(Aids(p).CanUndo);
        Aids(p).Undo();
        p.WaitCommit();
        p.Release();
        p.Host.Step(1);
        Assert.Equal(DragState.inCar, p.Thing("LongCrate").state);
        Assert.True(Aids(p).CanUndo);

        // The solution played to its end: Next was pressed, the moves stay unundoable and the buttons go.
        var solved = new CheckedLevel(0).PlaySolution();
        PlayerAids aids = PlayerAids.Of(solved.Engine)!;
        Assert.True(aids.history!.Depth > 0);
        Assert.False(aids.CanUndo);
        Assert.False(aids.buttons!.ActiveSelf);
    }

    [Fact]
    public void CtrlZUndoesAsTheButtonDoes()
    {
        var p = Puzzle.Shipped(0).Opened();
        string before = Settled(p);
        p.Place("LongCrate");
        p.Host.Scripted.SetKey(Key.LeftControl, true);
        p.Host.Step(1);
        p.Host.Scripted.SetKey(Key.Z, true);
        p.Host.Step(1);
        p.Host.Scripted.SetKey(Key.Z, false);
        p.Host.Scripted.SetKey(Key.LeftControl, false);
        Assert.Equal(before, Settled(p));
    }
}

/// <summary>The aids add no garbage to play: once warm, moves and their undoing allocate nothing.</summary>
[Collection(ProcessWide.Name)]
public class AidsAllocationTests
{
    [Fact]
    public void OnceWarmMovesAndUndosAllocateNothing()
    {
        var p = Puzzle.With(new System.Numerics.Vector3(3, 2, 3), things: [("First", 1, 1, 1), ("Second", 1, 1, 1)]).Opened();
        // The floating points over a landed thing are the HUD's (its items are measured with it).
        p.Engine.FindFirst<Trunkful.Content.Interface.TrunkPoints>()!.Enabled = false;
        PlayerAids aids = PlayerAids.Of(p.Engine)!;
        void PlaceAndUndo(System.Numerics.Vector2 press)
        {
            p.PressAt(press);
            p.Swipe(up: 0.12f);
            p.WaitCommit();
            p.Swipe(right: 0.06f);
            p.WaitCommit();
            p.Release();
            p.WaitCommit();
            aids.Undo();
            p.WaitCommit();
            aids.Undo();
            p.WaitCommit();
            p.Host.Step(2);
        }
        PlaceAndUndo(p.ScreenPoint("First"));
        Assert.Equal(0, aids.history!.Depth);

        // Looked up before, as the test's own lookup makes its strings.
        System.Numerics.Vector2 second = p.ScreenPoint("Second");
        long allocated = Support.Allocation.Of(() => PlaceAndUndo(second));

        Assert.Equal(0, aids.history.Depth);
        Assert.Equal(DragState.outCar, p.Thing("Second").state);
        Assert.Equal(0, allocated);
    }
}
