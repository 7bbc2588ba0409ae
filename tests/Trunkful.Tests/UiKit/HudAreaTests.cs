/*
 * Checks the floating point labels of UIHudArea: where they appear, which template they come from,
 * how they animate and how they are re-used. A test registers templates, calls Add with points and
 * a world position, then steps the world and looks at the items. Finished items are switched off
 * but stay children of the area, so the child count tells how many were made, while
 * UiKitWorld.Showing gives those on screen. The shared area runs its first frame without
 * templates, so tests of items prepared up front build an area of their own.
 */
using System.Numerics;
using Trunkful.Audio;
using Trunkful.Content.Interface;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Tween;
using Trunkful.Ui;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.UiKit;

public class HudAreaTests
{
    private readonly UiKitWorld world = new();
    private readonly Camera camera;
    private readonly UIHudArea hud;

    public HudAreaTests()
    {
        camera = world.AddScreenAndCamera();
        hud = Area("Hud");
        world.Step();
    }

    private UIHudArea Area(string name)
    {
        SceneObject area = new(name, world.Canvas.Transform);
        UiRect r = area.Add<UiRect>();
        // Stretched over the whole canvas, so item positions count from the canvas's centre.
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        r.sizeDelta = Vector2.Zero;
        return area.Add<UIHudArea>();
    }

    /// <summary>
    /// Two steps give one 0.5 s animation between them. With one step or none there is nothing to
    /// animate towards.
    /// </summary>
    private SceneObject Template(string name, int steps = 2)
    {
        SceneObject t = world.Engine.CreateTemplate(name);
        t.Add<UiRect>();
        t.Add<CanvasGroup>();
        Text text = t.Add<Text>();
        // As the game's template: a start state of in would jump a fresh item's fade to its end.
        t.Add<TweenAlpha>().startState = false;
        t.Add<TweenScale>();
        // Step offsets are added to the place where the item was put, so each item rises from its
        // own point.
        t.Add<TweenPosition>().relative = true;
        UIHudItem item = t.Add<UIHudItem>();
        item.text = text;
        // The time belongs to the way to the next step: in 0.5 s the item fades from 1 to 0 and
        // rises by 100 units, while its scale stays at 1.
        if (steps > 0) item.stepInfos.Add(new UIHudItem.StepInfo { alpha = 1f, scale = 1f, time = 0.5f });
        if (steps > 1) item.stepInfos.Add(new UIHudItem.StepInfo { alpha = 0f, scale = 1f, offset = new Vector2(0f, 100f) });
        return t;
    }

    private static void Register(UIHudArea area, SceneObject? template) =>
        area.prefabInfos.Add(new UIHudArea.PrefabInfo { type = UIHudArea.Type.AddPoint, prefab = template });

    private void Register(SceneObject? template) => Register(hud, template);

    private UIHudItem Single() => Assert.Single(UiKitWorld.Showing(hud));

    /// <summary>The world point on the plane z = 0 that shows at the given viewport point.</summary>
    private Vector2 WorldAt(float vx, float vy)
    {
        // Along the ray z is Origin.Z + t * Direction.Z, which is 0 at t = -Origin.Z /
        // Direction.Z. With an origin at z = -10 that is 10 / Direction.Z. The ray must not run
        // parallel to the plane.
        Ray ray = camera.ViewportPointToRay(new Vector2(vx, vy));
        Vector3 p = ray.GetPoint(-ray.Origin.Z / ray.Direction.Z);
        return new Vector2(p.X, p.Y);
    }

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
        // An instantiated copy carries its template's name with "(Clone)" added, which tells which
        // entry was used.
        Assert.Equal("First(Clone)", Single().Name);
    }

    [Fact]
    public void AnEntryWithoutATemplateMakesNothing()
    {
        // The empty entry comes first and is the one taken for its type. The search does not go on
        // to the later entry that has a template.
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
        // Each item lasts 0.5 s. The second starts at 0.25 s, so at 0.55 s only the first is gone,
        // and at 0.85 s both are.
        world.Host.RunSeconds(0.25f);
        hud.Add(3, Vector2.Zero, UIHudArea.Type.AddPoint);
        Assert.Equal(2, UiKitWorld.Showing(hud).Count);
        world.Host.RunSeconds(0.3f);
        Assert.Equal("+ 3", Single().text!.text);
        world.Host.RunSeconds(0.3f);
        Assert.Empty(UiKitWorld.Showing(hud));
        // Gone from the screen, kept switched off for the next ones.
        Assert.Equal(2, hud.SceneObject.Transform.ChildCount);
    }

    [Fact]
    public void OverlappingItemsEachFloatFromTheirOwnPlaceOnTheirOwnClock()
    {
        Register(Template("Points"));
        hud.Add(1, WorldAt(0.25f, 0.5f), UIHudArea.Type.AddPoint);
        world.Host.RunSeconds(0.25f);
        hud.Add(2, WorldAt(0.75f, 0.5f), UIHudArea.Type.AddPoint);
        world.Host.RunSeconds(0.1f);
        List<UIHudItem> items = UiKitWorld.Showing(hud);
        Assert.Equal(["+ 1", "+ 2"], items.ConvertAll(i => i.text!.text));
        Vector2 size = world.Canvas.Rect.sizeDelta;
        Vector2 first = items[0].Get<UiRect>()!.anchoredPosition, second = items[1].Get<UiRect>()!.anchoredPosition;
        // A quarter of the view from the left is a quarter of the width left of the centre, hence
        // -0.25 of the size.
        Assert.Equal(-size.X * 0.25f, first.X, 1);
        Assert.Equal(size.X * 0.25f, second.X, 1);
        // About 0.35 s and 0.1 s into the same linear 0.5 s rise to 100 and fade to 0.
        Assert.InRange(first.Y, 62f, 72f);
        // At 200 units a second the rises come to 0.35 * 200 = 70 and 0.1 * 200 = 20. The ranges
        // leave slack for a few frames.
        Assert.InRange(second.Y, 12f, 22f);
        Assert.True(items[0].Get<CanvasGroup>()!.alpha < items[1].Get<CanvasGroup>()!.alpha);
        // The newer one draws over the older one.
        Assert.True(items[1].Transform.SiblingIndex > items[0].Transform.SiblingIndex);
    }

    [Fact]
    public void ItemsAreMadeUpFrontAndOnlyARunDryPoolMakesMore()
    {
        UIHudArea area = Area("Prepared");
        // The template has to be registered before the area's first frame, which is when the items
        // are prepared.
        Register(area, Template("Points"));
        world.Step();
        // A 0.5 s animation with items at most every 0.3 s: two float at once.
        Assert.Equal(2, area.Transform.ChildCount);
        Assert.Empty(UiKitWorld.Showing(area));

        area.Add(1, Vector2.Zero, UIHudArea.Type.AddPoint);
        world.Host.RunSeconds(0.3f);
        area.Add(2, Vector2.Zero, UIHudArea.Type.AddPoint);
        Assert.Equal(2, area.Transform.ChildCount);
        // The first item still has about 0.2 s to go and the second has just started, so no
        // prepared item is free and a third is made.
        area.Add(3, Vector2.Zero, UIHudArea.Type.AddPoint);
        Assert.Equal(3, area.Transform.ChildCount);
        Assert.Equal(3, UiKitWorld.Showing(area).Count);

        world.Host.RunSeconds(0.6f);
        Assert.Empty(UiKitWorld.Showing(area));
        // All three have returned by now, so three calls in the same frame are served without
        // making a fourth.
        for (int i = 0; i < 3; i++) area.Add(4 + i, Vector2.Zero, UIHudArea.Type.AddPoint);
        Assert.Equal(3, area.Transform.ChildCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AnItemWithFewerThanTwoStepsIsBackInThePoolDuringAdd(int steps)
    {
        UIHudArea area = Area("Short");
        Register(area, Template("Points", steps));
        world.Step();
        // The number prepared for so short an animation does not matter here, only that adding
        // items does not raise it.
        int made = area.Transform.ChildCount;
        area.Add(5, Vector2.Zero, UIHudArea.Type.AddPoint);
        // No frame has run since Add, so the item ended inside that call. The second Add can
        // therefore take it again at once.
        Assert.Empty(UiKitWorld.Showing(area));
        area.Add(6, Vector2.Zero, UIHudArea.Type.AddPoint);
        world.Step();
        Assert.Equal(made, area.Transform.ChildCount);
        // Returned items are switched off, not destroyed.
        Assert.All(area.Transform.Children, c => Assert.True(c.SceneObject.IsAlive));
    }

    /// <summary>
    /// The game's own item, re-used after <paramref name="earlierShowings"/> showings elsewhere,
    /// beside a fresh copy of its template placed and started as the area once made each item:
    /// frame by frame they look the same, and they go in the same frame.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void AReusedItemShowsAsAFreshCopyWould(int earlierShowings)
    {
        UIHudArea game = HudBuilder.Build(world.Engine, world.Canvas.Transform);
        world.Step();
        // Shows items at other places first, so that the re-used one comes with the alpha, scale
        // and position of an earlier run behind it.
        for (int i = 0; i < earlierShowings; i++)
        {
            game.Add(10 + i, WorldAt(0.2f + 0.1f * i, 0.8f), UIHudArea.Type.AddPoint);
            world.Host.RunSeconds(0.3f);
        }
        world.Host.RunSeconds(1.5f);
        Assert.Empty(UiKitWorld.Showing(game));
        int made = game.Transform.ChildCount;

        SceneObject template = game.prefabInfos[0].prefab!;
        SceneObject beside = new("Beside", world.Canvas.Transform);
        UiRect besideRect = beside.Add<UiRect>();
        besideRect.anchorMin = Vector2.Zero;
        besideRect.anchorMax = Vector2.One;
        Vector2 at = WorldAt(0.6f, 0.3f);
        AudioData sound = template.Get<UIHudItem>()!.audio!;
        // Counted beforehand, because sounds of the earlier showings may still be playing.
        int playing = UiKitWorld.Playing(sound);
        game.Add(7, at, UIHudArea.Type.AddPoint);
        UIHudItem fresh = SceneObject.Instantiate(template, beside.Transform).Get<UIHudItem>()!;
        // Points and place are set before In starts the animation, doing by hand what Add does in
        // one call.
        fresh.Point = 7;
        fresh.Get<UiRect>()!.anchoredPosition = UIGame.instance!.WorldToCanvas(new Vector3(at, 0f));
        fresh.In();

        UIHudItem reused = Assert.Single(UiKitWorld.Showing(game));
        Assert.Equal(made, game.Transform.ChildCount);
        Assert.Equal(fresh.Name, reused.Name);
        // The re-used item has moved to the end of its siblings, where a new one would be, so it
        // draws over the others.
        Assert.Equal(game.Transform.ChildCount - 1, reused.Transform.SiblingIndex);
        // One play from each of the two items.
        Assert.Equal(playing + 2, UiKitWorld.Playing(sound));
        int frames = 0;
        // The fresh copy ends by being destroyed. Whether it is alive is asked first, because the
        // other checks read its scene object.
        while (EngineObject.Alive(fresh) && fresh.SceneObject.ActiveSelf && !fresh.SceneObject.IsDestroying)
        {
            Assert.True(reused.SceneObject.ActiveSelf, $"frame {frames}");
            Assert.Equal(fresh.text!.text, reused.text!.text);
            Assert.Equal(fresh.Get<CanvasGroup>()!.alpha, reused.Get<CanvasGroup>()!.alpha, 4);
            Assert.Equal(fresh.Transform.LocalScale, reused.Transform.LocalScale);
            Vector2 a = fresh.Get<UiRect>()!.anchoredPosition, b = reused.Get<UiRect>()!.anchoredPosition;
            Assert.Equal(a.X, b.X, 2);
            Assert.Equal(a.Y, b.Y, 2);
            world.Step();
            frames++;
        }
        // Makes sure the loop really compared a whole animation and did not stop after a few
        // frames.
        Assert.InRange(frames, 60, 75);
        // Checked before another step, so both items have ended in the same frame.
        Assert.False(reused.SceneObject.ActiveSelf);
        // The destruction is complete one frame later, while the re-used item lives on for the
        // pool.
        world.Step();
        Assert.False(EngineObject.Alive(fresh));
        Assert.True(reused.IsAlive);
    }

    [Fact]
    public void AddingItemsInPlayAllocatesNothingOnceThePoolIsWarm()
    {
        UIHudArea game = HudBuilder.Build(world.Engine, world.Canvas.Transform);
        world.Step();
        // Kept outside Run, so that the measured run carries on the rhythm of the warm-up.
        int frame = 0;
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                // An item every 30 frames, while each lasts 60 frames or more, so several overlap.
                // The view position cycles through 0.3, 0.6, 0.5 and 0.4, as frame % 40 gives 0,
                // 30, 20 and 10.
                if (frame % 30 == 0) game.Add(1 + frame % 7, WorldAt(0.3f + 0.01f * (frame % 40), 0.5f), UIHudArea.Type.AddPoint);
                world.Step();
            }
        }
        // Eight items, at frames 0 to 210, fill the pool to the size this rhythm needs before the
        // measuring starts.
        Run(240);
        int made = game.Transform.ChildCount;

        long allocated = Allocation.Of(() => Run(900));

        Assert.Equal(0, allocated);
        Assert.Equal(made, game.Transform.ChildCount);
        // The last item was added at frame 1110 and the run ends at 1140, so it must still be
        // showing. This proves that the measured run really showed items.
        Assert.NotEmpty(UiKitWorld.Showing(game));
    }
}
