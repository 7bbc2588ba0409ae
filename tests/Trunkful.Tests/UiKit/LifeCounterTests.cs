/*
 * Sets UILifeCounter.Count and watches the text and the icon's scale tween. The constructor wires
 * both to the counter and counts finished in tweens in pops, so a test must run past the 0.2 s
 * tween before it reads that number. A lower count pops the icon; a higher or equal one only
 * changes the text.
 */
using System.Numerics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Tween;
using Trunkful.Ui;

namespace Trunkful.Tests.UiKit;

public class LifeCounterTests
{
    private readonly UiKitWorld world = new();
    private readonly UILifeCounter counter;
    private readonly TweenScale icon;
    private readonly Text text;
    private int pops;

    public LifeCounterTests()
    {
        SceneObject root = world.Element("Lives", new(0f, 800f), new(200f, 100f));
        text = root.Add<Text>();
        SceneObject iconObject = world.Element("Heart", new(-120f, 0f), new(80f, 80f), root.Transform);
        icon = iconObject.Add<TweenScale>();
        icon.valueOut = new Vector3(1.6f);
        icon.valueIn = Vector3.One;
        icon.timeIn = 0.2f;
        icon.onInComplete.AddListener(() => pops++);
        counter = root.Add<UILifeCounter>();
        counter.text = text;
        counter.icon = icon;
        world.Step();
    }

    [Fact]
    public void ADecreasePopsTheIconAndShowsTheNewCount()
    {
        // Going up to 3 must not pop, which leaves pops at 0 for the decrease that follows.
        counter.Count = 3;
        world.Host.RunSeconds(0.5f);
        Assert.Equal(0, pops);
        counter.Count = 2;
        Assert.Equal("2", text.text);
        // The pop starts from the big out scale and settles back.
        Assert.Equal(1.6f, icon.Transform.LocalScale.X, 3);
        world.Host.RunSeconds(0.5f);
        Assert.Equal(1, pops);
        Assert.Equal(1f, icon.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(2, 5)]
    [InlineData(4, 4)]
    public void AnIncreaseOrTheSameCountOnlyUpdatesTheText(int from, int to)
    {
        counter.Count = from;
        world.Host.RunSeconds(0.5f);
        // Taken after the first count has settled, so only a pop caused by the second assignment
        // would show as a difference.
        int before = pops;
        counter.Count = to;
        world.Host.RunSeconds(0.5f);
        Assert.Equal(before, pops);
        Assert.Equal(to.ToString(System.Globalization.CultureInfo.InvariantCulture), text.text);
        Assert.Equal(to, counter.Count);
    }
}
