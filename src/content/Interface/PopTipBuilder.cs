using System.Numerics;
using Trunkful.Content.Builders;
using Trunkful.Platform;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Tween;
using Trunkful.Ui;

namespace Trunkful.Content.Interface;

/// <summary>
/// A pop-tip area: a message comes up from below into the middle, is pushed up and fades as the
/// next one arrives, and leaves at the top; one left alone fades out after a while.
/// </summary>
public static class PopTipBuilder
{
    /// <summary>The area, centred at <paramref name="position"/> (interface units from the canvas's centre), and its item template.</summary>
    public static UIPopTip Build(Engine engine, Transform canvas, string name, Vector2 position)
    {
        SceneObject o = UiBuilder.Element(name, canvas, new Vector2(0.5f, 0.5f), position, new Vector2(1000f, 420f));
        UIPopTip area = o.Add<UIPopTip>();
        area.addTime = 0.35f;
        area.timeStep = 0.3f;
        area.stayTime = 2f;
        area.stepInfos =
        [
            Step(0f, 0.6f, new Vector2(0f, -90f), 10f),
            Step(1f, 1f, Vector2.Zero, 2.2f),
            Step(0.6f, 0.78f, new Vector2(0f, 120f), 1.4f),
            Step(0f, 0.6f, new Vector2(0f, 200f), 10f),
        ];
        area.popTipItemPrefab = ItemTemplate(engine, name + "Item");
        return area;
    }

    private static UIPopTip.StepInfo Step(float alpha, float scale, Vector2 offset, float stay) =>
        new() { alpha = alpha, scale = scale, offset = offset, stayTime = stay };

    private static SceneObject ItemTemplate(Engine engine, string name)
    {
        SceneObject t = engine.CreateTemplate(name);
        t.Layer = Layers.Ui;
        UiRect r = t.Add<UiRect>();
        r.sizeDelta = new Vector2(860f, 130f);
        t.Add<CanvasGroup>().alpha = 0f;
        // A pill behind the words; neither takes the pointer, so the game goes on under a tip.
        UiBuilder.Panel(t, new Color(0.1f, 0.12f, 0.2f, 0.78f), 65f, takesPointer: false);
        Text text = t.Add<Text>();
        text.fontSize = 68f;
        text.color = new Color(1f, 0.92f, 0.45f);
        // The pill fades in with the words; the outline keeps them readable while it is still faint.
        UiBuilder.OverScene(text);
        t.Add<TweenAlpha>().startState = false;
        t.Add<TweenScale>();
        t.Add<TweenPosition>();
        UIPopTipItem item = t.Add<UIPopTipItem>();
        item.text = text;
        item.audioIn = InterfaceParts.Sound(engine, AudioContent.SoundNames.PopTip);
        return t;
    }
}
