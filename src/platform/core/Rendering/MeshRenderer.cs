using System.Numerics;
using Trunkful.Platform.Maths;

namespace Trunkful.Platform.Rendering;

/// <summary>Draws a mesh at its object's transform with its material, lit by the scene's lights.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh;

    private Mesh? drawnMesh;
    private int drawnPose = -1;
    private MeshLook drawnLook;

    public override Bounds Bounds =>
        mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : Bounds.Transform(mesh.Bounds, Transform.LocalToWorldMatrix);

    internal override bool DrawsAsBefore() => drawnPose == Transform.Version && ReferenceEquals(drawnMesh, mesh) && drawnLook == Look();

    internal override void AddDraws(DrawList list, in DrawContext context)
    {
        drawnMesh = mesh;
        drawnPose = Transform.Version;
        if (mesh is null) return;
        MeshLook look = drawnLook = Look();
        Matrix4x4 world = Transform.LocalToWorldMatrix;
        // What the camera cannot see is left out of the frame (its shadow with it).
        if (!context.Sees(mesh, world)) return;
        var draw = new MeshDraw
        {
            Mesh = mesh,
            World = world,
            Color = look.Color,
            Texture = look.Texture,
            TextureScale = look.TextureScale,
            Mode = look.Mode,
            Lit = look.Lit,
            Depth = context.DepthOf(Vector3.Transform(mesh.Bounds.Center, world)),
            Order = context.Order,
            Source = this,
        };
        (draw.Mode == RenderMode.SeeThrough ? list.SeeThrough : list.Opaque).Add(draw);
    }

    private MeshLook Look()
    {
        Material? m = sharedMaterial;
        return new MeshLook(DrawColor(m?.color ?? Color.White), m?.mainTexture, m?.textureScale ?? Vector2.One,
            m?.renderMode ?? RenderMode.Opaque, m?.lit ?? true);
    }

    /// <summary>The material's values as a draw takes them (after the property block).</summary>
    private readonly record struct MeshLook(Color Color, Texture? Texture, Vector2 TextureScale, RenderMode Mode, bool Lit)
    {
        // Field by field, without the runtime's shared comparers the generated equality makes at
        // its first use (a frame in play).
        public bool Equals(MeshLook other) =>
            Color.Equals(other.Color) && ReferenceEquals(Texture, other.Texture) && TextureScale.Equals(other.TextureScale)
            && Mode == other.Mode && Lit == other.Lit;

        public override int GetHashCode() => HashCode.Combine(Color, Texture, TextureScale, Mode, Lit);
    }
}
