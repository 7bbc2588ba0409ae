using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;

namespace Trunkful.Platform.Raylib;

/// <summary>
/// Draws a frame's draw list in the window: the sun's shadow map, the world through the engine's
/// own camera matrices (into a texture first for the edge filter and the grade), then the interface on top.
/// Needs an open window; GPU resources are made on first use, those only a scene that is gone
/// used are released in the next scene's first frame, and the rest on dispose.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    private readonly string fontPath;
    private GpuResources? gpu;
    private WorldPainter? world;
    private InterfacePainter? ui;
    private PostPass? post;
    private FontAtlas? fonts;
    private DrawList? last;
    private int seenContent;
    private bool contentChanged;
    private bool warmedUp;
    private bool drewFirst;
    private string? capturePath;
    private bool captured;
    private bool shadows = true;
    private bool covered;

    /// <param name="fontPath">The interface font (TTF); none uses the shipped one beside the program.</param>
    public RaylibRenderer(string? fontPath = null) =>
        this.fontPath = fontPath ?? Path.Combine(AppContext.BaseDirectory, "content", "assets", "fonts", "DejaVuSans.ttf");

    public void Draw(DrawList list)
    {
        last = list;
        EnsureResources();
        gpu!.BeginPainting();
        // A scene's content changes in the frame that loads it, after that frame's draw list was
        // made, so the frame still draws the scene before. The next one, the new scene's first,
        // uploads the new content and then frees what the scene before alone used. At start-up
        // that is the second frame: the first uploads only what it draws, so start-up does not
        // wait for the rest.
        bool newContent = contentChanged;
        contentChanged = false;
        if (newContent) gpu.Prepare(list.Content);
        Raylib_cs.Raylib.BeginDrawing();
        // At the second frame rather than the first, so that start-up does not wait for it; before
        // the clear, so none of it stays on the screen. A frame under a cover warms up too: the
        // first that shows the world then pays for less.
        if (drewFirst && !warmedUp)
        {
            world!.WarmUp();
            ui!.WarmUp();
            warmedUp = true;
        }
        // A frame that its last interface draw hides whole (a scene's fade at its start) is that
        // colour: its world and the rest wait for a frame that shows them, at start-up the second.
        Color? cover = Cover(list);
        covered = cover is not null;
        if (cover is { } c) Raylib_cs.Raylib.ClearBackground(c.ToRaylib());
        else Paint(list);
        drewFirst = true;
        if (capturePath is not null) captured = Capture(capturePath);
        capturePath = null;
        Raylib_cs.Raylib.EndDrawing();
        if (newContent) gpu.ReleaseUnused();
        if (list.Content.Version != seenContent)
        {
            seenContent = list.Content.Version;
            contentChanged = true;
        }
    }

    private void Paint(DrawList list)
    {
        // Into its own target, so before the grade's texture takes the drawing.
        if (list.Camera is not null) world!.PaintShadows(list);
        bool graded = (list.PostEffect.Weight > 0f || AntiAliasing) && list.Camera is not null;
        if (graded) post!.Begin(list.ScreenWidth, list.ScreenHeight);
        Raylib_cs.Raylib.ClearBackground(list.Background.WithAlpha(1f).ToRaylib());
        if (list.Camera is not null) world!.Paint(list);
        if (graded) post!.End(list.PostEffect, AntiAliasing);
        ui!.Paint(list);
    }

    /// <summary>The colour of an opaque, plain quad over the whole screen drawn last; none when the frame shows more.</summary>
    private static Color? Cover(DrawList list)
    {
        if (list.Interface.Count == 0) return null;
        UiDrawCommand last = list.Interface[^1];
        bool whole = last.Min.X <= 0f && last.Min.Y <= 0f && last.Min.X + last.Size.X >= list.ScreenWidth && last.Min.Y + last.Size.Y >= list.ScreenHeight;
        bool plain = last.Kind == UiDrawKind.Quad && last.Texture is null && last.CornerRadius <= 0f && last.FillAmount >= 1f;
        return whole && plain && last.Color.A >= 1f ? last.Color : null;
    }

    /// <summary>Whether the sun casts shadows; can change between frames.</summary>
    public bool Shadows
    {
        get => shadows;
        set
        {
            shadows = value;
            if (world is not null) world.Shadows = value;
        }
    }

    /// <summary>
    /// Whether the world's edges are smoothed by the full-screen edge filter (the window does not
    /// multisample: under a software rasteriser that costs most of a frame).
    /// </summary>
    public bool AntiAliasing { get; set; } = true;

    /// <summary>Mesh draw calls of the world in the last frame (merged batches count once each).</summary>
    public int WorldDrawCalls => covered ? 0 : world?.MeshDrawCalls ?? 0;

    /// <summary>Mesh and texture copies the GPU holds for the scenes now.</summary>
    public int GpuCopies => gpu?.Count ?? 0;

    /// <summary>
    /// Saves the last frame as a PNG: it is drawn once more from its draw list and read back before
    /// the buffers swap, so the picture is exactly that frame. False when it could not be written.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (last is null) return false;
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        captured = false;
        capturePath = Path.GetFullPath(path);
        Draw(last);
        return captured;
    }

    private static bool Capture(string path)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = Raylib_cs.Raylib.LoadImageFromScreen();
        bool written = Raylib_cs.Raylib.ExportImage(image, path);
        Raylib_cs.Raylib.UnloadImage(image);
        return written;
    }

    private void EnsureResources()
    {
        if (gpu is not null) return;
        gpu = new GpuResources();
        fonts = new FontAtlas(fontPath);
        world = new WorldPainter(gpu) { Shadows = shadows };
        ui = new InterfacePainter(gpu, fonts);
        post = new PostPass();
    }

    public void Dispose()
    {
        post?.Dispose();
        world?.Dispose();
        fonts?.Dispose();
        gpu?.Dispose();
        post = null;
        world = null;
        fonts = null;
        gpu = null;
    }
}
