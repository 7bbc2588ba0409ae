using System.Numerics;
using Trunkful.Platform.Maths;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// Builds the frame's draw list from the enabled cameras, renderers, outlines, lights and
/// post-processing volumes, which register themselves while enabled on active objects; the
/// window's backend draws the list, the headless host keeps it. Before drawing, the main camera
/// follows the active virtual camera and the impulses' shake. Steady frames allocate nothing:
/// the lists are sized for the whole scene when it loads (see <see cref="ReserveForScene"/>).
/// </summary>
public sealed partial class RenderSystem
{
    private readonly Engine engine;
    private readonly List<Camera> cameras = [];
    private readonly List<Renderer> renderers = [];
    private readonly List<Outline> outlines = [];
    private readonly List<Light> lights = [];
    private readonly List<PostProcessVolume> volumes = [];
    private readonly List<MeshRenderer> outlineScratch = [];
    private readonly DepthSorter seeThroughSorter = new();

    internal RenderSystem(Engine engine)
    {
        this.engine = engine;
        engine.Scenes.Loaded += OnSceneLoaded;
    }

    /// <summary>The fade into each scene that loads.</summary>
    public SceneFade Fade { get; } = new();

    /// <summary>What the last frame drew.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The camera that draws the frame: the first enabled camera marked main, or none.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (Camera c in cameras)
                if (c.isMain && c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    /// <summary>Light that reaches every surface, whatever it faces.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.5f);

    /// <summary>
    /// Interface draws that code keeps here itself (readouts, check scenes), drawn above the canvas
    /// every frame while their source object is active; a draw whose source has been destroyed is
    /// dropped, so a scene's draws leave with it. Draws without a source stay until removed.
    /// </summary>
    public List<UiDrawCommand> Overlay { get; } = [];

    /// <summary>The virtual camera the main camera follows now, or none.</summary>
    public VirtualCamera? ActiveVirtualCamera => Rig.Active;

    /// <summary>The enabled renderers, in the order they were enabled.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    internal CameraRig Rig { get; } = new();

    internal void Add(Camera c) => AddOnce(cameras, c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Renderer r)
    {
        AddOnce(renderers, r);
        renderersChanged = true;
        RoomForRegistered(r);
    }

    internal void Remove(Renderer r)
    {
        renderers.Remove(r);
        renderersChanged = true;
    }
    internal void Add(Outline o) => AddOnce(outlines, o);
    internal void Remove(Outline o) => outlines.Remove(o);
    internal void Add(Light l) => AddOnce(lights, l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(PostProcessVolume v) => AddOnce(volumes, v);
    internal void Remove(PostProcessVolume v) => volumes.Remove(v);
    internal void Add(VirtualCamera v) => Rig.Add(v);
    internal void Remove(VirtualCamera v) => Rig.Remove(v);

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    internal void Draw()
    {
        DrawList list = DrawList;
        Camera? cam = MainCamera;
        Rig.Update(cam, engine.Time.UnscaledDeltaTime);
        var view = new CameraView(cam);
        bool keep = MeshDrawsStand(view);
        list.Clear(keep);
        list.ScreenWidth = engine.Input.ScreenWidth;
        list.ScreenHeight = engine.Input.ScreenHeight;
        if (cam is not null) BuildWorld(list, cam, view, keep);
        engine.Ui.BuildDrawCommands(list);
        AddOverlay(list);
        Fade.AddDraw(list, engine.Time.UnscaledDeltaTime);
    }

    private void AddOverlay(DrawList list)
    {
        int kept = 0;
        for (int i = 0; i < Overlay.Count; i++)
        {
            UiDrawCommand c = Overlay[i];
            if (c.Source is { IsAlive: false }) continue;
            Overlay[kept++] = c;
            if (c.Source is null || c.Source.ActiveInHierarchy) list.Interface.Add(c);
        }
        if (kept < Overlay.Count) Overlay.RemoveRange(kept, Overlay.Count - kept);
    }

    private void BuildWorld(DrawList list, Camera cam, in CameraView view, bool keep)
    {
        list.Camera = cam;
        list.View = view.View;
        list.Projection = view.Projection;
        list.Background = cam.backgroundColor;
        Vector3 eye = cam.EyePosition, forward = cam.Transform.Forward;
        list.CameraPosition = eye;
        list.CameraForward = forward;
        list.CameraRight = cam.Transform.Right;
        list.CameraUp = cam.Transform.Up;

        var frustum = new ViewFrustum(list.View * list.Projection);
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            // Kept draws were checked against their renderers already.
            if (keep && r.DrawsMeshes) continue;
            r.WasDrawn = r.IsActiveAndEnabled;
            if (r.WasDrawn) r.AddDraws(list, new DrawContext(eye, forward, i, frustum));
        }
        if (!keep)
        {
            seeThroughSorter.SortBackToFront(list.SeeThrough);
            RememberMeshDraws(view);
        }
        foreach (Outline o in outlines)
            if (o.IsActiveAndEnabled) o.AddDraws(list, outlineScratch);
        outlineScratch.Clear();
        AddLights(list);
        AddPostEffect(list);
    }

    private void AddLights(DrawList list)
    {
        Light? sun = null;
        foreach (Light l in lights)
        {
            if (!l.IsActiveAndEnabled) continue;
            if (l.type == LightType.Directional) sun ??= l;
            else if (list.PointLights.Count < DrawList.MaxPointLights)
                list.PointLights.Add(new PointLightDraw { Position = l.Transform.Position, Color = Brightened(l.color, l.intensity), Range = l.range });
        }
        // Without a sun the scene is still shaded, from above and behind the viewer's left shoulder.
        list.Lighting = new LightingDraw
        {
            Direction = sun is null ? Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f)) : sun.Transform.Forward,
            Color = sun is null ? new Color(0.75f, 0.75f, 0.72f) : Brightened(sun.color, sun.intensity),
            Ambient = AmbientColor,
        };
    }

    private static Color Brightened(Color c, float intensity) => new(c.R * intensity, c.G * intensity, c.B * intensity, c.A);

    private void AddPostEffect(DrawList list)
    {
        PostProcessVolume? heaviest = null;
        foreach (PostProcessVolume v in volumes)
            if (v.IsActiveAndEnabled && (heaviest is null || v.weight > heaviest.weight)) heaviest = v;
        if (heaviest is not null) list.PostEffect = heaviest.ToDraw();
    }
}
