using System.Numerics;
using Trunkful.Content.Builders;
using Trunkful.Platform;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;
using Trunkful.Platform.Ui;
using Trunkful.Tween;
using Trunkful.Ui;

namespace Trunkful.Content.Interface;

/// <summary>The HUD area over the whole screen and its one item: "+ n", which pops up over a point, rises and fades.</summary>
public static class HudBuilder
{
    /// <summary>The area stretched over <paramref name="canvas"/>, so that the screen's centre is its origin.</summary>
    public static UIHudArea Build(Engine engine, Transform canvas)
    {
        SceneObject o = UiBuilder.Stretched("HudArea", canvas);
        UIHudArea hud = o.Add<UIHudArea>();
        hud.prefabInfos.Add(new UIHudArea.PrefabInfo { type = UIHudArea.Type.AddPoint, prefab = PointTemplate(engine) });
        return hud;
    }

    private static SceneObject PointTemplate(Engine engine)
    {
        SceneObject t = engine.CreateTemplate("HudPoint");
        t.Layer = Layers.Ui;
        t.Add<UiRect>().sizeDelta = new Vector2(360f, 130f);
        t.Add<CanvasGroup>().alpha = 0f;
        Text text = t.Add<Text>();
        text.fontSize = 84f;
        text.color = new Color(1f, 0.86f, 0.2f);
        UiBuilder.OverScene(text);
        t.Add<TweenAlpha>().startState = false;
        t.Add<TweenScale>();
        // Offsets are taken from the place over the thing.
        t.Add<TweenPosition>().relative = true;
        UIHudItem item = t.Add<UIHudItem>();
        item.text = text;
        item.audio = InterfaceParts.Sound(engine, AudioContent.SoundNames.Point);
        item.stepInfos =
        [
            Step(0f, 0.5f, Vector2.Zero, Ease.OutBack, 0.25f),
            Step(1f, 1.15f, new Vector2(0f, 70f), Ease.OutQuad, 0.55f),
            Step(1f, 1f, new Vector2(0f, 120f), Ease.InQuad, 0.35f),
            Step(0f, 0.9f, new Vector2(0f, 180f), Ease.Linear, 0f),
        ];
        return t;
    }

    private static UIHudItem.StepInfo Step(float alpha, float scale, Vector2 offset, Ease ease, float time) =>
        new() { alpha = alpha, scale = scale, offset = offset, ease = ease, time = time };
}
