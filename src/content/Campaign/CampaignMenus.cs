/*
 * Builds the title page and a location's level select as scene objects with buttons whose clicks
 * load other scenes by build index. BuildTitle and BuildMap follow the same path: Backdrop sets up
 * camera, light and ground, Canvas and Card make the surface, buttons are hung on the card, and
 * Focus hands that card to the key and pad control. Progress is read once while a page is built,
 * so stars, locks and the level to continue with stay as they were until the page is built again.
 */
using System.Globalization;
using System.Numerics;
using Trunkful.Content.Builders;
using Trunkful.Content.Interface;
using Trunkful.Content.Localisation;
using Trunkful.Game;
using Trunkful.Game.Profile;
using Trunkful.Platform;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Util;

namespace Trunkful.Content.Campaign;

/// <summary>
/// The campaign's pages: the title screen (play, continue, options, controls, quit) and a
/// location's level select, which shows each level's stars and which levels are open, over the
/// location's scenery. Both answer to the keys and the pad as the pause pages do.
/// </summary>
public static class CampaignMenus
{
    /// <summary>
    /// As an anchor this makes positions count from the parent's centre, with y growing upwards.
    /// </summary>
    private static readonly Vector2 middle = new(0.5f, 0.5f);
    private static readonly Color ink = new(0.2f, 0.16f, 0.12f);

    public static void BuildTitle(Engine engine, CampaignCatalog campaign)
    {
        Backdrop(CampaignLocations.All[0]);
        Transform canvas = Canvas("TitleUI");
        SceneObject card = Card(canvas, new Vector2(0f, 60f), new Vector2(860f, 1180f));
        UiBuilder.Label("GameTitle", card.Transform, middle, new Vector2(0f, 440f), new Vector2(800f, 200f), "Trunkful", 150f, new Color(0.85f, 0.35f, 0.1f));
        UiBuilder.Label("Tagline", card.Transform, middle, new Vector2(0f, 310f), new Vector2(800f, 80f), TextUtils.Loc(Terms.TitleTagline), 48f, ink);
        ProgressStore progress = Profile.Of(engine).Progress;
        // Play and Continue share this position: Play opens the map that holds the level, Continue
        // loads the level itself, so 12 gives build index 112.
        int next = CampaignProgress.NextToPlay(campaign, progress);
        // Built before the buttons because the Options and Controls handlers below capture this
        // menu.
        PauseMenu menu = PausePages.Build(engine, canvas, canvas);
        menu.withoutPausePage = true;
        // The options are reached from the title, not by a pause button.
        engine.FindIncludingInactive("PauseButton")?.SetActive(false);
        // The five buttons stand 160 apart and are 140 tall, which leaves gaps of 20; a sixth at
        // -610 would cross the card's lower edge at -590.
        var size = new Vector2(620f, 140f);
        // An empty campaign has no map to look up, so Play then loads scene 0.
        MenuButton(engine, card.Transform, "PlayButton", 190f, size, Terms.Play, new Color(0.2f, 0.65f, 0.3f),
            () => engine.Scenes.Load(campaign.Levels.Count > 0 ? CampaignScenes.MapIndexOf(campaign, next) : 0));
        Button resume = MenuButton(engine, card.Transform, "ContinueButton", 30f, size, Terms.Continue, new Color(0.95f, 0.55f, 0.1f),
            () => engine.Scenes.Load(CampaignCatalog.BuildIndexOf(next)));
        // Nothing to go on with before the first level is won.
        resume.interactable = campaign.Levels.Count > 0 && progress.FurthestLevel is not null;
        // MenuButton has already painted it orange, so the grey of a closed level is set by hand.
        // The Image is there because UiBuilder.Button puts a panel on the button's own object.
        if (!resume.interactable) resume.Get<Image>()!.color = new Color(0.7f, 0.68f, 0.64f);
        MenuButton(engine, card.Transform, "OptionsButton", -130f, size, Terms.Options, new Color(0.25f, 0.45f, 0.8f), () =>
        {
            menu.Pause();
            menu.OpenOptions();
        });
        // The pause pages' own controls page, so the title and a level show the same.
        MenuButton(engine, card.Transform, "TitleControlsButton", -290f, size, Terms.Controls, new Color(0.25f, 0.45f, 0.8f), () =>
        {
            menu.Pause();
            menu.OpenControls();
        });
        MenuButton(engine, card.Transform, "QuitButton", -450f, size, Terms.Quit, new Color(0.55f, 0.5f, 0.48f), engine.RequestQuit);
        Focus(engine, canvas, card);
    }

    /// <summary>Keys and the pad move a focus over the card's buttons, and over a page's while one is open.</summary>
    private static void Focus(Engine engine, Transform canvas, SceneObject card)
    {
        PageFocus focus = canvas.SceneObject.Add<PageFocus>();
        focus.bindings = InputBindings.Of(engine);
        focus.menu = card.Transform;
    }

    /// <summary>The level select of the <paramref name="location"/>-th location: a button per level with its stars, locked until the level before it is won.</summary>
    public static void BuildMap(Engine engine, CampaignCatalog campaign, int location)
    {
        // The location argument indexes this list, drawn from the campaign, and not
        // CampaignLocations.All; an index outside it throws.
        List<string> locations = CampaignProgress.Locations(campaign);
        // The ID must be one that CampaignLocations knows, since Backdrop reads the place at once.
        CampaignLocation place = CampaignLocations.Find(locations[location])!;
        Backdrop(place);
        Transform canvas = Canvas("MapUI");
        SceneObject card = Card(canvas, new Vector2(0f, -20f), new Vector2(980f, 1500f));
        UiBuilder.Label("MapTitle", card.Transform, middle, new Vector2(0f, 640f), new Vector2(900f, 140f), place.Title, 96f, new Color(0.85f, 0.35f, 0.1f));
        ProgressStore progress = Profile.Of(engine).Progress;
        // Counts only this location's levels, while i runs over the whole campaign. With twelve
        // levels before it, a location's first level has i 12 and slot 0: its caption is 1 and it
        // loads build index 112.
        int shown = 0;
        for (int i = 0; i < campaign.Levels.Count; i++)
        {
            if (campaign.Levels[i].Location.Id != place.Id) continue;
            LevelButton(engine, card.Transform, campaign, progress, i, shown++);
        }
        var small = new Vector2(280f, 120f);
        MenuButton(engine, card.Transform, "BackButton", -640f, small, Terms.Back, new Color(0.55f, 0.5f, 0.48f), () => engine.Scenes.Load(CampaignScenes.TITLE_INDEX));
        // The arrows don't wrap round: the first location has none to the left, the last none to
        // the right.
        if (location > 0)
            Arrow(engine, card.Transform, "PreviousMap", -340f, "<", CampaignScenes.FIRST_MAP_INDEX + location - 1);
        if (location + 1 < locations.Count)
            Arrow(engine, card.Transform, "NextMap", 340f, ">", CampaignScenes.FIRST_MAP_INDEX + location + 1);
        Focus(engine, canvas, card);
    }

    /// <summary>
    /// Position is the level's place in the campaign and decides its lock and scene; slot is its
    /// place on this card and decides its caption and where it stands.
    /// </summary>
    private static void LevelButton(Engine engine, Transform card, CampaignCatalog campaign, ProgressStore progress, int position, int slot)
    {
        CampaignLevel level = campaign.Levels[position];
        bool open = CampaignProgress.IsOpen(campaign, progress, position);
        int stars = progress.StarsOf(level.Id);
        // Three columns 300 apart, rows 250 apart: slot 4 is column 1, row 1, at (0, 170). Twelve
        // levels fill four rows, the last at -330; a fifth row at -580 would overlap the Back
        // button and arrows at -640.
        var at = new Vector2(-300f + 300f * (slot % 3), 420f - 250f * (slot / 3));
        string caption = (slot + 1).ToString(CultureInfo.InvariantCulture);
        // Grey is closed, green has at least one star, orange is open without any.
        Color colour = !open ? new Color(0.7f, 0.68f, 0.64f) : stars > 0 ? new Color(0.2f, 0.65f, 0.3f) : new Color(0.95f, 0.55f, 0.1f);
        Button b = UiBuilder.Button("Level " + level.Id, card, middle, at, new Vector2(250f, 220f), caption, colour);
        b.interactable = open;
        // The number above, the stars below it.
        b.Transform.GetChild(0).SceneObject.Get<UiRect>()!.anchoredPosition = new Vector2(0f, 22f);
        if (!open) UiBuilder.Label("Stars " + level.Id, b.Transform, middle, new Vector2(0f, -70f), new Vector2(240f, 60f), LOCKED, 48f, Color.White);
        // Draws three stars for an open level and none for a closed one. With two won, those at
        // -62 and 0 are gold and the one at 62 is pale.
        for (int i = 0; open && i < 3; i++)
        {
            Text star = UiBuilder.Label($"Star{i} {level.Id}", b.Transform, middle, new Vector2(-62f + 62f * i, -70f), new Vector2(60f, 60f), "\u2605", 50f, i < stars ? EarnedStar : unearned);
            star.outlineColor = i < stars ? new Color(0.6f, 0.35f, 0.05f, 0.9f) : default;
        }
        // A closed level gets neither a click handler nor feedback.
        if (!open) return;
        // The handler keeps this call's own position; one made in BuildMap's loop would share i
        // with the others and see its final value.
        b.onClick.AddListener(() => engine.Scenes.Load(CampaignCatalog.BuildIndexOf(position)));
        InterfaceParts.Feedback(engine, b.SceneObject);
    }

    /// <summary>What a closed level shows in place of its stars.</summary>
    public const string LOCKED = "\u2022\u2022\u2022";
    /// <summary>A won star's colour; the others are pale.</summary>
    public static readonly Color EarnedStar = new(1f, 0.8f, 0.15f);
    private static readonly Color unearned = new(1f, 1f, 1f, 0.45f);

    /// <summary>
    /// Takes a build index, not a location. Its y matches the Back button's, so the three form one
    /// row.
    /// </summary>
    private static void Arrow(Engine engine, Transform card, string name, float x, string caption, int scene)
    {
        Button b = UiBuilder.Button(name, card, middle, new Vector2(x, -640f), new Vector2(160f, 120f), caption, new Color(0.25f, 0.45f, 0.8f));
        b.onClick.AddListener(() => engine.Scenes.Load(scene));
        InterfaceParts.Feedback(engine, b.SceneObject);
    }

    /// <summary>
    /// The term is looked up once, here, so the caption keeps the language the page was built in.
    /// The button is returned for callers that change it further, as Continue does.
    /// </summary>
    private static Button MenuButton(Engine engine, Transform card, string name, float y, Vector2 size, string term, Color colour, Action click)
    {
        Button b = UiBuilder.Button(name, card, middle, new Vector2(0f, y), size, TextUtils.Loc(term), colour);
        b.onClick.AddListener(click);
        InterfaceParts.Feedback(engine, b.SceneObject);
        return b;
    }

    private static Transform Canvas(string name)
    {
        var ui = new SceneObject(name) { Layer = Layers.Ui };
        ui.Add<Canvas>();
        return ui.Transform;
    }

    /// <summary>
    /// The panel keeps its default of taking the pointer, unlike a slider's fill or handle.
    /// </summary>
    private static SceneObject Card(Transform canvas, Vector2 position, Vector2 size)
    {
        SceneObject card = UiBuilder.Element("MenuCard", canvas, middle, position, size);
        UiBuilder.Panel(card, Color.White, 48f).texture = UiBuilder.Gradient("CardGradient", new Color(1f, 0.98f, 0.9f, 0.94f), new Color(1f, 0.86f, 0.6f, 0.94f));
        return card;
    }

    /// <summary>The location's ground, light and decorations under its sky, seen from above as a level sees them.</summary>
    private static void Backdrop(CampaignLocation place)
    {
        var main = new SceneObject("Main Camera");
        main.Transform.Position = new Vector3(0f, 7f, -6f);
        // LookAt turns the camera from where it stands, so the position must be set first.
        main.Transform.LookAt(new Vector3(0f, 0f, 3f));
        Camera camera = main.Add<Camera>();
        camera.backgroundColor = place.Sky;
        camera.fieldOfView = 55f;
        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(52f, 35f, 0f);
        Light light = sun.Add<Light>();
        light.color = place.Setting.Sunlight;
        light.intensity = 1.05f;
        var scenery = new SceneObject("Scenery");
        // The ground texture is made here, for the one place being shown.
        Material ground = Shapes.Lit("Ground", Color.White, place.Setting.Ground());
        // Twelve repeats over 24 units and thirty over 60 make square tiles of 2 units; change the
        // scale together with the plane's size.
        ground.textureScale = new Vector2(12f, 30f);
        // Lies at the height where a van's wheels touch the ground, 0.66 below the trunk's floor.
        Shapes.Part("Ground", scenery.Transform, Mesh.Plane(24f, 60f), ground, new Vector3(0f, -VanBuilder.GROUND_BELOW_FLOOR, 16f));
        place.Setting.Decorate(scenery.Transform, new Vector3(1.5f, 1f, 2f));
    }
}
