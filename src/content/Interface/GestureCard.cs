using System.Numerics;
using Trunkful.Content.Builders;
using Trunkful.Content.Localisation;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Util;

namespace Trunkful.Content.Interface;

/// <summary>
/// The controls card's gestures, each drawn in a small picture out of the interface's own shapes
/// (the thing's box, the trunk, the finger's dot and the dots of its swipe), with a short line and
/// the keys and pad buttons that make the same move beside it.
/// </summary>
public static class GestureCard
{
    private const float PICTURE = 140f;
    private static readonly Vector2 middle = new(0.5f, 0.5f);
    private static readonly Color backdrop = new(0.25f, 0.2f, 0.16f, 0.08f);
    private static readonly Color trunkColor = new(0.3f, 0.33f, 0.4f, 0.35f);
    private static readonly Color thingColor = new(0.72f, 0.52f, 0.3f);
    private static readonly Color finger = new(1f, 1f, 1f, 0.95f);

    /// <summary>What a picture shows: a trunk or not, the thing's box (or the button's place), where the swipe starts and ends, and a button instead of a thing.</summary>
    private readonly record struct Gesture(string Name, string Line, string Keys, bool Trunk, Vector2 Thing, Vector2 From, Vector2 To, string? Button = null, Color ButtonColor = default);

    private static readonly Gesture[] gestures =
    [
        new("Lift", Terms.HelpLift, Terms.HelpLiftKeys, false, new(0f, -42f), new(0f, -42f), new(0f, 48f)),
        new("Shift", Terms.HelpShift, Terms.HelpShiftKeys, true, new(-22f, -8f), new(-22f, -8f), new(-22f, 52f)),
        new("Turn", Terms.HelpTurn, Terms.HelpTurnKeys, false, new(0f, -10f), new(0f, -10f), new(0f, -10f)),
        new("TakeOut", Terms.HelpTakeOut, Terms.HelpTakeOutKeys, true, new(0f, -30f), new(0f, -30f), new(0f, -62f)),
        new("Scroll", Terms.HelpScroll, Terms.HelpScrollKeys, false, new(-40f, 0f), new(-40f, -30f), new(40f, -30f)),
        new("Next", Terms.HelpNext, Terms.HelpNextKeys, false, new(0f, -14f), new(36f, -34f), new(36f, -34f), Terms.Next, InterfaceParts.Accent),
        new("Undo", Terms.HelpUndo, Terms.HelpUndoKeys, false, Vector2.Zero, new(36f, -20f), new(36f, -20f), Terms.Undo, new(0.3f, 0.45f, 0.75f)),
        new("Hint", Terms.HelpHint, Terms.HelpHintKeys, false, Vector2.Zero, new(36f, -20f), new(36f, -20f), Terms.Hint, new(0.95f, 0.7f, 0.15f)),
    ];

    /// <summary>Draws the gestures on <paramref name="card"/>, one row each, laid out by the screen's shape; <paramref name="back"/> goes under them.</summary>
    public static void AddGestures(Transform card, UiRect back)
    {
        GestureLayout layout = card.SceneObject.Add<GestureLayout>();
        layout.card = card.SceneObject.Get<UiRect>();
        layout.back = back;
        layout.rows = new UiRect[gestures.Length];
        for (int i = 0; i < gestures.Length; i++) layout.rows[i] = AddGesture(card, gestures[i]);
    }

    private static UiRect AddGesture(Transform card, Gesture g)
    {
        SceneObject row = UiBuilder.Element("GestureRow" + g.Name, card, middle, Vector2.Zero, new Vector2(GestureLayout.ROW_WIDTH, GestureLayout.ROW_HEIGHT));
        float left = -GestureLayout.ROW_WIDTH * 0.5f;
        SceneObject picture = UiBuilder.Element("Gesture" + g.Name, row.Transform, middle, new Vector2(left + PICTURE * 0.5f, 0f), new Vector2(PICTURE, PICTURE));
        UiBuilder.Panel(picture, backdrop, 24f, takesPointer: false);
        Transform p = picture.Transform;
        if (g.Trunk) Shape(p, "Trunk", new Vector2(0f, 18f), new Vector2(120f, 96f), trunkColor, 8f);
        if (g.Button is { } caption)
        {
            if (g.Name == "Next") FillBar(p);
            SceneObject button = Shape(p, "Button", g.Thing, new Vector2(110f, 54f), g.ButtonColor, 14f);
            UiBuilder.Label("Caption", button.Transform, middle, Vector2.Zero, new Vector2(110f, 54f), TextUtils.LocUpper(caption), 22f, Color.White);
        }
        else if (g.Name == "Scroll") SliderBar(p);
        else Shape(p, "Thing", g.Thing, new Vector2(62f, 44f), thingColor, 6f);
        Swipe(p, g.From, g.To);
        float textWidth = GestureLayout.ROW_WIDTH - PICTURE - 30f;
        float textX = left + PICTURE + 30f + textWidth * 0.5f;
        UiBuilder.Label("GestureLine" + g.Name, row.Transform, middle, new Vector2(textX, 22f), new Vector2(textWidth, 60f), TextUtils.Loc(g.Line), 34f, InterfaceParts.Ink)
            .alignment = TextAlignment.MiddleLeft;
        UiBuilder.Label("GestureKeys" + g.Name, row.Transform, middle, new Vector2(textX, -30f), new Vector2(textWidth, 44f), TextUtils.Loc(g.Keys), 28f, InterfaceParts.Quiet)
            .alignment = TextAlignment.MiddleLeft;
        return row.Get<UiRect>()!;
    }

    /// <summary>The swipe's dots, growing towards its end, and the finger where it ends; a tap is a finger with a ring.</summary>
    private static void Swipe(Transform picture, Vector2 from, Vector2 to)
    {
        if (from == to) Shape(picture, "Tap", to, new Vector2(64f, 64f), new Color(1f, 1f, 1f, 0.45f), 32f);
        for (int i = 1; i <= 3 && from != to; i++)
        {
            float size = 8f + 4f * i;
            Shape(picture, "Trail" + i, Vector2.Lerp(from, to, i / 4.5f), new Vector2(size, size), new Color(1f, 1f, 1f, 0.35f + 0.15f * i), size * 0.5f);
        }
        SceneObject dot = Shape(picture, "Finger", to, new Vector2(38f, 38f), finger, 19f);
        Shape(dot.Transform, "Tip", Vector2.Zero, new Vector2(16f, 16f), InterfaceParts.Accent, 8f);
    }

    /// <summary>The fill bar past its white mark, over the next button.</summary>
    private static void FillBar(Transform picture)
    {
        Shape(picture, "Bar", new Vector2(0f, 46f), new Vector2(120f, 16f), new Color(0f, 0f, 0f, 0.25f), 8f);
        Shape(picture, "Fill", new Vector2(-12f, 46f), new Vector2(96f, 16f), InterfaceParts.Go, 8f);
        Shape(picture, "Mark", new Vector2(30f, 46f), new Vector2(5f, 26f), Color.White, 0f);
    }

    /// <summary>The shelf's slider with its knob, and the shelf's things above it.</summary>
    private static void SliderBar(Transform picture)
    {
        for (int i = 0; i < 3; i++) Shape(picture, "Thing" + i, new Vector2(-40f + 40f * i, 24f), new Vector2(32f, 32f), thingColor, 5f);
        Shape(picture, "Track", new Vector2(0f, -30f), new Vector2(120f, 12f), new Color(0f, 0f, 0f, 0.3f), 6f);
    }

    private static SceneObject Shape(Transform parent, string name, Vector2 at, Vector2 size, Color color, float radius)
    {
        SceneObject o = UiBuilder.Element(name, parent, middle, at, size);
        UiBuilder.Panel(o, color, radius, takesPointer: false);
        return o;
    }
}
