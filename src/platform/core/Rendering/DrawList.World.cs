using System.Numerics;
using Trunkful.Platform.Maths;

namespace Trunkful.Platform.Rendering;

public sealed partial class DrawList
{
    /// <summary>Opaque meshes, in the order their renderers were enabled.</summary>
    public List<MeshDraw> Opaque { get; } = [];

    /// <summary>See-through meshes and sprites, drawn after the opaque ones, farthest first.</summary>
    public List<MeshDraw> SeeThrough { get; } = [];

    /// <summary>Silhouettes drawn around outlined objects' meshes.</summary>
    public List<OutlineDraw> Outlines { get; } = [];

    /// <summary>Lines; each takes its world-space points from <see cref="LinePoints"/>.</summary>
    public List<LineDraw> Lines { get; } = [];

    public List<Vector3> LinePoints { get; } = [];

    /// <summary>Living particles as camera-facing squares, in world space.</summary>
    public List<ParticleDraw> Particles { get; } = [];

    /// <summary>Up to <see cref="MaxPointLights"/> point lights besides the directional one.</summary>
    public List<PointLightDraw> PointLights { get; } = new(MaxPointLights);

    public const int MaxPointLights = 4;

    /// <summary>The directional light and the ambient colour.</summary>
    public LightingDraw Lighting { get; set; }

    /// <summary>The full-screen effect; a weight of 0 draws the frame as it is.</summary>
    public PostEffectDraw PostEffect { get; set; }

    /// <summary>What the loaded scene can draw, for backends that prepare device copies ahead of the frames.</summary>
    public SceneContent Content { get; } = new();

    /// <summary>The camera that drew the frame, or none (then the world part is empty).</summary>
    public Camera? Camera { get; set; }

    public Vector3 CameraPosition { get; set; }
    public Vector3 CameraRight { get; set; } = Vector3.UnitX;
    public Vector3 CameraUp { get; set; } = Vector3.UnitY;
    public Vector3 CameraForward { get; set; } = Vector3.UnitZ;

    /// <summary>
    /// True when nothing that makes the mesh draws changed since the frame before (no pose,
    /// mesh, material value, visibility, renderer or camera): <see cref="Opaque"/> and
    /// <see cref="SeeThrough"/> are then last frame's lists, in the same order, not made anew.
    /// </summary>
    public bool MeshDrawsKept { get; private set; }

    partial void ClearWorldPart(bool keepMeshDraws)
    {
        if (!keepMeshDraws)
        {
            Opaque.Clear();
            SeeThrough.Clear();
        }
        Outlines.Clear();
        Lines.Clear();
        LinePoints.Clear();
        Particles.Clear();
        PointLights.Clear();
        Camera = null;
        PostEffect = default;
    }

    /// <summary>The mesh draw made for <paramref name="source"/> this frame (opaque or see-through), if any.</summary>
    public bool TryFindMesh(Renderer source, out MeshDraw draw)
    {
        foreach (MeshDraw d in Opaque)
            if (d.Source == source) { draw = d; return true; }
        foreach (MeshDraw d in SeeThrough)
            if (d.Source == source) { draw = d; return true; }
        draw = default;
        return false;
    }
}

/// <summary>One mesh drawn with a world matrix and its material's values (after property blocks).</summary>
public struct MeshDraw
{
    public Mesh Mesh;
    public Matrix4x4 World;
    public Color Color;
    public Texture? Texture;
    public Vector2 TextureScale;
    public RenderMode Mode;
    public bool Lit;
    /// <summary>Both sides drawn (sprites), instead of only the front faces.</summary>
    public bool DoubleSided;
    /// <summary>Distance of the draw's centre along the camera's view direction.</summary>
    public float Depth;
    /// <summary>Position in the frame's list of renderers, to keep equal depths in a stable order.</summary>
    public int Order;
    public Renderer Source;
}

/// <summary>A silhouette of <see cref="Width"/> pixels around one mesh.</summary>
public struct OutlineDraw
{
    public Mesh Mesh;
    public Matrix4x4 World;
    public Color Color;
    public float Width;
    public Outline Source;
    public Renderer Renderer;
}

/// <summary>A line of <see cref="Count"/> points from <see cref="DrawList.LinePoints"/>, a camera-facing ribbon.</summary>
public struct LineDraw
{
    public int First;
    public int Count;
    public bool Loop;
    /// <summary>Width in world units.</summary>
    public float Width;
    public Color Color;
    public LineRenderer Source;
}

/// <summary>One particle: a camera-facing square of <see cref="Size"/> world units.</summary>
public struct ParticleDraw
{
    public Vector3 Position;
    public float Size;
    public Color Color;
    public Texture? Texture;
}

/// <summary>The directional light (direction the light travels, colour already times intensity) and ambient light.</summary>
public struct LightingDraw
{
    public Vector3 Direction;
    public Color Color;
    public Color Ambient;
}

public struct PointLightDraw
{
    public Vector3 Position;
    public Color Color;
    public float Range;
}

/// <summary>A vignette and colour grade mixed over the frame by <see cref="Weight"/>.</summary>
public struct PostEffectDraw
{
    public float Weight;
    public float Vignette;
    public Color VignetteColor;
    public float Saturation;
    public float Contrast;
    public Color Tint;
}

/// <summary>What a renderer needs to know about the camera while it adds its draws.</summary>
internal readonly struct DrawContext(Vector3 position, Vector3 forward, int order, in ViewFrustum frustum)
{
    private readonly ViewFrustum frustum = frustum;

    public Vector3 CameraPosition { get; } = position;
    public Vector3 CameraForward { get; } = forward;
    public int Order { get; } = order;

    /// <summary>Whether the mesh's bounds, placed by <paramref name="world"/>, can show on the screen.</summary>
    public bool Sees(Mesh mesh, in Matrix4x4 world)
    {
        Bounds local = mesh.Bounds;
        // The largest stretch of the matrix along any axis bounds how far the box's corners reach.
        float scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        return frustum.Sees(Vector3.Transform(local.Center, world), local.Extents.Length() * scale);
    }

    public float DepthOf(Vector3 world) => Vector3.Dot(world - CameraPosition, CameraForward);
}
