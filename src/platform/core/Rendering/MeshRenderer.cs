using System.Numerics;
using Trunkful.Platform.Maths;

namespace Trunkful.Platform.Rendering;

/// <summary>Draws a mesh at its object's transform with its material, lit by the scene's lights.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh;

    public override Bounds Bounds =>
        mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : Bounds.Transform(mesh.Bounds, Transform.LocalToWorldMatrix);

    internal override void AddDraws(DrawList list, in DrawContext context)
    {
        if (mesh is null) return;
        Material? m = sharedMaterial;
        Matrix4x4 world = Transform.LocalToWorldMatrix;
        // What the camera cannot see is left out of the frame (its shadow with it).
        if (!context.Sees(mesh, world)) return;
        var draw = new MeshDraw
        {
            Mesh = mesh,
            World = world,
            Color = DrawColor(m?.color ?? Color.White),
            Texture = m?.mainTexture,
            TextureScale = m?.textureScale ?? Vector2.One,
            Mode = m?.renderMode ?? RenderMode.Opaque,
            Lit = m?.lit ?? true,
            Depth = context.DepthOf(Vector3.Transform(mesh.Bounds.Center, world)),
            Order = context.Order,
            Source = this,
        };
        (draw.Mode == RenderMode.SeeThrough ? list.SeeThrough : list.Opaque).Add(draw);
    }
}
