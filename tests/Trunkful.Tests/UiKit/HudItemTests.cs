/*
 * Checks how a single UIHudItem plays and ends, in a UiKitWorld that steps frames by hand.
 * MakeItem builds the item with its tweens and one StepInfo per given time; a test then steps the
 * world once, calls In and runs frames while reading alpha, scale and position. A step's time is
 * the length of the move to the next step, so the last step's time adds nothing to the item's
 * life.
 */
using System.Numerics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;
using Trunkful.Platform.Ui;
using Trunkful.Tween;
using Trunkful.Ui;

namespace Trunkful.Tests.UiKit;

public class HudItemTests
{
    private readonly UiKitWorld world = new();

    /// <summary>
    /// Step i gets scale 1 + i and offset 50 * i, with alpha 0 for the first step and 1 after it,
    /// so a reading tells which segment is playing. Without arguments the item has no steps, which
    /// is enough for tests that never call In.
    /// </summary>
    private UIHudItem MakeItem(params float[] times)
    {
        SceneObject o = world.Element("Points", Vector2.Zero, new(300f, 100f));
        o.Add<CanvasGroup>();
        Text text = o.Add<Text>();
        o.Add<TweenAlpha>();
        o.Add<TweenScale>();
        o.Add<TweenPosition>();
        UIHudItem item = o.Add<UIHudItem>();
        item.text = text;
        for (int i = 0; i < times.Length; i++)
            item.stepInfos.Add(new UIHudItem.StepInfo { alpha = i == 0 ? 0f : 1f, scale = 1f + i, offset = new Vector2(0f, 50f * i), ease = Ease.Linear, time = times[i] });
        return item;
    }

    [Theory]
    [InlineData(10, "+ 10")]
    [InlineData(-3, "+ -3")]
    [InlineData(0, "+ 0")]
    public void ThePointIsShownAfterAPlusSign(int point, string shown)
    {
        UIHudItem item = MakeItem();
        item.Point = point;
        Assert.Equal(point, item.Point);
        Assert.Equal(shown, item.text!.text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void WithFewerThanTwoStepsTheItemIsDestroyedDuringIn(int steps)
    {
        // A move needs two steps, so with none or one In marks the object as destroying at once,
        // and it is gone after the next frame.
        UIHudItem item = MakeItem([.. Enumerable.Repeat(0.3f, steps)]);
        world.Step();
        item.In();
        Assert.True(item.SceneObject.IsDestroying);
        world.Step();
        Assert.False(item.SceneObject.IsAlive);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void TheItemLivesForTheSumOfItsStepTimesInRealTime(float timeScale)
    {
        UIHudItem item = MakeItem(0.2f, 0.5f, 9f);
        item.audio = UiKitWorld.Sound("point");
        world.Step();
        world.Engine.Time.TimeScale = timeScale;
        float start = world.Engine.Time.UnscaledTime;
        item.In();
        Assert.Equal(1, UiKitWorld.Playing(item.audio));
        Assert.True(world.Host.RunUntil(() => !item.SceneObject.IsAlive, 2f));
        // The life is 0.2 + 0.5 = 0.7 s; the last step's 9 s is left out. It is measured in
        // unscaled time, since one case runs with a time scale of 0.
        Assert.InRange(world.Engine.Time.UnscaledTime - start, 0.7f - 0.001f, 0.7f + 2.5f / 60f);
    }

    [Fact]
    public void TheAnimationWalksThroughTheSteps()
    {
        UIHudItem item = MakeItem(0.2f, 0.5f, 9f);
        world.Step();
        item.In();
        // Segment 0 starts at step 0's values.
        Assert.Equal(0f, item.Get<CanvasGroup>()!.alpha);
        Assert.Equal(1f, item.Transform.LocalScale.X, 3);
        world.Host.RunSeconds(0.2f + 0.5f / 60f);
        // Step 1 reached; segment 1 may have taken its first frame.
        Assert.Equal(1f, item.Get<CanvasGroup>()!.alpha, 3);
        // Segment 1 grows the scale by 1 in 0.5 s, about 0.033 a frame, so 2.07 allows two frames;
        // the offset moves 3.3 in that time, hence 53.4.
        Assert.InRange(item.Transform.LocalScale.X, 2f, 2.07f);
        Assert.InRange(item.Get<UiRect>()!.anchoredPosition.Y, 50f, 53.4f);
        // Half-way through segment 1 (linear), between step 1 and the last step.
        world.Host.RunSeconds(0.25f);
        Assert.InRange(item.Transform.LocalScale.X, 2.45f, 2.6f);
        Assert.InRange(item.Get<UiRect>()!.anchoredPosition.Y, 72f, 80f);
    }

    [Fact]
    public void AnItemAskedInAgainWhileItPlaysStartsItsAnimationOver()
    {
        UIHudItem item = MakeItem(0.2f, 0.5f, 9f);
        world.Step();
        item.In();
        world.Host.RunSeconds(0.4f);
        float again = world.Engine.Time.UnscaledTime;
        item.In();
        Assert.Equal(0f, item.Get<CanvasGroup>()!.alpha);
        Assert.True(world.Host.RunUntil(() => !item.SceneObject.IsAlive, 2f));
        // Counted from the second In. Had the first run's end still applied, the item would have
        // gone after 0.3 s.
        Assert.InRange(world.Engine.Time.UnscaledTime - again, 0.7f - 0.001f, 0.7f + 2.5f / 60f);
    }
}
