using Trunkful.Content.Aids;
using Trunkful.Game.Aids;
using Trunkful.Tests.Game;

namespace Trunkful.Tests.Aids;

/// <summary>The first level teaches the gestures one at a time, each step waiting for the player; it can be skipped and does not come back.</summary>
public class TutorialTests
{
    private static Tutorial Lesson(Puzzle p) => PlayerAids.Of(p.Engine)!.tutorial!;

    [Fact]
    public void EachStepWaitsForItsGesture()
    {
        var p = Puzzle.Shipped(0).Opened();
        Tutorial lesson = Lesson(p);
        Assert.Equal(TutorialStep.Lift, lesson.Step);
        Assert.StartsWith("Press a thing", lesson.line!.text);
        Assert.False(p.Engine.Find("ShelfHint")?.ActiveSelf ?? false);

        // A turn is not what the first step asks for: it waits.
        p.Press("FlatCrate");
        p.Release();
        p.Wait(0.2f);
        Assert.Equal(TutorialStep.Lift, lesson.Step);

        p.Place("LongCrate");
        Assert.Equal(TutorialStep.Stack, lesson.Step);
        p.Place("Suitcase");                 // onto the long crate
        Assert.Equal(TutorialStep.Shift, lesson.Step);
        p.Press("Suitcase");
        p.Shift(right: 0.06f);
        p.Release();
        p.WaitCommit();
        Assert.Equal(TutorialStep.Turn, lesson.Step);
        p.Press("Duffel");
        p.Release();
        p.Wait(0.2f);
        Assert.Equal(TutorialStep.TakeOut, lesson.Step);
        p.Press("Suitcase");
        p.Swipe(up: -0.08f);
        p.Release();
        p.Host.Step(2);
        Assert.Equal(TutorialStep.FillPastMark, lesson.Step);
        Assert.False(lesson.finger!.SceneObject.ActiveSelf);

        // The hints pack the rest past the mark; Next ends the lesson for good.
        while (!p.Grid.next_button!.SceneObject.ActiveSelf)
        {
            p.Press("HintButton");
            p.Release();
            Hint h = PlayerAids.Of(p.Engine)!.hints!.Current!.Value;
            Assert.Equal(HintKind.Move, h.Kind);
            HintTests.Follow(p, h);
        }
        Assert.Equal(TutorialStep.Next, lesson.Step);
        p.Press("NextButton");
        p.Release();
        p.Host.Step(2);
        Assert.Equal(TutorialStep.Done, lesson.Step);
        Assert.True(AidSettings.Of(p.Engine).tutorialDone);
    }

    [Fact]
    public void SkippedOnceTheLessonIsNotShownAgain()
    {
        var p = Puzzle.Shipped(0).Opened();
        p.Press("TutorialSkipButton");
        p.Release();
        Assert.Equal(TutorialStep.Done, Lesson(p).Step);
        Assert.False(Lesson(p).line!.SceneObject.ActiveSelf);
        Assert.True(p.Engine.Find("ShelfHint")!.ActiveSelf);
        Assert.True(AidSettings.Of(p.Engine).tutorialDone);
        // Kept with the settings, so the next game does not show it either.
        Assert.True(Trunkful.Game.Profile.Profile.Of(p.Engine).Settings.Aids.TutorialDone);

        p.Game.RetryScene();
        p.Host.Step(2);
        Assert.Null(PlayerAids.Of(p.Engine)!.tutorial);
    }
}

/// <summary>The lesson comes with the first level only: the campaign's first, or the first shipped one.</summary>
public class TutorialPlaceTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-1, true)]
    [InlineData(-2, false)]
    public void OnlyTheFirstLevelTeaches(int scene, bool teaches)
    {
        // Negative: a campaign level by its place, counted from -1 for the first.
        int index = scene >= 0 ? scene : Trunkful.Content.Campaign.CampaignCatalog.BuildIndexOf(-scene - 1);
        var p = Puzzle.Shipped(index);
        Assert.Equal(teaches, PlayerAids.Of(p.Engine)!.tutorial is not null);
    }
}
