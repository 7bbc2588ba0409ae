/*
 * Builds a fixed demonstration scene from code alone: textures are painted pixel by pixel and
 * meshes are the platform's unit shapes. Build is the entry point; it sets the engine's ambient
 * light, creates the camera, light and scene objects, and hands the panel to AddInterface last.
 * Solid objects go through Box, while interface pieces become draw commands appended to the
 * engine's overlay list. Interface positions are computed in pixels from the screen size at the
 * moment of building, so they do not follow a later resize.
 */
using System.Numerics;
using Trunkful.Platform;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Harness;

/// <summary>
/// A scene that shows each kind of drawing once, for checking the window's output by eye and by
/// screenshot: a red and a blue box (the blue one outlined), a textured box, a see-through box, a
/// line circle, particles, a sprite, an animated ball, a graded frame, and a slider, a button, a
/// picture and a title drawn as interface quads and texts.
/// </summary>
public static class RenderCheckScene
{
    public const int BuildIndex = 9;
    public const string Name = "RenderCheck";

    /// <summary>
    /// These are material colours, before the ambient light, the sun and the grade set up in Build
    /// act on them, so a lit surface need not show exactly these values on screen.
    /// </summary>
    public static readonly Color Red = new(0.85f, 0.12f, 0.1f);
    public static readonly Color Blue = new(0.12f, 0.3f, 0.9f);
    public static readonly Color OutlineYellow = new(1f, 0.85f, 0f);
    public static readonly Color Ground = new(0.42f, 0.6f, 0.36f);
    public static readonly Color ButtonOrange = new(0.98f, 0.55f, 0.1f);
    public static readonly Color SliderFill = new(0.2f, 0.8f, 0.35f);
    public static readonly Color Sky = new(0.55f, 0.75f, 0.95f);

    /// <summary>
    /// Positions are box centres. The ground's top lies at y = 0 (centre -0.05, thickness 0.1), so
    /// y is half the box's height to make it stand there: 0.5 for a height of 1, 0.6 for the
    /// textured box's 1.2. Change a height in Build and the y here must follow.
    /// </summary>
    public static readonly Vector3 RedBoxAt = new(-1.7f, 0.5f, 0.6f);
    public static readonly Vector3 BlueBoxAt = new(1.7f, 0.5f, 0.6f);
    public static readonly Vector3 TexturedBoxAt = new(0f, 0.6f, 2.4f);
    public static readonly Vector3 SeeThroughBoxAt = new(0f, 0.5f, -1.6f);
    /// <summary>
    /// Raised 0.03 above the ground's top, so that the flat circle does not share a plane with it.
    /// </summary>
    public static readonly Vector3 CircleAt = new(0f, 0.03f, 0.4f);

    /// <summary>
    /// Appends to the overlay without clearing it, so each call adds another set of interface
    /// commands.
    /// </summary>
    public static void Build(Engine engine)
    {
        engine.Rendering.AmbientColor = new Color(0.42f, 0.45f, 0.5f);

        var cameraObject = new SceneObject("Main Camera");
        Camera camera = cameraObject.Add<Camera>();
        camera.backgroundColor = Sky;
        // The viewpoint is set on a virtual camera of its own; the main camera gets only its
        // background here. From a height of 5, tilted 24 degrees, the middle of the view meets the
        // ground about 11.2 ahead, near z = 2.7, close to the textured box.
        var view = new SceneObject("Check View");
        view.Transform.Position = new Vector3(0f, 5f, -8.5f);
        view.Transform.EulerAngles = new Vector3(24f, 0f, 0f);
        view.Add<VirtualCamera>().fieldOfView = 55f;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.Add<Light>().intensity = 0.85f;

        Box("Ground", new Vector3(0f, -0.05f, 1f), new Vector3(14f, 0.1f, 14f), new Material("Ground", Ground));
        Box("Red Box", RedBoxAt, Vector3.One, new Material("Red", Red));
        MeshRenderer blue = Box("Blue Box", BlueBoxAt, Vector3.One, new Material("Blue", Blue));
        Outline outline = blue.SceneObject.Add<Outline>();
        outline.outlineColor = OutlineYellow;
        outline.outlineWidth = 6f;
        Box("Textured Box", TexturedBoxAt, new Vector3(1.2f, 1.2f, 1.2f), new Material("Checks", Color.White, RenderMode.Opaque, Checks()));
        // The alpha of 0.45 goes with the SeeThrough mode. The box stands nearer the viewpoint
        // than the circle's centre and the textured box, all at x = 0, so there is something
        // behind it to show through.
        Box("Glass Box", SeeThroughBoxAt, new Vector3(1.4f, 1f, 1f), new Material("Glass", new Color(0.3f, 0.95f, 1f, 0.45f), RenderMode.SeeThrough));

        var circle = new SceneObject("Line Circle");
        circle.Transform.Position = CircleAt;
        LineRenderer line = circle.Add<LineRenderer>();
        // Points are relative to the object, so moving CircleAt moves the whole ring.
        line.useWorldSpace = false;
        line.loop = true;
        line.widthMultiplier = 0.08f;
        line.color = new Color(1f, 0.45f, 0.05f);
        // Places 48 points, 7.5 degrees apart, on a radius of 1.1. The loop flag joins the last to
        // the first, so no point is added at the full turn, where it would duplicate point 0.
        for (int i = 0; i < 48; i++)
        {
            float a = i * MathF.Tau / 48f;
            line.positions.Add(new Vector3(1.1f * MathF.Cos(a), 0f, 1.1f * MathF.Sin(a)));
        }

        var fountain = new SceneObject("Sparks");
        // Starts at y = 1.3, just above the textured box's top at 1.2. At 40 a second, each living
        // 1.2 seconds, about 48 particles are alive once the flow is steady.
        fountain.Transform.Position = TexturedBoxAt + new Vector3(0f, 0.7f, 0f);
        ParticleSystem sparks = fountain.Add<ParticleSystem>();
        sparks.rateOverTime = 40f;
        sparks.lifetime = 1.2f;
        sparks.speed = 2.2f;
        sparks.gravity = 2f;
        sparks.size = 0.14f;
        sparks.startColor = new Color(1f, 0.95f, 0.3f);
        sparks.endColor = new Color(1f, 0.2f, 0.1f, 0f);

        var glow = new SceneObject("Glow Sprite");
        glow.Transform.Position = new Vector3(-3.2f, 3.6f, 6f);
        SpriteRenderer sprite = glow.Add<SpriteRenderer>();
        sprite.sprite = Disc();
        sprite.size = new Vector2(1.6f, 1.6f);
        sprite.color = new Color(1f, 1f, 0.85f, 0.9f);

        MeshRenderer ball = Box("Bouncing Ball", new Vector3(3.2f, 0.4f, 3f), new Vector3(0.8f, 0.8f, 0.8f), new Material("Ball", new Color(0.95f, 0.85f, 0.2f)));
        // Box gives every object the box mesh, so it is replaced here to make the ball round.
        ball.mesh = Mesh.UnitSphere;
        ball.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        // The keys hold whole positions, not offsets, so they must be changed together with the
        // ball's starting position. The last key equals the first, so the loop restarts without a
        // jump; at 0.4, the ball's radius, it just touches the ground.
        ball.SceneObject.Add<AnimationPlayer>().startClip = new AnimationClip("Bounce", loop: true) { smooth = true }
            .Key(TransformProperty.Position, 0f, new Vector3(3.2f, 0.4f, 3f))
            .Key(TransformProperty.Position, 0.6f, new Vector3(3.2f, 1.6f, 3f))
            .Key(TransformProperty.Position, 1.2f, new Vector3(3.2f, 0.4f, 3f));

        PostProcessVolume grade = new SceneObject("Grade").Add<PostProcessVolume>();
        grade.weight = 0.6f;

        AddInterface(engine, new SceneObject("Check Panel"));
    }

    private static MeshRenderer Box(string name, Vector3 position, Vector3 size, Material material)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = size;
        MeshRenderer r = o.Add<MeshRenderer>();
        r.mesh = Mesh.UnitBox;
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>A slider two-thirds full, a "Next" button and a title, as the canvas would draw them.</summary>
    private static void AddInterface(Engine engine, SceneObject panel)
    {
        int w = engine.Input.ScreenWidth, h = engine.Input.ScreenHeight;
        List<UiDrawCommand> overlay = engine.Rendering.Overlay;
        overlay.Add(Text(panel, new Vector2(0, h - 90), new Vector2(w, 80), "Render check", 44f, Color.White));
        // White leaves the badge's own colours untinted, and the texture is set before the command
        // joins the list.
        UiDrawCommand badge = Quad(panel, BadgeMin(h), new Vector2(BadgeSize, BadgeSize), Color.White, 0f, 1f);
        badge.Texture = Badge();
        overlay.Add(badge);
        var track = new Vector2(w * 0.1f, 150f);
        var trackSize = new Vector2(w * 0.8f, 28f);
        overlay.Add(Quad(panel, track, trackSize, new Color(0.2f, 0.2f, 0.25f, 0.85f), 14f, 1f));
        // Same rectangle as the track, filled to 0.65, and added after it so that it lies on top.
        overlay.Add(Quad(panel, track, trackSize, SliderFill, 14f, 0.65f));
        // Centres the 44-pixel knob on the fill's end: minus 22 is half its width, minus 8 is (28
        // - 44) / 2. On a screen 540 wide the fill ends at 54 + 280.8 = 334.8, so the knob starts
        // at 312.8.
        overlay.Add(Quad(panel, track + new Vector2(trackSize.X * 0.65f - 22f, -8f), new Vector2(44f, 44f), Color.White, 22f, 1f));
        var button = new Vector2(w * 0.5f - 110f, 40f);
        overlay.Add(Quad(panel, button, new Vector2(220f, 80f), ButtonOrange, 20f, 1f));
        overlay.Add(Text(panel, button, new Vector2(220f, 80f), "Next", 40f, Color.White));
    }

    /// <summary>
    /// On a screen 960 high the badge spans y 760 to 840, clear of the title's box, which starts at
    /// 870.
    /// </summary>
    public const float BadgeSize = 80f;

    /// <summary>Where the badge image sits: its bottom-left corner in pixels (y up).</summary>
    public static Vector2 BadgeMin(int screenHeight) => new(20f, screenHeight - 200f);

    /// <summary>Yellow over purple, so a picture drawn upside down shows at once.</summary>
    private static Texture Badge()
    {
        var t = new Texture("Badge", 16, 16);
        var purple = new Color(0.55f, 0.2f, 0.75f);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.SetPixel(x, y, y >= t.Height / 2 ? Color.Yellow : purple);
        t.Apply();
        return t;
    }

    private static UiDrawCommand Quad(SceneObject source, Vector2 min, Vector2 size, Color color, float radius, float fill) => new()
    {
        Kind = UiDrawKind.Quad,
        Min = min,
        Size = size,
        Color = color,
        CornerRadius = radius,
        FillAmount = fill,
        Source = source,
    };

    private static UiDrawCommand Text(SceneObject source, Vector2 min, Vector2 size, string text, float fontSize, Color color) => new()
    {
        Kind = UiDrawKind.Text,
        Min = min,
        Size = size,
        Color = color,
        Text = text,
        FontSize = fontSize,
        Alignment = TextAlignment.MiddleCenter,
        Source = source,
    };

    /// <summary>Purple and white checks, 4 × 4, painted here rather than loaded.</summary>
    public static Texture Checks()
    {
        var t = new Texture("Checks", 64, 64);
        var purple = new Color(0.55f, 0.2f, 0.75f);
        // Integer division makes 16-pixel squares: (0, 0) sums to 0 and is purple, (16, 0) sums to
        // 1 and is white.
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.SetPixel(x, y, ((x / 16) + (y / 16)) % 2 == 0 ? purple : Color.White);
        t.Apply();
        return t;
    }

    private static Texture Disc()
    {
        var t = new Texture("Disc", 64, 64);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                // Measures from the pixel's centre, hence the 0.5, and scales so that the disc's
                // rim is at 1.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32f, 32f)) / 32f;
                // Opaque up to two thirds of the radius, then fading evenly to nothing at the rim:
                // 0.8 gives 0.6. Corners lie beyond 1 and would go negative, so the clamp is
                // needed.
                t.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp((1f - d) * 3f, 0f, 1f)));
            }
        t.Apply();
        return t;
    }
}
