/*
 * Puts the whole playground together in one pass through Build. The surroundings come first, then
 * the orb, the character that watches it and the standing effects. A PlaygroundController is then
 * given references to the character, the explosion template and the line circle, and Interface
 * adds the health bar and life counter to it and binds the button and slider to its methods. The
 * order matters where one step uses the result of another: the orb before the character, the
 * circle before its size is set, and the controller before the interface.
 */
using System.Numerics;
using Trunkful.Content.Builders;
using Trunkful.Fx;
using Trunkful.Platform;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Tween;
using Trunkful.Ui;

namespace Trunkful.Content.Playground;

/// <summary>
/// The playground (build index 2): the framework parts the levels do not use. A rigged character
/// that turns ragdoll and sheds its hat, backpack and sword; explosions where the ground is
/// pressed, with camera shake; a line circle sized by a slider; effects that spin, pulse, fade,
/// flicker, start late and end by themselves; a health bar and a life counter.
/// </summary>
public static class PlaygroundScene
{
    public const int BuildIndex = 2;
    public const string Name = "Playground";

    /// <summary>
    /// The line circle is centred here too, so moving the character moves both.
    /// </summary>
    public static readonly Vector3 CharacterAt = new(0f, 0f, 0.4f);
    /// <summary>
    /// A slider position from 0 to 1, not a radius: with the controller's default limits of 0.6 and
    /// 2.2 it gives 0.6 + 1.6 * 0.4 = 1.24.
    /// </summary>
    public const float START_CIRCLE = 0.4f;

    public static void Build(Engine engine)
    {
        engine.Rendering.AmbientColor = new Color(0.45f, 0.47f, 0.52f);
        Camera();
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -25f, 0f);
        sun.Add<Light>().intensity = 0.9f;
        Ground();
        Crates();

        // Made before the character because its transform is the target the head follows.
        FXUtils orb = EffectBuilder.Orb("Orb", new Vector3(0f, 2.3f, -1.2f), new Color(0.5f, 0.85f, 1f));
        Circle(orb.SceneObject);
        PlaygroundCharacter.Parts character = PlaygroundCharacter.Build(CharacterAt, orb.Transform);
        EffectBuilder.Lamp("Lamp", new Vector3(-1.7f, 0f, 2.2f));
        EffectBuilder.Fountain("Fountain", new Vector3(1.6f, 0f, 2f), 2f);
        EffectBuilder.Smoke("Smoke", new Vector3(-1.2f, 0f, 1.4f), 6f);

        FXLineRendererCircle ring = Ring();
        PlaygroundController controller = new SceneObject("Playground").Add<PlaygroundController>();
        controller.ragdoll = character.Ragdoll;
        controller.animator = character.Animator;
        controller.bones = character.Bones;
        // Explosions are measured from this body with its height dropped, so only the distance
        // along the ground counts towards damage.
        controller.body = character.Ragdoll.rigidbodies[0].Transform;
        // The path relies on the object names set in PlaygroundCharacter.Build; if one is renamed
        // without the other, the lookup finds nothing and building the scene fails here.
        controller.nudged = character.Root.Transform.Find("Rig/Torso")!.SceneObject.Get<RigidBody>();
        // The controller instantiates a copy of this template for each explosion.
        controller.explosion = EffectBuilder.ExplosionTemplate(engine);
        controller.circle = ring;
        // Has to follow the line above, as SetCircleSize does nothing while the controller has no
        // circle.
        controller.SetCircleSize(START_CIRCLE);
        Interface(controller);
    }

    /// <summary>
    /// The view tilts down by about 12 degrees, 1.6 down over 7.8 forward.
    /// PlaygroundController.ExplodeAt needs rays that go downwards and ignores presses whose ray is
    /// level or rising.
    /// </summary>
    private static void Camera()
    {
        var main = new SceneObject("Main Camera");
        main.Transform.Position = new Vector3(0f, 2.7f, -7.2f);
        main.Transform.LookAt(new Vector3(0f, 1.1f, 0.6f));
        Camera camera = main.Add<Camera>();
        camera.backgroundColor = new Color(0.55f, 0.72f, 0.92f);
        camera.fieldOfView = 52f;
        camera.followVirtualCameras = false;
    }

    /// <summary>
    /// The box is 1 thick and centred at -0.5, so its top lies at height 0, the plane on which
    /// ExplodeAt works out the pressed point. The visible plane is raised by 0.5 to the same height
    /// and moved 4 away from the camera, while the collider stays centred.
    /// </summary>
    private static void Ground()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        Material grass = Shapes.Lit("PlaygroundGrass", Color.White, Textures.Checks("PlaygroundChecks", new Color(0.45f, 0.66f, 0.38f), new Color(0.4f, 0.6f, 0.34f)));
        grass.textureScale = new Vector2(8f, 8f);
        Shapes.Part("GroundTop", ground.Transform, Mesh.Plane(20f, 20f), grass, new Vector3(0f, 0.5f, 4f));
    }

    private static void Crates()
    {
        Material wood = Shapes.Lit("Crate", Color.White, Textures.Planks("Crate", new Color(0.7f, 0.5f, 0.3f)));
        // A height of 0.25 is half a crate's edge, so each one starts resting on the ground.
        Vector3[] at = [new(-1.3f, 0.25f, -0.6f), new(1.35f, 0.25f, -0.3f), new(1.1f, 0.25f, 1.3f)];
        for (int i = 0; i < at.Length; i++)
        {
            // Each crate is turned 20 degrees more than the last: 0, 20 and 40.
            SceneObject crate = Shapes.Box("Crate" + i, new SceneObject("Crates").Transform, new Vector3(0.5f, 0.5f, 0.5f), wood, at[i], new Vector3(0f, 20f * i, 0f));
            crate.Add<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
            crate.Add<RigidBody>().mass = 2f;
        }
    }

    /// <summary>The orb circles in front of the character, which follows it with its head.</summary>
    private static void Circle(SceneObject orb)
    {
        // The keys are offsets from where the orb stands now, so it must be placed before this
        // call. From (0, 2.3, -1.2) the path starts at (-1.4, 2, -0.8), and the key at 8 seconds
        // repeats the first so that the loop closes smoothly.
        Vector3 p = orb.Transform.Position;
        var path = new AnimationClip("OrbPath", loop: true) { smooth = true }
            .Key(TransformProperty.Position, 0f, p + new Vector3(-1.4f, -0.3f, 0.4f))
            .Key(TransformProperty.Position, 2f, p)
            .Key(TransformProperty.Position, 4f, p + new Vector3(1.4f, -0.3f, 0.4f))
            .Key(TransformProperty.Position, 6f, p + new Vector3(0f, -0.6f, -0.2f))
            .Key(TransformProperty.Position, 8f, p + new Vector3(-1.4f, -0.3f, 0.4f));
        orb.Add<AnimationPlayer>().startClip = path;
    }

    private static FXLineRendererCircle Ring()
    {
        var o = new SceneObject("LineCircle");
        // Lifted 0.03 so the line does not lie in the same plane as the ground's surface. The
        // radius is left to SetCircleSize.
        o.Transform.Position = CharacterAt + new Vector3(0f, 0.03f, 0f);
        LineRenderer line = o.Add<LineRenderer>();
        line.color = new Color(1f, 0.55f, 0.1f);
        FXLineRendererCircle circle = o.Add<FXLineRendererCircle>();
        circle.LineWitdh = 0.06f;
        circle.VertexCount = 48;
        return circle;
    }

    private static void Interface(PlaygroundController controller)
    {
        var ui = new SceneObject("UI") { Layer = Layers.Ui };
        ui.Add<Canvas>();
        Transform root = ui.Transform;
        // Offsets count from these anchors, so rows at the top use negative heights and rows at
        // the bottom positive ones.
        Vector2 top = new(0.5f, 1f), bottom = new(0.5f, 0f);

        UiBuilder.Label("Title", root, top, new Vector2(0f, -90f), new Vector2(900f, 100f), "Playground", 64f, Color.White);

        UiBuilder.Label("HealthLabel", root, top, new Vector2(-330f, -200f), new Vector2(200f, 60f), "Health", 40f, Color.White);
        // Shows health only and cannot be dragged; the controller writes its value at the start
        // and after each hit.
        Slider health = UiBuilder.Slider("HealthBar", root, top, new Vector2(-20f, -200f), new Vector2(420f, 36f), new Color(0f, 0f, 0f, 0.35f), new Color(0.9f, 0.25f, 0.3f), draggable: false);
        controller.healthBar = health.SceneObject.Add<UIHealthBar>();

        SceneObject heart = UiBuilder.Element("LifeIcon", root, top, new Vector2(300f, -200f), new Vector2(64f, 64f));
        UiBuilder.Panel(heart, new Color(0.95f, 0.2f, 0.3f), 20f, takesPointer: false);
        TweenScale pop = heart.Add<TweenScale>();
        pop.valueIn = Vector3.One;
        // Depth stays at 1 because the icon is flat; only its width and height grow.
        pop.valueOut = new Vector3(1.6f, 1.6f, 1f);
        pop.timeIn = 0.35f;
        pop.startState = true;
        // Created before these values were set: show it in its in state now.
        pop.ForceSetState(true);
        UILifeCounter lives = heart.Add<UILifeCounter>();
        lives.icon = pop;
        // The text agrees with the controller's default startLives, and OnStart sets the count
        // itself.
        lives.text = UiBuilder.Label("LifeCount", root, top, new Vector2(390f, -200f), new Vector2(100f, 70f), "3", 52f, Color.White);
        controller.lives = lives;

        UiBuilder.Label("Hint", root, bottom, new Vector2(0f, 470f), new Vector2(1000f, 60f), "Tap the ground to blow it up  ·  R ragdoll  ·  B bones", 36f, new Color(1f, 1f, 1f, 0.9f));
        Button toggle = UiBuilder.Button("RagdollButton", root, bottom, new Vector2(0f, 330f), new Vector2(420f, 130f), "Ragdoll", new Color(0.95f, 0.55f, 0.1f));
        // Runs the same method as the R key, so both share the one ragdoll state.
        toggle.onClick.Bind(controller, nameof(PlaygroundController.ToggleRagdoll));
        UiBuilder.Label("CircleLabel", root, bottom, new Vector2(0f, 210f), new Vector2(600f, 50f), "Circle size", 36f, Color.White);
        Slider size = UiBuilder.Slider("CircleSlider", root, bottom, new Vector2(0f, 150f), new Vector2(800f, 34f), new Color(0f, 0f, 0f, 0.3f), new Color(1f, 0.6f, 0.15f), draggable: true);
        // Set silently and before the binding below, because Build has already sized the circle to
        // this value.
        size.SetValueWithoutNotify(START_CIRCLE);
        // The slider passes its value on, so the bound method must keep its single float
        // parameter.
        size.onValueChanged.Bind(controller, nameof(PlaygroundController.SetCircleSize));
    }
}
