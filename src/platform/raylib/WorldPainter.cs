using System.Numerics;
using System.Runtime.CompilerServices;
using Trunkful.Platform.Rendering;

namespace Trunkful.Platform.Raylib;

/// <summary>
/// Draws the world part of a draw list with the engine's own view and projection: opaque meshes,
/// outline shells, see-through meshes back to front, lines and particles.
/// </summary>
internal sealed unsafe class WorldPainter : IDisposable
{
    private const int RlTriangles = 0x0004, RlQuads = 0x0007;

    private readonly GpuResources gpu;
    private readonly ShaderProgram lit = new(Shaders.LitVertex, Shaders.LitFragment,
        "texScale", "lit", "shadows", "shadowDepthRange", "shadowExtent", "shadowRight", "shadowUp", "lightMatrix", "viewPosition", "lightDirection", "lightColor", "ambient", "pointCount", "pointPosition", "pointColor", "pointRange");
    private readonly ShaderProgram outline = new(Shaders.OutlineVertex, Shaders.OutlineFragment, "centre", "viewport", "width");
    private Raylib_cs.Material litMaterial;
    private Raylib_cs.Material outlineMaterial;
    private readonly int texScaleLoc, litLoc, centreLoc, widthLoc;
    private readonly Vector3[] pointPositions = new Vector3[DrawList.MaxPointLights];
    private readonly Vector3[] pointColors = new Vector3[DrawList.MaxPointLights];
    private readonly float[] pointRanges = new float[DrawList.MaxPointLights];
    private static readonly Texture WarmUpTexture = new("WarmUp", 1, 1);
    private readonly StaticBatcher batcher = new();
    private readonly List<MeshDraw> opaqueAlone = [];
    private readonly List<MeshDraw> seeThroughAlone = [];
    private readonly ShadowMap shadowMap = new();
    private bool shadowed;
    // What the shadow map was last drawn from; an unchanged frame keeps the map as it is.
    private int shadowSignature;

    public WorldPainter(GpuResources gpu)
    {
        this.gpu = gpu;
        // Set at every draw: their places are kept rather than looked up each time.
        texScaleLoc = lit.Location("texScale");
        litLoc = lit.Location("lit");
        centreLoc = outline.Location("centre");
        widthLoc = outline.Location("width");
        litMaterial = Raylib_cs.Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit.Shader;
        outlineMaterial = Raylib_cs.Raylib.LoadMaterialDefault();
        outlineMaterial.Shader = outline.Shader;
        // The shadow map rides in a material slot of its own, which raylib binds to its own texture unit at each draw.
        lit.Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MapMetalness] = Raylib_cs.Raylib.GetShaderLocation(lit.Shader, "shadowMap");
    }

    /// <summary>Whether the sun casts shadows (on unless turned off, and only where the device can make the map).</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>
    /// Paints one frame of every kind of draw, all of no size and clear, inside the first drawing
    /// before the screen is cleared. The runtime does a little allocating work the first time each
    /// part of the painting runs (binding native calls, settling the compiled code); done here, it
    /// stays out of the frame where particles, an outline or a line first appear.
    /// </summary>
    public void WarmUp()
    {
        var list = new DrawList { Lighting = new LightingDraw { Direction = -Vector3.UnitY } };
        var nothing = new Matrix4x4();
        list.Opaque.Add(new MeshDraw { Mesh = Mesh.UnitBox, World = nothing, TextureScale = Vector2.One, Color = Maths.Color.Clear });
        list.SeeThrough.Add(new MeshDraw { Mesh = Mesh.UnitQuad, World = nothing, TextureScale = Vector2.One, Color = Maths.Color.Clear, DoubleSided = true });
        list.Outlines.Add(new OutlineDraw { Mesh = Mesh.UnitBox, World = nothing, Color = Maths.Color.Clear });
        list.LinePoints.Add(Vector3.Zero);
        list.LinePoints.Add(Vector3.UnitX);
        list.Lines.Add(new LineDraw { First = 0, Count = 2, Loop = true, Color = Maths.Color.Clear });
        // A texture change both ways, as when dust and confetti are out together.
        list.Particles.Add(new ParticleDraw { Texture = null, Color = Maths.Color.Clear });
        list.Particles.Add(new ParticleDraw { Texture = WarmUpTexture, Color = Maths.Color.Clear });
        list.Particles.Add(new ParticleDraw { Texture = null, Color = Maths.Color.Clear });
        PaintShadows(list);
        Paint(list);
    }

    /// <summary>
    /// The frame's first part, before anything is drawn to the screen (or the grade's texture):
    /// sorts the draws into merged batches and single ones, and draws the shadow map from them.
    /// </summary>
    public void PaintShadows(DrawList list)
    {
        batcher.Split(list.Opaque, opaqueAlone, seeThrough: false);
        batcher.Split(list.SeeThrough, seeThroughAlone, seeThrough: true);
        shadowed = false;
        if (!Shadows || !shadowMap.Ready || list.Camera is null) return;
        shadowMap.Fit(list);
        if (!shadowMap.HasCasters) return;
        shadowed = true;
        int signature = CasterSignature();
        if (signature == shadowSignature) return;
        shadowSignature = signature;
        shadowMap.Begin();
        foreach (StaticBatcher.Batch b in batcher.Batches)
        {
            if (b.SeeThrough) continue;
            foreach (Raylib_cs.Mesh piece in b.Pieces) shadowMap.Cast(piece, Matrix4x4.Identity);
        }
        foreach (MeshDraw d in opaqueAlone) shadowMap.Cast(gpu.MeshFor(d.Mesh), d.World);
        shadowMap.End();
    }

    private int CasterSignature()
    {
        int h = shadowMap.LightMatrix.GetHashCode();
        foreach (StaticBatcher.Batch b in batcher.Batches)
            if (!b.SeeThrough) h = HashCode.Combine(h, b.Signature, b.Pieces.Count);
        foreach (MeshDraw d in opaqueAlone) h = HashCode.Combine(h, RuntimeHelpers.GetHashCode(d.Mesh), d.World);
        return h;
    }

    /// <summary>Mesh draw calls the last painting made (batches, single meshes and outline shells).</summary>
    public int MeshDrawCalls { get; private set; }

    public void Paint(DrawList list)
    {
        MeshDrawCalls = 0;
        // A camera only to enter raylib's 3D mode; the engine's matrices replace its own at once.
        Raylib_cs.Raylib.BeginMode3D(new Raylib_cs.Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, Raylib_cs.CameraProjection.Perspective));
        Raylib_cs.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(list.Projection * DepthToOpenGl));
        Raylib_cs.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(list.View));
        Raylib_cs.Rlgl.EnableBackfaceCulling();
        Raylib_cs.Rlgl.SetCullFace(1);
        SetLights(list);

        DrawBatches(seeThrough: false);
        foreach (MeshDraw d in opaqueAlone) DrawMesh(d);
        DrawOutlines(list);
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        DrawLines(list);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.EnableBackfaceCulling();

        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.DisableDepthMask();
        // The settled see-through draws were merged in their back-to-front order; the moving ones
        // (few, and nearest the eye while dragged) come after them.
        DrawBatches(seeThrough: true);
        foreach (MeshDraw d in seeThroughAlone)
        {
            if (d.DoubleSided) Raylib_cs.Rlgl.DisableBackfaceCulling();
            DrawMesh(d);
            if (d.DoubleSided) Raylib_cs.Rlgl.EnableBackfaceCulling();
        }
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        DrawParticles(list);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.EnableDepthMask();
        Raylib_cs.Rlgl.EnableBackfaceCulling();
        Raylib_cs.Raylib.EndMode3D();
    }

    /// <summary>The engine's projection puts depth in 0..1; OpenGL clips it in −1..1.</summary>
    private static readonly Matrix4x4 DepthToOpenGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    private void SetLights(DrawList list)
    {
        LightingDraw l = list.Lighting;
        lit.Set("lightDirection", Vector3.Normalize(l.Direction));
        lit.Set("lightColor", l.Color);
        lit.Set("ambient", l.Ambient);
        lit.Set("viewPosition", list.CameraPosition);
        lit.Set("shadows", shadowed ? 1 : 0);
        lit.Set("shadowDepthRange", shadowMap.DepthRange);
        lit.Set("shadowExtent", shadowMap.Extent);
        lit.Set("shadowRight", shadowMap.Right);
        lit.Set("shadowUp", shadowMap.Up);
        Raylib_cs.Raylib.SetShaderValueMatrix(lit.Shader, lit.Location("lightMatrix"), Matrix4x4.Transpose(shadowMap.LightMatrix));
        litMaterial.Maps[(int)Raylib_cs.MaterialMapIndex.Metalness].Texture = shadowed ? shadowMap.Depth : default;
        int n = Math.Min(list.PointLights.Count, DrawList.MaxPointLights);
        for (int i = 0; i < n; i++)
        {
            PointLightDraw p = list.PointLights[i];
            pointPositions[i] = p.Position;
            pointColors[i] = new Vector3(p.Color.R, p.Color.G, p.Color.B);
            pointRanges[i] = Math.Max(1e-3f, p.Range);
        }
        lit.Set("pointCount", n);
        lit.SetArray("pointPosition", pointPositions);
        lit.SetArray("pointColor", pointColors);
        lit.SetArray("pointRange", pointRanges);
    }

    private void DrawMesh(in MeshDraw d)
    {
        SetLook(d.Texture, d.TextureScale, d.Lit, d.Color);
        Raylib_cs.Raylib.DrawMesh(gpu.MeshFor(d.Mesh), litMaterial, Matrix4x4.Transpose(d.World));
        MeshDrawCalls++;
    }

    private void DrawBatches(bool seeThrough)
    {
        foreach (StaticBatcher.Batch b in batcher.Batches)
        {
            if (b.SeeThrough != seeThrough || b.Pieces.Count == 0) continue;
            // The colours are in the vertices; the pieces are already in world space.
            SetLook(b.Texture, b.TextureScale, b.Lit, Maths.Color.White);
            if (b.DoubleSided) Raylib_cs.Rlgl.DisableBackfaceCulling();
            foreach (Raylib_cs.Mesh piece in b.Pieces)
            {
                Raylib_cs.Raylib.DrawMesh(piece, litMaterial, Matrix4x4.Identity);
                MeshDrawCalls++;
            }
            if (b.DoubleSided) Raylib_cs.Rlgl.EnableBackfaceCulling();
        }
    }

    private void SetLook(Texture? texture, Vector2 textureScale, bool isLit, Maths.Color color)
    {
        lit.Set(texScaleLoc, textureScale);
        lit.Set(litLoc, isLit ? 1 : 0);
        litMaterial.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture = gpu.TextureFor(texture, repeat: textureScale != Vector2.One);
        litMaterial.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = color.ToRaylib();
    }

    private void DrawOutlines(DrawList list)
    {
        if (list.Outlines.Count == 0) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        // Only the shell's far side is drawn: the object itself covers the rest of it.
        Raylib_cs.Rlgl.SetCullFace(0);
        var viewport = new Vector2(list.ScreenWidth, list.ScreenHeight);
        outline.Set("viewport", viewport);
        foreach (OutlineDraw o in list.Outlines)
        {
            outline.Set(centreLoc, o.Mesh.Bounds.Center);
            outline.Set(widthLoc, o.Width);
            outlineMaterial.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = o.Color.ToRaylib();
            Raylib_cs.Raylib.DrawMesh(gpu.MeshFor(o.Mesh), outlineMaterial, Matrix4x4.Transpose(o.World));
            MeshDrawCalls++;
        }
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.SetCullFace(1);
    }

    private static void DrawLines(DrawList list)
    {
        foreach (LineDraw line in list.Lines)
        {
            int segments = line.Loop ? line.Count : line.Count - 1;
            Raylib_cs.Color c = line.Color.ToRaylib();
            float half = line.Width * 0.5f;
            Raylib_cs.Rlgl.Begin(RlTriangles);
            Raylib_cs.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = list.LinePoints[line.First + s];
                Vector3 b = list.LinePoints[line.First + (s + 1) % line.Count];
                Vector3 side = Vector3.Cross(b - a, a - list.CameraPosition);
                if (side.LengthSquared() < 1e-12f) continue;
                side = Vector3.Normalize(side) * half;
                // Each segment runs a little past its ends so that corners close.
                Vector3 along = Vector3.Normalize(b - a) * (half * 0.5f);
                Quad(a - along - side, b + along - side, b + along + side, a - along + side);
            }
            Raylib_cs.Rlgl.End();
        }
    }

    private void DrawParticles(DrawList list)
    {
        if (list.Particles.Count == 0) return;
        Vector3 right = list.CameraRight, up = list.CameraUp;
        Texture? current = null;
        bool begun = false;
        foreach (ParticleDraw p in list.Particles)
        {
            if (!begun || p.Texture != current)
            {
                if (begun) EndQuads();
                current = p.Texture;
                Raylib_cs.Rlgl.SetTexture(current is null ? gpu.Disc.Id : gpu.TextureFor(current).Id);
                Raylib_cs.Rlgl.Begin(RlQuads);
                begun = true;
            }
            Raylib_cs.Color c = p.Color.ToRaylib();
            Raylib_cs.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vector3 r = right * (p.Size * 0.5f), u = up * (p.Size * 0.5f);
            TexturedVertex(p.Position - r - u, 0, 0);
            TexturedVertex(p.Position + r - u, 1, 0);
            TexturedVertex(p.Position + r + u, 1, 1);
            TexturedVertex(p.Position - r + u, 0, 1);
        }
        if (begun) EndQuads();
    }

    private static void EndQuads()
    {
        Raylib_cs.Rlgl.End();
        Raylib_cs.Rlgl.SetTexture(0);
    }

    private static void TexturedVertex(Vector3 v, float s, float t)
    {
        Raylib_cs.Rlgl.TexCoord2f(s, t);
        Raylib_cs.Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Vertex(a); Vertex(b); Vertex(c);
        Vertex(a); Vertex(c); Vertex(d);
    }

    private static void Vertex(Vector3 v) => Raylib_cs.Rlgl.Vertex3f(v.X, v.Y, v.Z);

    public void Dispose()
    {
        batcher.Dispose();
        shadowMap.Dispose();
        lit.Dispose();
        outline.Dispose();
        // Only the materials' map tables are theirs: the shaders went above, the textures are the GPU copies'.
        Raylib_cs.Raylib.MemFree(litMaterial.Maps);
        Raylib_cs.Raylib.MemFree(outlineMaterial.Maps);
    }
}
