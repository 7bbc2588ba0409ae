using System.Numerics;
using Trunkful.Audio;
using Trunkful.Content.Builders;
using Trunkful.Platform;
using Trunkful.Platform.Input;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Services;
using Trunkful.Platform.Tweening;
using Trunkful.Platform.Ui;
using Trunkful.Tween;
using Trunkful.Ui;
using Trunkful.Util;

namespace Trunkful.Content.Interface;

/// <summary>The shapes the interface repeats: buttons with press feedback, pages that fade and pop in, a sound by name.</summary>
public static class InterfaceParts
{
    public const float PAGE_IN_SECONDS = 0.3f;
    public const float PAGE_OUT_SECONDS = 0.2f;

    public static readonly Color Dim = new(0.05f, 0.08f, 0.15f, 0.6f);
    public static readonly Color CardTop = new(1f, 0.98f, 0.92f);
    public static readonly Color CardBottom = new(0.93f, 0.88f, 0.78f);
    public static readonly Color Ink = new(0.25f, 0.2f, 0.16f);
    public static readonly Color Accent = new(0.95f, 0.55f, 0.1f);
    public static readonly Color Go = new(0.2f, 0.65f, 0.3f);
    public static readonly Color Quiet = new(0.45f, 0.5f, 0.58f);

    private static readonly Vector2 middle = new(0.5f, 0.5f);

    /// <summary>One of the game's sounds by its name in the audio category; none when it has no such sound.</summary>
    public static AudioData? Sound(Engine engine, string name) =>
        engine.Resources.Load<AudioCategory>(AudioContent.CategoryResource)[name];

    /// <summary>
    /// Gives an element the click sound and a haptic pattern on every press (and a key that presses
    /// it). The haptics are made now, with the level, so that the first press in play makes nothing.
    /// </summary>
    public static UIButton Feedback(Engine engine, SceneObject element, HapticType haptic = HapticType.LightImpact, Key altKey = Key.None)
    {
        _ = HapticManager.Instance;
        _ = Haptics.Of(engine);
        UIButton b = element.Add<UIButton>();
        b.audioClick = Sound(engine, AudioContent.SoundNames.Click);
        b.hapticType = haptic;
        b.altKey = altKey;
        return b;
    }

    /// <summary>A rounded button with a caption whose click the caller binds (<see cref="UIButton.PointerClick"/>).</summary>
    public static UIButton TextButton(Engine engine, string name, Transform parent, Vector2 position, Vector2 size, string caption, Color color)
    {
        SceneObject o = UiBuilder.Element(name, parent, middle, position, size);
        UiBuilder.Panel(o, color, size.Y * 0.3f);
        UiBuilder.Label(name + "Caption", o.Transform, middle, Vector2.Zero, size, caption, size.Y * 0.42f, Color.White);
        return Feedback(engine, o);
    }

    /// <summary>
    /// A page over the whole screen: a dimmed backdrop that takes the pointer (nothing behind it can
    /// be pressed) and a card in its middle. Coming in, the page fades in and the card pops up from
    /// a little smaller; going out, both reverse and the page switches itself off. It starts off.
    /// </summary>
    public static UIPage Page(string name, Transform canvas, Vector2 cardSize, out Transform card)
    {
        SceneObject root = UiBuilder.Stretched(name, canvas);
        UiBuilder.Panel(root, Dim);
        // Invisible until the fade's start step: the page must not flash in its first frame.
        root.Add<CanvasGroup>().alpha = 0f;
        UIPage page = root.Add<UIPage>();
        page.activeWhenIn = true;
        page.disactiveWhenOut = true;
        page.delayDisactive = PAGE_OUT_SECONDS + 0.1f;
        Fade(page, root);

        SceneObject c = UiBuilder.Element(name + "Card", root.Transform, middle, Vector2.Zero, cardSize);
        UiBuilder.Panel(c, Color.White, 48f).texture = UiBuilder.Gradient(name + "Gradient", CardTop, CardBottom);
        TweenScale pop = c.Add<TweenScale>();
        pop.valueOut = new Vector3(0.85f, 0.85f, 1f);
        pop.valueIn = Vector3.One;
        pop.timeIn = PAGE_IN_SECONDS;
        pop.timeOut = PAGE_OUT_SECONDS;
        pop.easeIn = Ease.OutBack;
        pop.easeOut = Ease.InQuad;
        page.onIn.Bind(pop, nameof(TweenScale.In));
        page.onOut.Bind(pop, nameof(TweenScale.Out));

        root.SetActive(false);
        card = c.Transform;
        return page;
    }

    /// <summary>Fades <paramref name="root"/> (through a canvas group) in and out with the page's moments.</summary>
    public static TweenAlpha Fade(UIPage page, SceneObject root)
    {
        if (root.Get<CanvasGroup>() is null) root.Add<CanvasGroup>().alpha = 0f;
        TweenAlpha fade = root.Add<TweenAlpha>();
        fade.valueIn = 1f;
        fade.valueOut = 0f;
        fade.startState = false;
        fade.timeIn = PAGE_IN_SECONDS;
        fade.timeOut = PAGE_OUT_SECONDS;
        page.onIn.Bind(fade, nameof(TweenAlpha.In));
        page.onOut.Bind(fade, nameof(TweenAlpha.Out));
        return fade;
    }

    /// <summary>A page title on a card.</summary>
    public static Text Title(string name, Transform card, float y, string text) =>
        UiBuilder.Label(name, card, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(700f, 130f), text, 92f, Accent);
}
