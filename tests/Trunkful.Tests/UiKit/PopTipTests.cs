/*
 * Drives UIPopTip, which queues messages and shows them one at a time, addTime apart. A shown item
 * sits in activeItems, oldest first, and moves one step on whenever a newer message appears; at
 * the last step, or when its stay time runs out, it goes to idleItems and can carry a later
 * message. The constructor sets four steps with 10 s stays, long enough that nothing times out
 * unless a test shortens them through SetSteps. Tests add messages, run frames until the two lists
 * reach the wanted size, then read the items.
 */
using System.Numerics;
using Trunkful.Audio;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Tween;
using Trunkful.Ui;

namespace Trunkful.Tests.UiKit;

public class PopTipTests
{
    private const float AddTime = 0.5f;
    private const float TimeStep = 0.2f;

    private readonly UiKitWorld world = new();
    private readonly AudioData popSound = UiKitWorld.Sound("pop");
    private readonly UIPopTip area;

    public PopTipTests()
    {
        area = world.Element("PopTips", new(0f, 400f), new(900f, 300f)).Add<UIPopTip>();
        area.addTime = AddTime;
        area.timeStep = TimeStep;
        area.popTipItemPrefab = ItemTemplate();
        SetSteps(10f, 10f, 10f, 10f);
        world.Step();
    }

    /// <summary>Four steps: hidden below, shown, pushed up and faded, gone.</summary>
    private void SetSteps(params float[] stays)
    {
        float[] alpha = [0f, 1f, 0.5f, 0f];
        float[] scale = [0.5f, 1f, 0.8f, 0.6f];
        area.stepInfos.Clear();
        for (int i = 0; i < stays.Length; i++)
            area.stepInfos.Add(new UIPopTip.StepInfo { alpha = alpha[i], scale = scale[i], offset = new Vector2(0f, 100f * i), stayTime = stays[i] });
    }

    /// <summary>
    /// The area makes its items from this template, so it carries the text, group and tweens an
    /// item works with, and what is set on it shows up in new items.
    /// </summary>
    private SceneObject ItemTemplate()
    {
        SceneObject t = world.Engine.CreateTemplate("Tip");
        UiRect r = t.Add<UiRect>();
        r.sizeDelta = new Vector2(800f, 100f);
        t.Add<CanvasGroup>();
        Text text = t.Add<Text>();
        t.Add<TweenAlpha>();
        t.Add<TweenScale>();
        t.Add<TweenPosition>();
        UIPopTipItem item = t.Add<UIPopTipItem>();
        item.text = text;
        item.audioIn = popSound;
        return t;
    }

    private static float Alpha(UIPopTipItem item) => item.Get<CanvasGroup>()!.alpha;

    /// <summary>
    /// Counts items now showing plus those retired at step 3; idle items that timed out at an
    /// earlier step are left out. Returns the scaled time that passed until the count was reached.
    /// </summary>
    private float RunUntilShown(int activeCount)
    {
        float start = world.Engine.Time.Time;
        Assert.True(world.Host.RunUntil(() => area.activeItems.Count + area.idleItems.Count(i => i.step == 3) >= activeCount, 5f));
        return world.Engine.Time.Time - start;
    }

    [Fact]
    public void ThreeMessagesInOneFrameAreShownAddTimeApartAndPushTheOlderOnesAlong()
    {
        area.AddPureText("one");
        area.AddPureText("two");
        area.AddPureText("three");
        world.Step();
        // Even the first message waits a full interval, so nothing shows in the frame after the
        // adds.
        Assert.Empty(area.activeItems);

        var shownAfter = new List<float>();
        // Steps back over the frame just run, to the moment the messages were added.
        float t0 = world.Engine.Time.Time - world.Host.FrameTime;
        for (int shown = 1; shown <= 3; shown++)
        {
            Assert.True(world.Host.RunUntil(() => area.activeItems.Count + area.idleItems.Count == shown, 3f));
            shownAfter.Add(world.Engine.Time.Time - t0);
            // The third message still makes a third item: the first one retires only as the third
            // appears, so there is no idle item to take yet.
            Assert.Equal(shown, area.Transform.Children.Count);
        }
        // The messages are due at 0.5, 1.0 and 1.5 s, with a tolerance that does not grow from one
        // to the next.
        for (int i = 0; i < 3; i++) Assert.InRange(shownAfter[i], AddTime * (i + 1) - 0.001f, AddTime * (i + 1) + 2.5f / 60f);

        // The first item walked to the last step at the third message and was retired there.
        UIPopTipItem first = Assert.Single(area.idleItems);
        Assert.Equal("one", first.text!.text);
        Assert.Equal(3, first.step);
        Assert.False(first.isActive);
        Assert.Equal(["two", "three"], area.activeItems.Select(i => i.text!.text));
        // An item enters on its way to step 1 and is pushed once by each newer message, so the
        // second stands at 2 and the third at 1.
        Assert.Equal([2, 1], area.activeItems.Select(i => i.step));
        Assert.All(area.activeItems, i => Assert.True(i.isActive));
        Assert.Equal(3, UiKitWorld.Playing(popSound));
    }

    [Fact]
    public void EachStepAnimatesToTheNextPlaceOverTheStepTime()
    {
        area.AddPureText("hello");
        Assert.True(world.Host.RunUntil(() => area.activeItems.Count == 1));
        UIPopTipItem item = area.activeItems.Peek();
        // Shown from step 0's place, shrunk to nothing, and on its way to step 1.
        Assert.InRange(item.Transform.LocalScale.X, 0f, 0.5f);
        // The step time plus three frames, so the tweens have ended and the values can be compared
        // with step 1's exactly.
        world.Host.RunSeconds(TimeStep + 0.05f);
        Assert.Equal(1f, Alpha(item), 3);
        Assert.Equal(1f, item.Transform.LocalScale.X, 3);
        Assert.Equal(new Vector2(0f, 100f), item.Get<UiRect>()!.anchoredPosition);
    }

    [Fact]
    public void AnItemThatStaysTooLongFadesShrinksAndIsReused()
    {
        // Only step 1 is short, so the single item times out there with no newer message to push
        // it.
        SetSteps(10f, 0.6f, 10f, 10f);
        area.AddPureText("first");
        Assert.True(world.Host.RunUntil(() => area.activeItems.Count == 1));
        UIPopTipItem item = area.activeItems.Peek();

        world.Host.RunSeconds(0.6f + 1.5f / 60f);
        // The item changes lists as soon as its stay ends; its fade plays afterwards, while it is
        // already idle.
        Assert.Empty(area.activeItems);
        Assert.Same(item, Assert.Single(area.idleItems));
        Assert.False(item.isActive);
        world.Host.RunSeconds(TimeStep + 0.05f);
        Assert.Equal(0f, Alpha(item), 3);
        // Alpha 0 and scale 0.5 are step 0's values. The last step has alpha 0 too, but scale 0.6,
        // so the scale shows which place it returned to.
        Assert.Equal(0.5f, item.Transform.LocalScale.X, 3);

        area.AddPureText("second");
        Assert.True(world.Host.RunUntil(() => area.activeItems.Count == 1));
        Assert.Same(item, area.activeItems.Peek());
        Assert.Equal("second", item.text!.text);
        Assert.Equal(1, item.step);
        Assert.True(item.isActive);
        // Still one child after two messages, so the second made no new object.
        Assert.Single(area.Transform.Children);
    }

    [Fact]
    public void ANewerItemThatTimesOutFirstLeavesAloneAndTheOlderOneStaysInSequence()
    {
        // Stay times that grow with the steps: the newer item, at step 1, times out first.
        SetSteps(10f, 0.7f, 5f, 10f);
        area.AddPureText("older");
        area.AddPureText("newer");
        Assert.True(world.Host.RunUntil(() => area.activeItems.Count == 2));
        UIPopTipItem older = area.activeItems.Peek();
        UIPopTipItem newer = area.activeItems.Last();

        // Just past the newer item's 0.7 s at step 1. The older one, at step 2, has 5 s, so the
        // item at the back of the queue leaves before the one at its front.
        world.Host.RunSeconds(0.75f);
        Assert.Same(older, Assert.Single(area.activeItems));
        Assert.True(older.isActive);
        // The newer item's leaving does not push the older one; only a new message moves it on.
        Assert.Equal(2, older.step);
        Assert.Same(newer, Assert.Single(area.idleItems));
        Assert.False(newer.isActive);

        // The next message reuses the faded item, and the older one walks on to the last step and retires.
        area.AddPureText("latest");
        Assert.True(world.Host.RunUntil(() => !older.isActive, 2f));
        Assert.Same(newer, Assert.Single(area.activeItems));
        Assert.Equal("latest", newer.text!.text);
        Assert.Same(older, Assert.Single(area.idleItems));
        Assert.Equal(3, older.step);
    }

    [Fact]
    public void ClearDestroysTheShownItemsAndDropsTheWaitingOnesButKeepsTheIdleOnes()
    {
        SetSteps(10f, 10f, 10f, 10f);
        for (int i = 0; i < 4; i++) area.AddPureText("tip " + i);
        // The first item goes idle as the third message appears, at about 1.5 s. That leaves two
        // items showing and the fourth message waiting, so Clear meets all three kinds.
        Assert.True(world.Host.RunUntil(() => area.idleItems.Count == 1));
        UIPopTipItem idle = area.idleItems.Peek();
        List<SceneObject> shown = [.. area.activeItems.Select(i => i.SceneObject)];
        Assert.Equal(2, shown.Count);

        // A quarter of the interval passes before the clear; the timer keeps it.
        world.Host.RunSeconds(AddTime * 0.25f);
        area.Clear();
        // Destruction is completed by the next frame, so the objects are checked after a step.
        world.Step();
        Assert.All(shown, o => Assert.False(o.IsAlive));
        Assert.Empty(area.activeItems);
        Assert.True(idle.IsAlive);

        // Two full intervals are more than the fourth message would have needed, so an empty list
        // shows that it was dropped.
        world.Host.RunSeconds(AddTime * 2f);
        Assert.Empty(area.activeItems);

        area.AddPureText("after");
        Assert.True(world.Host.RunUntil(() => area.activeItems.Count == 1));
        Assert.Same(idle, area.activeItems.Peek());
        Assert.Equal("after", idle.text!.text);
    }

    [Fact]
    public void AMessageAfterAPauseWaitsAFullInterval()
    {
        area.AddPureText("a");
        Assert.True(world.Host.RunUntil(() => area.activeItems.Count == 1));
        // Four intervals pass with nothing waiting. If that time counted towards the next message,
        // "b" would appear almost at once.
        world.Host.RunSeconds(2f);
        area.AddPureText("b");
        // Item "a" has a 10 s stay and is still showing, so a count of 2 is reached when "b"
        // appears.
        float waited = RunUntilShown(2);
        Assert.InRange(waited, AddTime - 0.001f, AddTime + 2.5f / 60f);
    }

    /// <summary>
    /// Payloads may be objects with a property or dictionaries with a key of the same name. A
    /// payload without the name its type looks for, or no payload, gives an empty text, not an
    /// error.
    /// </summary>
    public static TheoryData<PopTipType, object?, string> Payloads => new()
    {
        { PopTipType.Level, new { level = 3 }, "LEVEL 3 STARTS" },
        { PopTipType.Level, new Dictionary<string, object> { ["level"] = 12 }, "LEVEL 12 STARTS" },
        { PopTipType.PureText, new { text = "Hello" }, "Hello" },
        { PopTipType.PureText, new Dictionary<string, object> { ["text"] = "Hi there" }, "Hi there" },
        { PopTipType.Level, new { text = "no level" }, "" },
        { PopTipType.PureText, null, "" },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void TheTextIsReadFromThePayloadByItsType(PopTipType type, object? payload, string shown)
    {
        area.Add(type, payload);
        Assert.True(world.Host.RunUntil(() => area.activeItems.Count == 1));
        Assert.Equal(shown, area.activeItems.Peek().text!.text);
    }

    [Fact]
    public void AddPureTextShowsTheTextAsItStands()
    {
        area.AddPureText("Hello");
        Assert.True(world.Host.RunUntil(() => area.activeItems.Count == 1));
        Assert.Equal("Hello", area.activeItems.Peek().text!.text);
    }

    [Fact]
    public void TheNoneTypeLeavesTheTextAsItWas()
    {
        // Set on the template before any item exists, so the first item made starts with this text
        // and a None message must leave it there.
        area.popTipItemPrefab!.Get<Text>()!.text = "as made";
        area.Add(PopTipType.None, new { text = "ignored" });
        Assert.True(world.Host.RunUntil(() => area.activeItems.Count == 1));
        Assert.Equal("as made", area.activeItems.Peek().text!.text);
    }

    [Fact]
    public void AReusedItemReadsItsNewPayloadWithTheNewType()
    {
        SetSteps(10f, 0.3f, 10f, 10f);
        area.AddPureText("words");
        // Waits until the first item has timed out, so the Level message is carried by an item
        // that last read a PureText payload.
        Assert.True(world.Host.RunUntil(() => area.idleItems.Count == 1));
        area.Add(PopTipType.Level, new { level = 7 });
        Assert.True(world.Host.RunUntil(() => area.activeItems.Count == 1));
        Assert.Equal("LEVEL 7 STARTS", area.activeItems.Peek().text!.text);
    }
}
