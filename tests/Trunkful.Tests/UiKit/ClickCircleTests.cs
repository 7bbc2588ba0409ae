/*
 * Checks that a press inside a click area moves a circle to the pointer, restarts its fade and
 * growth, and plays a haptic pattern. The constructor builds the area with the circle as its child
 * and gives the circle two tweens, which run from their out values to their in values in 0.4 s.
 * The tests then press and read the circle's place, alpha and scale.
 */
using System.Numerics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Services;
using Trunkful.Platform.Ui;
using Trunkful.Tween;
using Trunkful.Ui;

namespace Trunkful.Tests.UiKit;

public class ClickCircleTests
{
    private readonly UiKitWorld world = new();
    private readonly UIClickCircleArea area;
    private readonly UIClickCircle circle;

    public ClickCircleTests()
    {
        SceneObject areaObject = world.Element("Area", new(0f, -200f), new(1000f, 1000f));
        SceneObject circleObject = world.Element("Circle", Vector2.Zero, new(120f, 120f), areaObject.Transform);
        // The circle lies over the area, so it must not catch the pointer, or a press on it would
        // miss the area.
        circleObject.Get<Image>()!.raycastTarget = false;
        circle = circleObject.Add<UIClickCircle>();
        circle.tweenAlpha = circleObject.Add<TweenAlpha>();
        circle.tweenAlpha.valueOut = 1f;
        circle.tweenAlpha.valueIn = 0f;
        circle.tweenAlpha.timeIn = 0.4f;
        circle.tweenScale = circleObject.Add<TweenScale>();
        circle.tweenScale.valueOut = new Vector3(0.2f);
        circle.tweenScale.valueIn = new Vector3(1.5f);
        circle.tweenScale.timeIn = 0.4f;
        area = areaObject.Add<UIClickCircleArea>();
        area.clickCircle = circle;
        world.Step();
    }

    [Fact]
    public void APressPlacesTheCircleAtThePointerAndReplaysItsAnimations()
    {
        Vector2 centre = world.CentreOf(area.SceneObject);
        // The canvas shows 1080 units on 1080 pixels: one unit a pixel.
        world.Press(centre + new Vector2(150f, -90f));
        // The circle's position counts from the area's centre, so the area's own offset of -200
        // drops out and the press offset comes back unchanged.
        Assert.Equal(new Vector2(150f, -90f), circle.Get<UiRect>()!.anchoredPosition);
        Assert.Equal(1f, circle.Get<Image>()!.color.A, 2);
        // The growth may already have begun during the press, hence a range starting at the out
        // value of 0.2.
        Assert.InRange(circle.Transform.LocalScale.X, 0.2f, 0.3f);
        Assert.Equal([HapticType.Selection], world.Haptics);
        world.Release();
        // Just past the 0.4 s of both tweens, so they rest at their in values: alpha 0 and scale
        // 1.5.
        world.Host.RunSeconds(0.45f);
        Assert.Equal(0f, circle.Get<Image>()!.color.A, 3);
        Assert.Equal(1.5f, circle.Transform.LocalScale.X, 3);

        // A second press restarts from the out values wherever the first one got to.
        world.Press(centre + new Vector2(-300f, 200f));
        Assert.Equal(new Vector2(-300f, 200f), circle.Get<UiRect>()!.anchoredPosition);
        Assert.Equal(1f, circle.Get<Image>()!.color.A, 2);
        Assert.Equal(2, world.Haptics.Count);
    }

    [Fact]
    public void TheAreaPlaysItsOwnHapticPattern()
    {
        // Replaces the Selection pattern that the area plays when nothing is set.
        area.hapticType = HapticType.HeavyImpact;
        world.Press(world.CentreOf(area.SceneObject));
        Assert.Equal([HapticType.HeavyImpact], world.Haptics);
    }
}
