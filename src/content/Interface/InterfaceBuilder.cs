using System.Numerics;
using Trunkful.Content.Builders;
using Trunkful.Platform;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Services;
using Trunkful.Platform.Ui;
using Trunkful.Tween;
using Trunkful.Ui;

namespace Trunkful.Content.Interface;

/// <summary>
/// Puts the interface of a level on its canvas. A level scene calls, in this order (later
/// elements draw on top):
/// <list type="number">
/// <item><see cref="AddGamePage"/>: hand its sliders, next button and ratings to the trunk grid and the shelf.</item>
/// <item><see cref="AddHudArea"/> and <see cref="AddPopTipArea"/> (with <see cref="AddLevelStartTip"/>).</item>
/// <item>the success page, then <see cref="DressSuccessPage"/> on it.</item>
/// <item><see cref="AddPauseAndOptions"/>, last, so that the pause and options pages lie over everything.</item>
/// </list>
/// </summary>
public static class InterfaceBuilder
{
    /// <param name="shelfHint">The shelf's line, in the words of the vehicle in play.</param>
    public static GamePage AddGamePage(Engine engine, Transform canvas, string levelTitle, string shelfHint) =>
        GamePageBuilder.Build(engine, canvas, levelTitle, shelfHint);

    /// <summary>The HUD area, with "+ n" floating over each thing that goes into the trunk.</summary>
    public static UIHudArea AddHudArea(Engine engine, Transform canvas)
    {
        UIHudArea hud = HudBuilder.Build(engine, canvas);
        hud.SceneObject.Add<TrunkPoints>().hud = hud;
        return hud;
    }

    /// <summary>A pop-tip area centred at <paramref name="position"/> from the canvas's centre.</summary>
    public static UIPopTip AddPopTipArea(Engine engine, Transform canvas, string name, Vector2 position) =>
        PopTipBuilder.Build(engine, canvas, name, position);

    /// <summary>Announces level <paramref name="level"/> in <paramref name="area"/> as the level opens.</summary>
    public static LevelStartTip AddLevelStartTip(UIPopTip area, int level)
    {
        LevelStartTip tip = area.SceneObject.Add<LevelStartTip>();
        tip.area = area;
        tip.level = level;
        return tip;
    }

    /// <summary>
    /// The pause button (top right of <paramref name="buttonParent"/>, also Escape), the pause page
    /// and the options page; fills the screen's two slots.
    /// </summary>
    public static PauseMenu AddPauseAndOptions(Engine engine, Transform canvas, UIGame screen, Transform buttonParent)
    {
        PauseMenu menu = PausePages.Build(engine, canvas, buttonParent);
        screen.pagePause = menu.pagePause;
        screen.pageOptions = menu.pageOptions;
        return menu;
    }

    /// <summary>
    /// Makes a success page come in with a fade besides its own tweens, marks every press on it with
    /// a click circle, and gives its buttons the click sound and a haptic pattern.
    /// </summary>
    public static UIClickCircleArea DressSuccessPage(Engine engine, UIPage page)
    {
        SceneObject root = page.SceneObject;
        InterfaceParts.Fade(page, root);
        foreach (Button b in root.GetAllInChildren<Button>(includeInactive: true))
            if (b.Get<UIButton>() is null) InterfaceParts.Feedback(engine, b.SceneObject, HapticType.Success);

        SceneObject ring = UiBuilder.Element("ClickCircle", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f));
        UiBuilder.Panel(ring, new Color(1f, 1f, 1f, 0f), 75f, takesPointer: false);
        UIClickCircle circle = ring.Add<UIClickCircle>();
        circle.tweenAlpha = ring.Add<TweenAlpha>();
        circle.tweenAlpha.valueOut = 0.85f;
        circle.tweenAlpha.valueIn = 0f;
        circle.tweenAlpha.timeIn = 0.45f;
        circle.tweenScale = ring.Add<TweenScale>();
        circle.tweenScale.valueOut = new Vector3(0.3f, 0.3f, 1f);
        circle.tweenScale.valueIn = new Vector3(1.6f, 1.6f, 1f);
        circle.tweenScale.timeIn = 0.45f;

        UIClickCircleArea area = root.Add<UIClickCircleArea>();
        area.clickCircle = circle;
        return area;
    }
}
