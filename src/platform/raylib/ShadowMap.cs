using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;

namespace Trunkful.Platform.Raylib;

/// <summary>
/// The depth of the scene as the directional light sees it, drawn before the frame into a square
/// depth texture; the lit shader compares against it, a few taps at a time, for soft-edged
/// shadows. The light's box is fitted each frame around the opaque draws of no more than
/// <see cref="MaxCasterSize"/> (the ground and the sky are too big to cast and only receive).
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 1024;

    /// <summary>Draws wider than this along any side cast no shadow, so that the map's texels go to the things.</summary>
    private const float MaxCasterSize = 12f;
    // The box reaches this far past the casters away from the light, so that what they fall on is inside it.
    private const float ReceiverDepth = 12f;

    private readonly ShaderProgram depth = new(Shaders.DepthVertex, Shaders.DepthFragment);
    private Raylib_cs.Material material;
    private Raylib_cs.RenderTexture2D target;

    public ShadowMap()
    {
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = depth.Shader;
        uint fbo = Raylib_cs.Rlgl.LoadFramebuffer();
        uint texture = Raylib_cs.Rlgl.LoadTextureDepth(Size, Size, false);
        Raylib_cs.Rlgl.FramebufferAttach(fbo, texture, Raylib_cs.FramebufferAttachType.Depth, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
        // No colour: BeginTextureMode takes the viewport from the colour texture's size alone.
        target = new Raylib_cs.RenderTexture2D
        {
            Id = fbo,
            Texture = new Raylib_cs.Texture2D { Id = 0, Width = Size, Height = Size },
            Depth = new Raylib_cs.Texture2D { Id = texture, Width = Size, Height = Size },
        };
        Ready = Raylib_cs.Rlgl.FramebufferComplete(fbo);
    }

    /// <summary>False when the device could not make the depth target; then nothing is shadowed.</summary>
    public bool Ready { get; }

    /// <summary>The depth texture for the lit shader.</summary>
    public Raylib_cs.Texture2D Depth => target.Depth;

    /// <summary>World space to the light's clip space (x, y, z in −1..1), to be transposed for the shader.</summary>
    public Matrix4x4 LightMatrix { get; private set; } = Matrix4x4.Identity;

    /// <summary>World units from the light's near side to its far side: the map's depth 0..1 scaled.</summary>
    public float DepthRange { get; private set; } = 1f;

    /// <summary>World units across the whole map along its two sides (<see cref="Right"/>, <see cref="Up"/>).</summary>
    public Vector2 Extent { get; private set; } = Vector2.One;

    /// <summary>The world direction of the map's first texture coordinate, across the light.</summary>
    public Vector3 Right { get; private set; } = Vector3.UnitX;

    /// <summary>The world direction of the map's second texture coordinate, across the light.</summary>
    public Vector3 Up { get; private set; } = Vector3.UnitY;

    /// <summary>False when no draw casts this frame (the map is then left as it was and not used).</summary>
    public bool HasCasters { get; private set; }

    /// <summary>Fits the light's box around what casts this frame.</summary>
    public void Fit(DrawList list)
    {
        Vector3 f = Vector3.Normalize(list.Lighting.Direction);
        Vector3 up = MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 r = Vector3.Normalize(Vector3.Cross(up, f));
        Vector3 u = Vector3.Cross(f, r);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        HasCasters = false;
        foreach (MeshDraw d in list.Opaque)
        {
            Bounds b = Bounds.Transform(d.Mesh.Bounds, d.World);
            if (b.Size.X > MaxCasterSize || b.Size.Y > MaxCasterSize || b.Size.Z > MaxCasterSize) continue;
            HasCasters = true;
            // The box's corners in the light's axes: its centre plus the extents' reach along each axis.
            Vector3 c = new(Vector3.Dot(b.Center, r), Vector3.Dot(b.Center, u), Vector3.Dot(b.Center, f));
            Vector3 e = b.Extents;
            Vector3 reach = new(Reach(e, r), Reach(e, u), Reach(e, f));
            min = Vector3.Min(min, c - reach);
            max = Vector3.Max(max, c + reach);
        }
        if (!HasCasters) return;
        max.Z += ReceiverDepth;
        Vector3 centre = (min + max) * 0.5f, half = Vector3.Max((max - min) * 0.5f, new Vector3(0.01f));
        // One texel of margin round the casters, so that their edges' taps stay on the map.
        half.X *= 1f + 2f / Size;
        half.Y *= 1f + 2f / Size;
        DepthRange = half.Z * 2f;
        Extent = new Vector2(half.X, half.Y) * 2f;
        Right = r;
        Up = u;
        LightMatrix = new Matrix4x4(
            r.X / half.X, u.X / half.Y, f.X / half.Z, 0f,
            r.Y / half.X, u.Y / half.Y, f.Y / half.Z, 0f,
            r.Z / half.X, u.Z / half.Y, f.Z / half.Z, 0f,
            -centre.X / half.X, -centre.Y / half.Y, -centre.Z / half.Z, 1f);
    }

    private static float Reach(Vector3 extents, Vector3 axis) =>
        MathF.Abs(extents.X * axis.X) + MathF.Abs(extents.Y * axis.Y) + MathF.Abs(extents.Z * axis.Z);

    /// <summary>Starts drawing depth from the light; every mesh drawn until <see cref="End"/> casts.</summary>
    public void Begin()
    {
        Raylib_cs.Raylib.BeginTextureMode(target);
        Raylib_cs.Rlgl.ClearScreenBuffers();
        // Outside raylib's 3D mode the depth test is off.
        Raylib_cs.Rlgl.EnableDepthTest();
        Raylib_cs.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(LightMatrix));
        Raylib_cs.Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // Both sides: thin parts and open boxes cast whichever face the light meets.
        Raylib_cs.Rlgl.DisableBackfaceCulling();
    }

    public void Cast(Raylib_cs.Mesh mesh, Matrix4x4 world) => Raylib_cs.Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world));

    public void End()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.EnableBackfaceCulling();
        Raylib_cs.Rlgl.DisableDepthTest();
        Raylib_cs.Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        Raylib_cs.Rlgl.UnloadFramebuffer(target.Id);
        Raylib_cs.Rlgl.UnloadTexture(target.Depth.Id);
        depth.Dispose();
        Raylib_cs.Raylib.MemFree(material.Maps);
    }
}
