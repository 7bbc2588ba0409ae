using System.Numerics;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Tween;
using Trunkful.Ui;

namespace Trunkful.Tests.UiKit;

public class HudAreaTests
{
    private readonly UiKitWorld world = new();
    private readonly Camera camera;
    private readonly UIHudArea hud;

    public HudAreaTests()
    {
        camera = world.AddScreenAndCamera();
        SceneObject area = new("Hud", world.Canvas.Transform);
        UiRect r = area.Add<UiRect>();
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        r.sizeDelta = Vector2.Zero;
        hud = area.Add<UIHudArea>();
        world.Step();
    }

    private SceneObject Template(string name)
    {
        SceneObject t = world.Engine.CreateTemplate(name);
        t.Add<UiRect>();
        t.Add<CanvasGroup>();
        Text text = t.Add<Text>();
        t.Add<TweenAlpha>();
        t.Add<TweenScale>();
        t.Add<TweenPosition>().relative = true;
        UIHudItem item = t.Add<UIHudItem>();
        item.text = text;
        item.stepInfos.Add(new UIHudItem.StepInfo { alpha = 1f, scale = 1f, time = 0.5f });
        item.stepInfos.Add(new UIHudItem.StepInfo { alpha = 0f, scale = 1f, offset = new Vector2(0f, 100f) });
        return t;
    }

    private void Register(SceneObject? template) =>
        hud.prefabInfos.Add(new UIHudArea.PrefabInfo { type = UIHudArea.Type.AddPoint, prefab = template });

    private UIHudItem Single() => Assert.Single(hud.SceneObject.Transform.Children).SceneObject.Get<UIHudItem>()!;

    [Fact]
    public void APointInTheMiddleOfTheViewPutsTheItemAtTheCentre()
    {
        Register(Template("Points"));
        hud.Add(4, Vector2.Zero, UIHudArea.Type.AddPoint);
        UIHudItem item = Single();
        Assert.Equal(Vector2.Zero, item.Get<UiRect>()!.anchoredPosition);
        Assert.Equal("+ 4", item.text!.text);
        Assert.Equal(4, item.Point);
    }

    [Fact]
    public void TheWorldPointIsTakenOnThePlaneZ0()
    {
        Register(Template("Points"));
        // Where the view's top-right corner meets z = 0: half the canvas's size from its centre.
        Vector3 corner = camera.ViewportPointToRay(Vector2.One).GetPoint(10f / camera.ViewportPointToRay(Vector2.One).Direction.Z);
        hud.Add(1, new Vector2(corner.X, corner.Y), UIHudArea.Type.AddPoint);
        Vector2 size = world.Canvas.Rect.sizeDelta;
        Vector2 placed = Single().Get<UiRect>()!.anchoredPosition;
        Assert.Equal(size.X * 0.5f, placed.X, 1);
        Assert.Equal(size.Y * 0.5f, placed.Y, 1);
    }

    [Fact]
    public void TheFirstTemplateOfTheTypeIsUsed()
    {
        Register(Template("First"));
        Register(Template("Second"));
        hud.Add(2, Vector2.Zero, UIHudArea.Type.AddPoint);
        Assert.Equal("First(Clone)", Single().Name);
    }

    [Fact]
    public void AnEntryWithoutATemplateMakesNothing()
    {
        Register(null);
        Register(Template("Later"));
        hud.Add(2, Vector2.Zero, UIHudArea.Type.AddPoint);
        world.Step();
        Assert.Empty(hud.SceneObject.Transform.Children);
    }

    [Fact]
    public void SeveralItemsLiveAtOnceAndEachGoesAfterItsAnimation()
    {
        Register(Template("Points"));
        hud.Add(1, Vector2.Zero, UIHudArea.Type.AddPoint);
        world.Host.RunSeconds(0.25f);
        hud.Add(3, Vector2.Zero, UIHudArea.Type.AddPoint);
        Assert.Equal(2, hud.SceneObject.Transform.Children.Count);
        world.Host.RunSeconds(0.3f);
        Assert.Equal("+ 3", Single().text!.text);
        world.Host.RunSeconds(0.3f);
        Assert.Empty(hud.SceneObject.Transform.Children);
    }
}
