using System.Globalization;
using System.Numerics;
using Trunkful.Audio;
using Trunkful.Content.Aids;
using Trunkful.Content.Builders;
using Trunkful.Content.Interface;
using Trunkful.Content.Localisation;
using Trunkful.Content.Playground;
using Trunkful.Game;
using Trunkful.Platform;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Ui;
using Trunkful.Util;

namespace Trunkful.Content.Levels;

/// <summary>
/// Builds a level scene from its plan: the level's controller, the camera looking into the van's
/// open rear from behind and above, light, sky and ground, the van with its trunk grid, the shelf
/// behind it with the things, the celebration props and the interface.
/// </summary>
public static class LevelScene
{
    /// <summary>Top of the shelf's board, in world units (the trunk's floor is at 0).</summary>
    private const float SHELF_TOP = -0.5f;
    private const float SHELF_Z = -1.25f;
    private static readonly Color marker = new(0.2f, 1f, 0.35f, 0.45f);

    public static void Build(Engine engine, LevelPlan plan)
    {
        // Refused whole, before any object is made: a trunk of no cells or a thing that cannot fit would only fail in play.
        if (plan.Problem() is { } problem) throw new InvalidOperationException($"Level '{engine.Scenes.ActiveName}' cannot be built: {problem}.");
        var cells = new Vector3(plan.CellsX, plan.CellsY, plan.CellsZ);
        Vector3 trunk = cells * plan.CellSize;

        GameManager game = new SceneObject("GameManager").Add<GameManager>();
        VanParts van = plan.Vehicle(new Vector3(-trunk.X * 0.5f, 0f, 0f), trunk, cells, plan.VanColor);
        VirtualCamera play = Cameras(plan, trunk, van.Car.Transform);
        Light(plan.Setting?.Sunlight ?? new Color(1f, 0.97f, 0.9f));
        Ground(plan, trunk);

        Transform shelf = Shelf(trunk);
        foreach (ThingPlan thing in plan.Things) ThingBuilder.Build(thing, shelf, plan.CellSize);
        foreach (FixedThingPlan thing in plan.Fixed) ThingBuilder.BuildFixed(thing, van.Car.Transform, plan.CellSize);
        Celebration(trunk);
        new SceneObject("LevelSounds").Add<LevelSounds>();
        KeyPlay keys = new SceneObject("KeyPlay").Add<KeyPlay>();
        keys.bindings = InputBindings.Of(engine);
        LevelEffectsCue cue = new SceneObject("LevelEffects").Add<LevelEffectsCue>();
        cue.car = van.Car.Transform;
        cue.rearWheels = new Vector3(trunk.X * 0.5f, -VanBuilder.GROUND_BELOW_FLOOR, 0.3f);
        cue.dust = LevelEffects.StandBy(LevelEffects.DustPuff(Vector3.Zero));
        cue.confetti = LevelEffects.StandBy(LevelEffects.Confetti(Vector3.Zero));

        ScreenLayout layout = Interface(engine, plan, game, out Slider score, out Slider scroll, out Button next, out Transform ratings);
        keys.aids = PlayerAids.Of(engine);
        // The pages answer to the same keys as play.
        layout.Transform.Root.SceneObject.Add<PageFocus>().bindings = keys.bindings;
        // The shelf's anchor holds its board as well as the row of things.
        (layout.playCamera, layout.car, layout.trunkSize, layout.shelf) = (play, van.Car.Transform, trunk, shelf.Parent);
        shelf.SceneObject.Get<LayoutThing>()!.slider = scroll;
        Grid(engine, van, cells, score, scroll, next, ratings);
    }

    /// <summary>The camera the level ends with: it rides behind the van, above and to one side, and so follows it as it drives off.</summary>
    public const string LEAVE_CAMERA = "Leave";

    /// <summary>The main camera and the named cameras it follows; returns the camera of play.</summary>
    private static VirtualCamera Cameras(LevelPlan plan, Vector3 trunk, Transform car)
    {
        var target = new Vector3(0f, -0.4f, trunk.Z * 0.15f - 0.25f);
        float back = 2.9f + trunk.Z * 0.7f;
        var playPose = new Vector3(0f, 4.6f + trunk.Y * 1.3f, -back);
        SceneObject play = VirtualCameraAt("PlayCamera", playPose, target, 50f);
        SceneObject wide = VirtualCameraAt("WideCamera", playPose + new Vector3(0f, 2.5f, -2.5f), target + new Vector3(0f, 0f, 2f), 60f);
        SceneObject leave = VirtualCameraAt("LeaveCamera", new Vector3(trunk.X + 1.2f, trunk.Y + 2.4f, -4.5f - trunk.Z * 0.3f), new Vector3(0f, trunk.Y * 0.5f, trunk.Z), 50f);
        leave.Transform.SetParent(car, worldPositionStays: true);

        var main = new SceneObject("Main Camera");
        main.Transform.Position = playPose;
        main.Transform.LookAt(target);
        Camera camera = main.Add<Camera>();
        camera.backgroundColor = plan.Sky;
        camera.fieldOfView = 50f;
        camera.blendTime = 1.2f;

        CameraManager manager = new SceneObject("CameraManager").Add<CameraManager>();
        manager.main = camera;
        manager.vcams.Add(new CameraManager.CameraInfo { name = "Play", cam = play.Get<VirtualCamera>() });
        manager.vcams.Add(new CameraManager.CameraInfo { name = "Wide", cam = wide.Get<VirtualCamera>() });
        manager.vcams.Add(new CameraManager.CameraInfo { name = LEAVE_CAMERA, cam = leave.Get<VirtualCamera>() });
        manager.curVCamName = "Play";
        return play.Get<VirtualCamera>()!;
    }

    private static SceneObject VirtualCameraAt(string name, Vector3 position, Vector3 target, float fieldOfView)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LookAt(target);
        o.Add<VirtualCamera>().fieldOfView = fieldOfView;
        return o;
    }

    private static void Light(Color sunlight)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(52f, 35f, 0f);
        Light light = sun.Add<Light>();
        light.color = sunlight;
        light.intensity = 1.05f;
    }

    private static void Ground(LevelPlan plan, Vector3 trunk)
    {
        float y = -VanBuilder.GROUND_BELOW_FLOOR;
        Texture texture = plan.Setting is { } setting ? setting.Ground() : plan.GrassGround ? Textures.Grass("Grass") : Textures.Road("Road");
        Material ground = Shapes.Lit("Ground", Color.White, texture);
        ground.textureScale = new Vector2(12f, 30f);
        var scenery = new SceneObject("Scenery");
        Shapes.Part("Ground", scenery.Transform, Mesh.Plane(24f, 60f), ground, new Vector3(0f, y, 16f));
        plan.Setting?.Decorate(scenery.Transform, trunk);
    }

    /// <summary>The board behind the van and, on it, the shelf whose children are the waiting things.</summary>
    private static Transform Shelf(Vector3 trunk)
    {
        var anchor = new SceneObject("ShelfAnchor");
        anchor.Transform.Position = new Vector3(-trunk.X * 0.5f - 0.15f, SHELF_TOP, SHELF_Z);
        float boardLength = 16f;
        Material wood = Shapes.Lit("ShelfBoard", Color.White, Textures.Planks("ShelfBoard", new Color(0.62f, 0.45f, 0.28f)));
        wood.textureScale = new Vector2(8f, 1f);
        Shapes.Box("ShelfBoard", anchor.Transform, new Vector3(boardLength, 0.14f, 1.7f), wood, new Vector3(boardLength * 0.5f - 0.7f, -0.07f, 0f));
        var shelf = new SceneObject("Shelf", anchor.Transform);
        shelf.Add<LayoutThing>();
        return shelf.Transform;
    }

    /// <summary>Balloons beside the shelf that jump up when the level is won, and a flag that appears with them.</summary>
    private static void Celebration(Vector3 trunk)
    {
        var props = new SceneObject("Celebration");
        var players = new List<AnimationPlayer>();
        Color[] colours = [new(0.95f, 0.25f, 0.3f), new(0.25f, 0.6f, 0.95f), new(1f, 0.8f, 0.2f)];
        float groundY = -VanBuilder.GROUND_BELOW_FLOOR;
        for (int i = 0; i < colours.Length; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * (trunk.X * 0.5f + 0.5f + 0.25f * i);
            var balloon = new SceneObject("Balloon" + i, props.Transform);
            balloon.Transform.LocalPosition = new Vector3(x, groundY + 0.6f, -0.4f + 0.3f * i);
            Shapes.Part("BalloonSkin", balloon.Transform, Mesh.Sphere(0.2f), Shapes.Lit("Balloon" + i, colours[i]), new Vector3(0f, 0.35f, 0f));
            Shapes.Box("BalloonString", balloon.Transform, new Vector3(0.01f, 0.6f, 0.01f), Shapes.Lit("String", Color.White), Vector3.Zero);
            players.Add(Jump(balloon, 1.5f + 0.3f * i));
        }
        var flag = new SceneObject("Flag", props.Transform);
        flag.Transform.LocalPosition = new Vector3(trunk.X * 0.5f + 0.6f, groundY, 0.9f);
        SceneObject cloth = Shapes.Box("FlagCloth", flag.Transform, new Vector3(0.45f, 0.3f, 0.02f), Shapes.Lit("FlagCloth", new Color(0.2f, 0.75f, 0.35f)), new Vector3(0.24f, 0.95f, 0f));
        cloth.Get<MeshRenderer>()!.Enabled = false;
        Shapes.Box("FlagPole", flag.Transform, new Vector3(0.03f, 1.1f, 0.03f), Shapes.Lit("FlagPole", new Color(0.85f, 0.85f, 0.85f)), new Vector3(0f, 0.55f, 0f));
        players.Add(Jump(flag, 0.25f));
        props.Add<BoxAni>().anis = [.. players];
    }

    private static AnimationPlayer Jump(SceneObject o, float height)
    {
        Vector3 p = o.Transform.LocalPosition;
        var clip = new AnimationClip("Success") { smooth = true }
            .Key(TransformProperty.Position, 0f, p)
            .Key(TransformProperty.Position, 0.6f, p + new Vector3(0f, height, 0f))
            .Key(TransformProperty.Scale, 0f, Vector3.One)
            .Key(TransformProperty.Scale, 0.3f, new Vector3(1.15f))
            .Key(TransformProperty.Scale, 0.6f, Vector3.One);
        AnimationPlayer player = o.Add<AnimationPlayer>();
        player.Bind("Success", clip);
        return player;
    }

    private static void Grid(Engine engine, VanParts van, Vector3 cells, Slider score, Slider scroll, Button next, Transform ratings)
    {
        var gridObject = new SceneObject("TrunkGrid", van.Car.Transform);
        var cellParent = new SceneObject("TrunkCells", van.Car.Transform);
        CreatGrid grid = gridObject.Add<CreatGrid>();
        grid.cube = CellTemplate(engine);
        grid.XYZ = cells;
        grid.gridParent = cellParent.Transform;
        grid.xZ_Tra = van.CargoFloor.Transform;
        grid.y_Tra = van.SideWall.Transform;
        grid.score_slider = score;
        grid.layout_slider = scroll;
        grid.next_button = next;
        grid.TextPar = ratings;
    }

    /// <summary>A unit cell: an invisible box whose trigger fills it, and a flat marker on its floor shown during drags.</summary>
    private static SceneObject CellTemplate(Engine engine)
    {
        SceneObject cell = engine.CreateTemplate("TrunkCell");
        MeshRenderer r = cell.Add<MeshRenderer>();
        r.mesh = Mesh.UnitBox;
        r.sharedMaterial = Shapes.SeeThrough("Cell", new Color(0f, 1f, 0f, 0f));
        cell.Add<BoxCollider>().isTrigger = true;
        cell.Add<CarGrid>();
        SceneObject m = Shapes.Box("Marker", cell.Transform, new Vector3(0.86f, 0.05f, 0.86f), Shapes.SeeThrough("Marker", marker), new Vector3(0f, -0.47f, 0f));
        m.SetActive(false);
        return cell;
    }

    private static ScreenLayout Interface(Engine engine, LevelPlan plan, GameManager game, out Slider score, out Slider scroll, out Button next, out Transform ratings)
    {
        var ui = new SceneObject("UI") { Layer = Layers.Ui };
        ui.Add<Canvas>();
        UIGame screen = ui.Add<UIGame>();
        Transform root = ui.Transform;

        // Later elements draw on top: the game page, the floating points and tips, the success page, the pause pages.
        // Scenes are numbered from 0; the player counts levels from 1.
        string title = plan.Title ?? string.Format(CultureInfo.InvariantCulture, TextUtils.Loc(Terms.LevelTitle), engine.Scenes.ActiveIndex + 1);
        GamePage page = InterfaceBuilder.AddGamePage(engine, root, title, VehicleTerms.ShelfHint(plan.IsVan));
        page.End.endCamera = LEAVE_CAMERA;
        screen.pageGame = page.Page;
        (score, scroll, next, ratings) = (page.Score, page.Scroll, page.Next, page.Ratings);
        screen.areaHud = InterfaceBuilder.AddHudArea(engine, root);
        UIPopTip tips = InterfaceBuilder.AddPopTipArea(engine, root, "PopTipGeneral", Vector2.Zero);
        screen.popTipGeneral = tips;
        page.Layout.tips = tips.Get<UiRect>();
        // Scenes are numbered from 0; the player counts levels from 1.
        InterfaceBuilder.AddLevelStartTip(tips, plan.Number ?? engine.Scenes.ActiveIndex + 1);
        AidsBuilder.AddToGamePage(engine, page.Page.Transform, plan);

        AudioData? success = engine.Resources.TryLoad<AudioCategory>(AudioContent.CategoryResource)?[AudioContent.SoundNames.Success];
        screen.pageSucceeded = PageBuilder.Succeeded(root, game, title, success);
        InterfaceBuilder.DressSuccessPage(engine, screen.pageSucceeded);
        AidsBuilder.AddSuccessBadge(engine, screen.pageSucceeded);
        InterfaceBuilder.AddPauseAndOptions(engine, root, screen, page.Page.Transform);
        return page.Layout;
    }
}
