using System.Globalization;
using System.Numerics;
using Trunkful.Content.Aids;
using Trunkful.Content.Builders;
using Trunkful.Content.Campaign;
using Trunkful.Content.Levels;
using Trunkful.Content.Localisation;
using Trunkful.Game.Aids;
using Trunkful.Platform;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Ui;
using Trunkful.Util;

namespace Trunkful.Content.Interface;

/// <summary>
/// The player aids of a level, as the options have them on: the undo and hint buttons down the
/// screen's right edge under the pause button and the fill bar, the hint's line over the shelf's, glow and ghost, and the options'
/// page of switches. An aid that is off is not built.
/// </summary>
public static class AidsBuilder
{
    private static readonly Vector2 topRight = Vector2.One;
    private static readonly Vector2 buttonSize = new(150f, 110f);
    private static readonly Color undoColor = new(0.3f, 0.45f, 0.75f);
    private static readonly Color hintColor = new(0.95f, 0.7f, 0.15f);
    /// <summary>With the depth aid, things in the trunk stay visible enough behind a dragged one to keep one's bearings.</summary>
    private const float READABLE_ALPHA = 0.55f;

    /// <summary>The aids on <paramref name="page"/> (the game page's root) for a level of <paramref name="plan"/>, or null when every aid is off.</summary>
    public static PlayerAids? AddToGamePage(Engine engine, Transform page, LevelPlan plan)
    {
        AidSettings settings = AidSettings.Of(engine);
        // Shared by every level of the game: set both ways, so a switched-off aid leaves the shipped value.
        Material seeThrough = engine.Resources.Load<Material>(GameResources.TRANSPARENT_MATERIAL);
        seeThrough.color = seeThrough.color with { A = settings.depth ? READABLE_ALPHA : GameResources.TRANSPARENT_ALPHA };
        if (!settings.Any) return null;
        SceneObject buttons = UiBuilder.Stretched("AidButtons", page);
        PlayerAids aids = buttons.Add<PlayerAids>();
        aids.buttons = buttons;
        UIButton? undo = null;
        if (settings.undo)
        {
            aids.history = new SceneObject("MoveHistory").Add<MoveHistory>();
            undo = AidButton(engine, "UndoButton", buttons.Transform, -300f, TextUtils.LocUpper(Terms.Undo), undoColor);
            undo.PointerClick.Bind(aids, nameof(PlayerAids.Undo));
            aids.undoFace = undo.Get<Image>();
            aids.undoColor = undoColor;
        }
        if (settings.hint)
        {
            aids.hints = Hints(engine, buttons.Transform, plan);
            aids.hints.undoButton = undo?.Transform;
            AidButton(engine, "HintButton", buttons.Transform, settings.undo ? -430f : -300f, TextUtils.LocUpper(Terms.Hint), hintColor)
                .PointerClick.Bind(aids, nameof(PlayerAids.ShowHint));
        }
        if (settings.depth) aids.depth = Depth(engine, buttons.Transform, plan);
        if (settings.stickingOut) aids.sticksOut = SticksOut(buttons.Transform);
        // The first level teaches the gestures, once: the campaign's first, or the first shipped level.
        int index = engine.Scenes.ActiveIndex;
        if (settings.tutorial && !settings.tutorialDone && (index == 0 || index == CampaignCatalog.BuildIndexOf(0))) aids.tutorial = Tutorial(engine, buttons.Transform, plan.IsVan);
        return aids;
    }

    private static Tutorial Tutorial(Engine engine, Transform parent, bool van)
    {
        Tutorial tutorial = new SceneObject("TutorialAid", parent) { Layer = Layers.Ui }.Add<Tutorial>();
        // The lesson speaks where the shelf's line does, in its place, so it never covers the play.
        tutorial.shelfLine = parent.Parent!.Find("ShelfHint")?.SceneObject.Get<UiRect>();
        tutorial.line = UiBuilder.OverScene(UiBuilder.Label("TutorialText", parent, new Vector2(0.5f, 0f), new Vector2(0f, 165f), new Vector2(900f, 60f), "", 40f, new Color(1f, 0.95f, 0.6f)));
        // Beside the pause button, where no other button ever comes.
        UIButton skip = AidButton(engine, "TutorialSkipButton", parent, -100f, TextUtils.LocUpper(Terms.Skip), InterfaceParts.Quiet, x: -250f);
        skip.PointerClick.Bind(tutorial, nameof(Aids.Tutorial.Skip));
        tutorial.skip = skip.SceneObject;
        SceneObject finger = UiBuilder.Element("TutorialFinger", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 90f));
        UiBuilder.Panel(finger, new Color(1f, 1f, 1f, 0.85f), 45f, takesPointer: false);
        UiBuilder.Panel(UiBuilder.Element("TutorialFingerTip", finger.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f)), InterfaceParts.Accent, 22f, takesPointer: false);
        tutorial.finger = finger.Get<UiRect>();
        string[] terms = VehicleTerms.Lesson(van);
        tutorial.lines = new string[terms.Length];
        for (int i = 0; i < terms.Length; i++) tutorial.lines[i] = TextUtils.Loc(terms[i]);
        return tutorial;
    }

    private static SticksOutTag SticksOut(Transform parent)
    {
        SceneObject tag = UiBuilder.Element("SticksOutTag", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460f, 80f));
        UiBuilder.Panel(tag, new Color(0.85f, 0.15f, 0.15f, 0.9f), 24f, takesPointer: false);
        UiBuilder.Label("SticksOutTagText", tag.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460f, 80f), TextUtils.Loc(Terms.SticksOut), 40f, Color.White);
        tag.SetActive(false);
        // The tag's own object is off while nothing sticks out: its keeper sits beside it.
        SticksOutTag view = new SceneObject("SticksOutAid", parent) { Layer = Layers.Ui }.Add<SticksOutTag>();
        view.tag = tag.Get<UiRect>();
        return view;
    }

    private static DepthAid Depth(Engine engine, Transform parent, LevelPlan plan)
    {
        DepthAid depth = new SceneObject("DepthAid").Add<DepthAid>();
        Transform car = engine.FindWithTag("Car")!.Transform;
        depth.ghost = Shapes.Part("DragGhost", car, Mesh.UnitBox, Shapes.SeeThrough("DragGhost", new Color(0.85f, 0.95f, 1f, 0.35f)), Vector3.Zero);
        depth.shadow = Shapes.Part("DragShadow", car, Mesh.UnitBox, Shapes.SeeThrough("DragShadow", new Color(0.05f, 0.05f, 0.1f, 0.45f)), Vector3.Zero);
        depth.ghost.SetActive(false);
        depth.shadow.SetActive(false);
        depth.lineMaterial = Shapes.SeeThrough("LayerLine", new Color(1f, 1f, 1f, 0.7f));
        depth.readOut = UiBuilder.OverScene(UiBuilder.Label("LayerReadOut", parent, new Vector2(0.5f, 1f), new Vector2(-180f, -270f), new Vector2(500f, 70f), "", 46f, Color.White));
        depth.readOut.SceneObject.SetActive(false);
        var texts = new string[plan.CellsY + 1];
        for (int y = 0; y < plan.CellsY; y++) texts[y] = string.Format(CultureInfo.InvariantCulture, TextUtils.Loc(Terms.LayerOf), y + 1, plan.CellsY);
        texts[plan.CellsY] = TextUtils.Loc(Terms.AboveTrunk);
        depth.layerTexts = texts;
        return depth;
    }

    private static UIButton AidButton(Engine engine, string name, Transform parent, float y, string caption, Color color, float x = -100f)
    {
        UIButton b = InterfaceParts.TextButton(engine, name, parent, new Vector2(x, y), buttonSize, caption, color);
        UiRect rect = b.Get<UiRect>()!;
        rect.anchorMin = rect.anchorMax = topRight;
        // Dimmed while it cannot be used, the button lets the scene through: its caption is outlined.
        UiBuilder.OverScene(b.Transform.GetChild(0).SceneObject.Get<Text>()!);
        return b;
    }

    private static HintView Hints(Engine engine, Transform parent, LevelPlan plan)
    {
        var view = new SceneObject("HintView").Add<HintView>();
        view.plan = plan;
        Text line = UiBuilder.OverScene(UiBuilder.Label("HintText", parent, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(1040f, 80f), "", 42f, new Color(1f, 0.95f, 0.6f)));
        line.SceneObject.SetActive(false);
        view.message = line;
        view.glow = Shapes.Part("HintGlow", view.Transform, Mesh.UnitBox, Shapes.SeeThrough("HintGlow", new Color(1f, 0.85f, 0.2f, 0.35f)), Vector3.Zero);
        view.glow.SetActive(false);
        Transform car = engine.FindWithTag("Car")!.Transform;
        view.ghost = Shapes.Part("HintGhost", car, Mesh.UnitBox, Shapes.SeeThrough("HintGhost", new Color(0.2f, 1f, 0.35f, 0.4f)), Vector3.Zero);
        view.ghost.SetActive(false);
        var arrow = new SceneObject("HintArrow");
        arrow.Transform.SetParent(view.Transform, worldPositionStays: false);
        view.arrow = arrow.Add<LineRenderer>();
        view.arrow.widthMultiplier = 0.07f;
        view.arrow.color = new Color(0.75f, 1f, 0.6f, 0.95f);
        view.arrow.PositionCount = HintView.ARROW_POINTS;
        arrow.SetActive(false);
        return view;
    }

    /// <summary>
    /// The options' way to the aids: an "Aids" button on the options card at <paramref name="position"/>
    /// that brings in a page of its own, with one switch per aid, over the options page.
    /// </summary>
    public static void AddOptions(Engine engine, Transform canvas, Transform optionsCard, Vector2 position)
    {
        UIPage page = InterfaceParts.Page("PageAids", canvas, new Vector2(820f, 1240f), out Transform card);
        InterfaceParts.Title("AidsTitle", card, -110f, TextUtils.LocUpper(Terms.Aids));
        SwitchRow(engine, card, "UndoAid", TextUtils.Loc(Terms.UndoAid), 330f, AidSwitch.Aid.Undo);
        SwitchRow(engine, card, "HintAid", TextUtils.Loc(Terms.HintAid), 220f, AidSwitch.Aid.Hint);
        SwitchRow(engine, card, "DepthAid", TextUtils.Loc(Terms.DepthAid), 110f, AidSwitch.Aid.Depth);
        SwitchRow(engine, card, "StickingOutAid", TextUtils.Loc(Terms.StickingOutAid), 0f, AidSwitch.Aid.StickingOut);
        SwitchRow(engine, card, "TutorialAid", TextUtils.Loc(Terms.TutorialAid), -110f, AidSwitch.Aid.Tutorial);
        UiBuilder.Label("AidsNote", card, new Vector2(0.5f, 0.5f), new Vector2(0f, -220f), new Vector2(720f, 60f), TextUtils.Loc(Terms.AidsFromNextLevel), 36f, InterfaceParts.Quiet);
        InterfaceParts.TextButton(engine, "AidsBackButton", card, new Vector2(0f, -400f), new Vector2(520f, 130f), TextUtils.LocUpper(Terms.Back), InterfaceParts.Go)
            .PointerClick.Bind(page, nameof(UIPage.Out));
        InterfaceParts.TextButton(engine, "AidsButton", optionsCard, position, new Vector2(360f, 70f), TextUtils.LocUpper(Terms.Aids), InterfaceParts.Quiet)
            .PointerClick.Bind(page, nameof(UIPage.In));
    }

    private static void SwitchRow(Engine engine, Transform card, string name, string caption, float y, AidSwitch.Aid aid)
    {
        UIButtonSwitch view = PausePages.SwitchRow(engine, card, name, caption, y);
        AidSwitch s = view.SceneObject.Add<AidSwitch>();
        s.aid = aid;
        view.StartValue = s.IsOn;
        view.On.Bind(s, nameof(AidSwitch.SwitchOn));
        view.Off.Bind(s, nameof(AidSwitch.SwitchOff));
    }

    /// <summary>With the hint aid on, the success page's card gets the "No hints" badge, shown when none was asked for.</summary>
    public static void AddSuccessBadge(Engine engine, UIPage page)
    {
        if (PlayerAids.Of(engine)?.hints is not { } hints || page.Transform.Find("SucceededCard") is not { } card) return;
        SceneObject badge = UiBuilder.Element("NoHintsBadge", card, new Vector2(0.5f, 0.5f), new Vector2(0f, -140f), new Vector2(300f, 76f));
        UiBuilder.Panel(badge, InterfaceParts.Go, 38f, takesPointer: false);
        UiBuilder.Label("NoHintsBadgeText", badge.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 76f), TextUtils.LocUpper(Terms.NoHints), 38f, Color.White);
        badge.SetActive(false);
        NoHintsBadge keeper = card.SceneObject.Add<NoHintsBadge>();
        (keeper.hints, keeper.badge) = (hints, badge);
        page.onIn.Bind(keeper, nameof(NoHintsBadge.Show));
    }
}
