/*
 * Builds the pause button and four pages, and ties each control to its handler by target object
 * and method name. Build creates the PauseMenu first, because every page builder binds buttons to
 * it, and then stores the finished pages in the menu's fields. Each page builder takes a
 * switched-off page and its card from InterfaceParts.Page, stacks rows on the card at fixed
 * heights and returns the page for the menu to send in and out. The components that answer the
 * controls sit on the canvas's object, except the key rebinder and its rows, which sit on the keys
 * page. No state is kept here: after Build those components carry it.
 */
using System.Numerics;
using Trunkful.Content.Builders;
using Trunkful.Content.Localisation;
using Trunkful.Game;
using Trunkful.Platform;
using Trunkful.Platform.Input;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Services;
using Trunkful.Platform.Tweening;
using Trunkful.Platform.Ui;
using Trunkful.Tween;
using Trunkful.Ui;
using Trunkful.Util;

namespace Trunkful.Content.Interface;

/// <summary>The pause button (and Escape), the pause page and the options page with the player's settings.</summary>
public static class PausePages
{
    /// <summary>
    /// Rows of these buttons need a pitch above 130. TextButton derives the rest from the height:
    /// corners of 39 and a caption of 54.6.
    /// </summary>
    private static readonly Vector2 buttonSize = new(520f, 130f);

    /// <summary>
    /// Builds the pause button under <paramref name="buttonParent"/> (top right) and the two pages on
    /// <paramref name="canvas"/>, which should come after every other page so that they lie on top.
    /// The menu and the sound options sit on the canvas's object.
    /// </summary>
    public static PauseMenu Build(Engine engine, Transform canvas, Transform buttonParent)
    {
        // The page fields stay null until the pages are assigned below. The menu ignores a request
        // to open a null options, controls or keys page, so a forgotten assignment shows as a dead
        // button, not an error.
        PauseMenu menu = canvas.SceneObject.Add<PauseMenu>();

        // Anchored to the parent's top right corner: a centre 100 in from both edges and a half
        // size of 60 leave a margin of 40. The panel's radius of 60 makes the square a disk.
        SceneObject pause = UiBuilder.Element("PauseButton", buttonParent, Vector2.One, new Vector2(-100f, -100f), new Vector2(120f, 120f));
        UiBuilder.Panel(pause, new Color(0f, 0f, 0f, 0.35f), 60f);
        // The disk behind is faint: the icon is outlined like every text over the scene.
        UiBuilder.OverScene(UiBuilder.Label("PauseButtonIcon", pause.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f), "II", 60f, Color.White));
        UIButton pauseButton = InterfaceParts.Feedback(engine, pause, HapticType.MediumImpact, Key.Escape);
        pauseButton.altPad = PadButton.Start;
        // Bound to the press, not the click, so the toggle does not wait for the release.
        pauseButton.PointerDown.Bind(menu, nameof(PauseMenu.TogglePause));

        menu.pagePause = PausePage(engine, canvas, menu);
        menu.pageOptions = OptionsPage(engine, canvas, menu);
        menu.pageControls = ControlsPage(engine, canvas, menu);
        menu.pageKeys = KeysPage(engine, canvas, menu);
        return menu;
    }

    private static UIPage PausePage(Engine engine, Transform canvas, PauseMenu menu)
    {
        // The title hangs from the card's top edge while the buttons count from its middle. With a
        // height of 1150 the title's centre stands at 575 - 110 = 465.
        UIPage page = InterfaceParts.Page("PagePause", canvas, new Vector2(760f, 1150f), out Transform card);
        InterfaceParts.Title("PauseTitle", card, -110f, TextUtils.LocUpper(Terms.Paused));
        (string Term, string Method, Color Color)[] buttons =
        [
            (Terms.Resume, nameof(PauseMenu.Resume), InterfaceParts.Go),
            (Terms.Restart, nameof(PauseMenu.Restart), InterfaceParts.Accent),
            (Terms.Options, nameof(PauseMenu.OpenOptions), InterfaceParts.Quiet),
            (Terms.Controls, nameof(PauseMenu.OpenControls), InterfaceParts.Quiet),
            (Terms.Quit, nameof(PauseMenu.Quit), InterfaceParts.Quiet),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (term, method, color) = buttons[i];
            // Five rows run from 255 down to -425, 40 apart edge to edge. The last one ends at
            // -490, 85 above the card's lower edge at -575, so a sixth would not fit without a
            // taller card.
            InterfaceParts.TextButton(engine, term + "Button", card, new Vector2(0f, 255f - 170f * i), buttonSize, TextUtils.LocUpper(term), color)
                .PointerClick.Bind(menu, method);
        }
        return page;
    }

    private static UIPage OptionsPage(Engine engine, Transform canvas, PauseMenu menu)
    {
        UIPage page = InterfaceParts.Page("PageOptions", canvas, new Vector2(820f, 1600f), out Transform card);
        InterfaceParts.Title("OptionsTitle", card, -110f, TextUtils.LocUpper(Terms.Options));
        SoundOptions sound = canvas.SceneObject.Add<SoundOptions>();
        // Saving hangs on the page going out, so it covers every way off it: back, resume, and the
        // step to the keys page, which also sends the options out.
        page.onOut.Bind(sound, nameof(SoundOptions.SaveSliders));

        sound.musicSlider = VolumeRow(card, "Music", TextUtils.Loc(Terms.Music), 410f);
        sound.musicSlider.onValueChanged.Bind(sound, nameof(SoundOptions.OnMusicChanged));
        sound.sfxSlider = VolumeRow(card, "Sound", TextUtils.Loc(Terms.Sound), 240f);
        sound.sfxSlider.onValueChanged.Bind(sound, nameof(SoundOptions.OnSfxChanged));

        sound.muteSwitch = SwitchRow(engine, card, "Mute", TextUtils.Loc(Terms.Mute), 70f);
        sound.muteSwitch.On.Bind(sound, nameof(SoundOptions.Mute));
        sound.muteSwitch.Off.Bind(sound, nameof(SoundOptions.Unmute));
        DisplayOptions display = canvas.SceneObject.Add<DisplayOptions>();
        display.fullscreenSwitch = SwitchRow(engine, card, "Fullscreen", TextUtils.Loc(Terms.Fullscreen), -70f);
        display.fullscreenSwitch.On.Bind(display, nameof(DisplayOptions.Fullscreen));
        display.fullscreenSwitch.Off.Bind(display, nameof(DisplayOptions.Windowed));
        display.qualitySwitch = SwitchRow(engine, card, "Quality", TextUtils.Loc(Terms.HighQuality), -210f);
        display.qualitySwitch.On.Bind(display, nameof(DisplayOptions.HighQuality));
        display.qualitySwitch.Off.Bind(display, nameof(DisplayOptions.LowQuality));

        Vector2 middle = new(0.5f, 0.5f);
        UiBuilder.Label("LanguageLabel", card, middle, new Vector2(-170f, -340f), new Vector2(300f, 90f), TextUtils.Loc(Terms.Language), 56f, InterfaceParts.Ink)
            .alignment = TextAlignment.MiddleLeft;
        var languageSize = new Vector2(300f, 100f);
        InterfaceParts.TextButton(engine, "LanguageButton", card, new Vector2(170f, -340f), languageSize, "", InterfaceParts.Accent)
            .PointerClick.Bind(display, nameof(DisplayOptions.NextLanguage));
        // TextButton names its label after the button plus "Caption", and this path depends on
        // that. If either name changes, the lookup quietly gives null and the caption is never
        // connected.
        display.languageCaption = card.Find("LanguageButton/LanguageButtonCaption")?.SceneObject.Get<Text>();

        InterfaceParts.TextButton(engine, "ChangeKeysButton", card, new Vector2(0f, -485f), buttonSize, TextUtils.LocUpper(Terms.ChangeKeys), InterfaceParts.Quiet)
            .PointerClick.Bind(menu, nameof(PauseMenu.OpenKeys));
        // Change keys ends at -550 and the back button starts at -655, so about 105 units are free
        // around this height.
        AidsBuilder.AddOptions(engine, canvas, card, new Vector2(0f, -600f));
        BackButton(engine, "BackButton", card, -720f, menu);
        return page;
    }

    /// <summary>An inner page's way back to the pause page.</summary>
    private static void BackButton(Engine engine, string name, Transform card, float y, PauseMenu menu) =>
        InterfaceParts.TextButton(engine, name, card, new Vector2(0f, y), buttonSize, TextUtils.LocUpper(Terms.Back), InterfaceParts.Go)
            .PointerClick.Bind(menu, nameof(PauseMenu.BackToPause));

    /// <summary>The keys page: a row an action showing its first key; a pressed row takes the next key pressed.</summary>
    private static UIPage KeysPage(Engine engine, Transform canvas, PauseMenu menu)
    {
        UIPage page = InterfaceParts.Page("PageKeys", canvas, new Vector2(900f, 1500f), out Transform card);
        InterfaceParts.Title("KeysTitle", card, -110f, TextUtils.LocUpper(Terms.ChangeKeys));
        // The order must match the values of PlayAction: the index is cast to the action both here
        // and in the rebinder. Swapping two terms would make a row show one action's name and
        // rebind another.
        string[] actions =
        [
            Terms.ActionLeft, Terms.ActionRight, Terms.ActionUp, Terms.ActionDown, Terms.ActionTurn,
            Terms.ActionNextThing, Terms.ActionConfirm, Terms.Back, Terms.Undo, Terms.Hint,
        ];
        KeyRebinder rebinder = page.SceneObject.Add<KeyRebinder>();
        // Replaces the fresh set the field starts with, so that a rebind reaches the engine's
        // bindings.
        rebinder.bindings = InputBindings.Of(engine);
        rebinder.actionTerms = actions;
        // The loop must fill every slot, since the rebinder writes to each caption without a null
        // check.
        rebinder.captions = new Text[actions.Length];
        for (int i = 0; i < actions.Length; i++)
        {
            string name = "Key" + ((PlayAction)i) + "Button";
            UIButton row = InterfaceParts.TextButton(engine, name, card, new Vector2(0f, 520f - 100f * i), new Vector2(760f, 86f), "", InterfaceParts.Quiet);
            // Relies on the caption being the button's first child, as TextButton leaves it.
            rebinder.captions[i] = row.SceneObject.Transform.GetChild(0).SceneObject.Get<Text>()!;
            // The bound method takes no argument, so each row carries its own action number and
            // passes it on to the shared rebinder.
            KeyRow bound = row.SceneObject.Add<KeyRow>();
            (bound.action, bound.rebinder) = (i, rebinder);
            row.PointerClick.Bind(bound, nameof(KeyRow.Listen));
        }
        BackButton(engine, "KeysBackButton", card, -600f, menu);
        return page;
    }

    /// <summary>The controls: each gesture drawn, with the keys and the pad buttons that make the same move.</summary>
    private static UIPage ControlsPage(Engine engine, Transform canvas, PauseMenu menu)
    {
        UIPage page = InterfaceParts.Page("PageControls", canvas, new Vector2(980f, 1000f), out Transform card);
        InterfaceParts.Title("ControlsTitle", card, -110f, TextUtils.LocUpper(Terms.Controls));
        // Must come before the gestures: the next line finds this button by name and would throw
        // if it were missing or renamed.
        BackButton(engine, "ControlsBackButton", card, 0f, menu);
        GestureCard.AddGestures(card, card.Find("ControlsBackButton")!.SceneObject.Get<UiRect>()!);
        return page;
    }

    /// <summary>A caption on the left and a switch on the right.</summary>
    internal static UIButtonSwitch SwitchRow(Engine engine, Transform card, string name, string caption, float y)
    {
        // Spans -320 to 40, sharing its left edge with the volume and language rows; the switch
        // begins at 110.
        UiBuilder.Label(name + "Label", card, new Vector2(0.5f, 0.5f), new Vector2(-140f, y), new Vector2(360f, 90f), caption, 56f, InterfaceParts.Ink)
            .alignment = TextAlignment.MiddleLeft;
        return Switch(engine, card, name + "Switch", new Vector2(200f, y));
    }

    /// <summary>
    /// The caption sits 60 above y and the slider 20 below it, so for y = 410 they stand at 470 and
    /// 390. The next row must be far enough down to clear both.
    /// </summary>
    private static Slider VolumeRow(Transform card, string name, string caption, float y)
    {
        Vector2 middle = new(0.5f, 0.5f);
        UiBuilder.Label(name + "Label", card, middle, new Vector2(-120f, y + 60f), new Vector2(400f, 70f), caption, 52f, InterfaceParts.Ink)
            .alignment = TextAlignment.MiddleLeft;
        return UiBuilder.Slider(name + "Slider", card, middle, new Vector2(0f, y - 20f), new Vector2(640f, 36f),
            new Color(0f, 0f, 0f, 0.18f), InterfaceParts.Accent, draggable: true);
    }

    /// <summary>A switch: a track that turns green and a knob that slides right while it is on.</summary>
    private static UIButtonSwitch Switch(Engine engine, Transform card, string name, Vector2 position)
    {
        var size = new Vector2(180f, 90f);
        SceneObject track = UiBuilder.Element(name, card, new Vector2(0.5f, 0.5f), position, size);
        UiBuilder.Panel(track, InterfaceParts.Quiet, size.Y * 0.5f);
        UIButtonSwitch s = track.Add<UIButtonSwitch>();
        // Set directly because Feedback would add a plain UIButton instead of a switch.
        s.audioClick = InterfaceParts.Sound(engine, AudioContent.SoundNames.Click);
        s.hapticType = HapticType.Selection;

        TweenColor colour = track.Add<TweenColor>();
        colour.valueIn = InterfaceParts.Go;
        colour.valueOut = InterfaceParts.Quiet;
        // Starts in the off look, matching the panel's colour above and the knob's place on the
        // left.
        colour.startState = false;
        colour.timeIn = colour.timeOut = 0.15f;

        // At 45 from the middle, a knob of radius 38 stops 7 short of the track's end at 90, the
        // same gap as above and below it. It lets the pointer through, so a press on it reaches
        // the track's switch.
        SceneObject knob = UiBuilder.Element(name + "Knob", track.Transform, new Vector2(0.5f, 0.5f), new Vector2(-45f, 0f), new Vector2(76f, 76f));
        UiBuilder.Panel(knob, Color.White, 38f, takesPointer: false);
        TweenPosition slide = knob.Add<TweenPosition>();
        slide.valueOut = new Vector3(-45f, 0f, 0f);
        slide.valueIn = new Vector3(45f, 0f, 0f);
        slide.timeIn = slide.timeOut = 0.15f;
        slide.easeIn = slide.easeOut = Ease.OutQuad;

        // The callers bind their own handlers to the same two events, next to these tweens.
        s.On.Bind(colour, nameof(TweenColor.In));
        s.On.Bind(slide, nameof(TweenPosition.In));
        s.Off.Bind(colour, nameof(TweenColor.Out));
        s.Off.Bind(slide, nameof(TweenPosition.Out));
        return s;
    }
}
