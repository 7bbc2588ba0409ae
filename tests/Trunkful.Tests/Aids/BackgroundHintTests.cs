using System.Numerics;
using Trunkful.Content.Aids;
using Trunkful.Content.Localisation;
using Trunkful.Tests.Game;

namespace Trunkful.Tests.Aids;

/// <summary>
/// With the engine's background work on, as in a window played by a person, a hint is thought out
/// on a worker: frames and input go on, the answer shows only for the state it was asked about, and
/// it never outlives its level.
/// </summary>
public class BackgroundHintTests
{
    /// <summary>Enough frames, a millisecond apart at least, for the slow search below to end twice over.</summary>
    private const int FRAMES_ALLOWED = 20_000;

    /// <summary>
    /// Fourteen flat slabs in the biggest campaign trunk: they can never pass the mark, and the
    /// solver takes a couple of seconds to settle it.
    /// </summary>
    internal static Puzzle Slabs()
    {
        var things = new (string, int, int, int)[14];
        for (int i = 0; i < things.Length; i++) things[i] = ($"Slab{i}", 2, 3, 1);
        var p = Puzzle.With(new Vector3(5, 4, 5), things: things).Opened();
        p.Engine.Options.BackgroundWork = true;
        return p;
    }

    internal static HintView View(Puzzle p) => PlayerAids.Of(p.Engine)!.hints!;

    internal static void Ask(Puzzle p)
    {
        p.Press("HintButton");
        p.Release();
    }

    /// <summary>Runs frames, paced as a display would, until the search is over; returns how many ran.</summary>
    private static int UntilAnswered(Puzzle p)
    {
        int frames = 0;
        while (View(p).Thinking && frames++ < FRAMES_ALLOWED)
        {
            Thread.Sleep(1);
            p.Host.Step(1);
        }
        Assert.False(View(p).Thinking);
        return frames;
    }

    [Fact]
    public void FramesAndInputGoOnWhileTheHintThinksAndThenItShowsItsAnswer()
    {
        Puzzle p = Slabs();
        HintView view = View(p);
        int asked = p.Engine.Time.FrameCount;
        Ask(p);
        Assert.True(view.Thinking);
        Assert.Null(view.Current);
        Assert.True(view.message!.SceneObject.ActiveSelf);
        Assert.Equal(Terms.HintThinking, view.message.text);
        Assert.Equal(1, view.HintsShown);

        // A tap turns a slab on the shelf while the solver thinks; the trunk stays as asked about.
        Vector3 cover = p.Thing("Slab0").thingCover;
        p.Press("Slab0");
        p.Release();
        p.Wait(0.1f);
        Assert.True(view.Thinking);
        Assert.NotEqual(cover, p.Thing("Slab0").thingCover);
        // Asked again about the same state, the search under way answers: nothing more is counted.
        Ask(p);
        Assert.Equal(1, view.HintsShown);

        UntilAnswered(p);
        Assert.True(p.Engine.Time.FrameCount - asked > 10);
        Assert.Equal(HintKind.Stuck, view.Current!.Value.Kind);
        Assert.Equal(Terms.HintStuck, view.message.text);
        Assert.Empty(p.Engine.Errors);
    }

    [Fact]
    public void AMoveMadeWhileTheHintThinksDropsItsAnswer()
    {
        Puzzle p = Slabs();
        HintView view = View(p);
        Ask(p);
        p.Place("Slab0");
        Assert.Equal(6, p.OccupiedCells());
        UntilAnswered(p);
        Assert.Null(view.Current);
        Assert.False(view.message!.SceneObject.ActiveSelf);
        Assert.False(view.ghost!.ActiveSelf);
        Assert.Equal(1, view.HintsShown);
        Assert.Empty(p.Engine.Errors);
    }

    [Fact]
    public void RetryWhileTheHintThinksLeavesNothingBehind()
    {
        Puzzle p = Slabs();
        HintView old = View(p);
        Ask(p);
        Assert.True(old.Thinking);
        p.Game.RetryScene();
        p.Host.Step(2);
        Assert.False(old.Thinking);
        HintView view = View(p);
        Assert.NotSame(old, view);
        // Long enough for the old search to have ended had it gone on.
        for (int i = 0; i < 180; i++)
        {
            Thread.Sleep(15);
            p.Host.Step(1);
        }
        Assert.False(view.Thinking);
        Assert.Null(view.Current);
        Assert.False(view.message!.SceneObject.ActiveSelf);
        Assert.Equal(0, view.HintsShown);
        Assert.Empty(p.Engine.Errors);
    }

    [Fact]
    public void WithoutBackgroundWorkTheAnswerIsThereInTheFrameOfTheAsk()
    {
        var p = Puzzle.Shipped(0).Opened();
        HintView view = View(p);
        Ask(p);
        Assert.False(view.Thinking);
        Assert.Equal(HintKind.Move, view.Current!.Value.Kind);
    }

    [Fact]
    public void ACancelledSearchGivesUpAtOnceAndSaysSo()
    {
        Puzzle p = Slabs();
        HintAsk ask = HintFinder.Ask(p.Engine, View(p).plan!);
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        Assert.Equal(HintKind.GaveUp, HintFinder.Search(ask, cancelled.Token).Kind);
        (_, _, bool proven, long nodes) = Trunkful.Solver.PackingSolver.Optimum(ask.Now, cancel: cancelled.Token);
        Assert.False(proven);
        // The search looks at the token every thousand nodes or so.
        Assert.True(nodes <= 2048, $"{nodes} nodes after the cancel");
    }
}

/// <summary>A frame while the hint thinks on its worker allocates nothing on the engine's thread.</summary>
[Collection(Support.ProcessWide.Name)]
public class BackgroundHintAllocationTests
{
    [Fact]
    public void FramesWhileTheHintThinksAllocateNothing()
    {
        Puzzle p = BackgroundHintTests.Slabs();
        p.Host.Step(Support.Allocation.PastMeterWarmUp);
        BackgroundHintTests.Ask(p);
        HintView view = BackgroundHintTests.View(p);
        Assert.True(view.Thinking);
        long allocated = Support.Allocation.Of(() => p.Host.Step(30));
        Assert.True(view.Thinking);
        Assert.Equal(0, allocated);
        p.Game.RetryScene();
        p.Host.Step(2);
    }
}
