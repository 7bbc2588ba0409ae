using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;

namespace Trunkful.Content.Builders;

/// <summary>Interface elements in canvas units (1080 × 1920 reference): rectangles, panels, texts, buttons and sliders.</summary>
public static class UiBuilder
{
    /// <summary>An element with a rectangle anchored at <paramref name="anchor"/> of its parent, placed at <paramref name="position"/> from it.</summary>
    public static SceneObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent) { Layer = Layers.Ui };
        UiRect r = o.Add<UiRect>();
        r.anchorMin = anchor;
        r.anchorMax = anchor;
        r.anchoredPosition = position;
        r.sizeDelta = size;
        return o;
    }

    /// <summary>An element stretched over its whole parent.</summary>
    public static SceneObject Stretched(string name, Transform parent)
    {
        var o = new SceneObject(name, parent) { Layer = Layers.Ui };
        UiRect r = o.Add<UiRect>();
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        r.sizeDelta = Vector2.Zero;
        return o;
    }

    public static Image Panel(SceneObject o, Color color, float cornerRadius = 0f, bool takesPointer = true)
    {
        Image img = o.Add<Image>();
        img.color = color;
        img.cornerRadius = cornerRadius;
        img.raycastTarget = takesPointer;
        return img;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color)
    {
        SceneObject o = Element(name, parent, anchor, position, size);
        Text t = o.Add<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = TextAlignment.MiddleCenter;
        return t;
    }

    /// <summary>The outline of texts drawn straight over the scene: dark, so that light text reads over a white roof or a yellow box.</summary>
    public static readonly Color SceneTextOutline = new(0.08f, 0.07f, 0.1f, 0.85f);

    /// <summary>Gives a text that stands over the scene its outline.</summary>
    public static Text OverScene(Text t)
    {
        t.outlineColor = SceneTextOutline;
        return t;
    }

    /// <summary>A rounded button with a caption.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color)
    {
        SceneObject o = Element(name, parent, anchor, position, size);
        Panel(o, color, size.Y * 0.3f);
        Button b = o.Add<Button>();
        Label(name + "Caption", o.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, caption, size.Y * 0.45f, Color.White);
        return b;
    }

    /// <summary>A slider: a rounded track, a fill from its left edge and, when the player may drag it, a handle.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color track, Color fill, bool draggable)
    {
        SceneObject o = Element(name, parent, anchor, position, size);
        Panel(o, track, size.Y * 0.5f);
        Slider s = o.Add<Slider>();
        s.interactable = draggable;
        SceneObject f = Stretched(name + "Fill", o.Transform);
        Panel(f, fill, size.Y * 0.5f, takesPointer: false);
        UiRect fillRect = f.Get<UiRect>()!;
        fillRect.anchorMax = new Vector2(0f, 1f);
        s.fillRect = fillRect;
        if (draggable)
        {
            // A white knob in a dark ring, so that it shows on snow as on grass.
            SceneObject h = Element(name + "Handle", o.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size.Y * 1.8f, size.Y * 1.8f));
            Panel(h, new Color(0f, 0f, 0f, 0.45f), size.Y * 0.9f, takesPointer: false);
            SceneObject knob = Element(name + "Knob", h.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.Y * 1.5f, size.Y * 1.5f));
            Panel(knob, Color.White, size.Y * 0.75f, takesPointer: false);
            s.handleRect = h.Get<UiRect>();
        }
        s.SetValueWithoutNotify(0f);
        return s;
    }

    /// <summary>A soft vertical gradient texture for panels.</summary>
    public static Texture Gradient(string name, Color top, Color bottom)
    {
        var t = new Texture(name, 2, 32);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 2; x++)
                t.SetPixel(x, y, Color.Lerp(bottom, top, y / 31f));
        t.Apply();
        return t;
    }
}
