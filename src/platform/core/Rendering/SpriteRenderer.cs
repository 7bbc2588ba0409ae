using System.Numerics;
using Trunkful.Platform.Maths;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// A flat picture in its object's x–y plane, facing −Z, tinted by <see cref="color"/> (alpha
/// included) and drawn see-through and unlit, from both sides.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Texture? sprite;
    public Color color = Color.White;
    /// <summary>Width and height in the object's own units.</summary>
    public Vector2 size = Vector2.One;

    private int drawnPose = -1;
    private Texture? drawnSprite;
    private Vector2 drawnSize;
    private Color drawnColor;

    private Matrix4x4 World => Matrix4x4.CreateScale(size.X, size.Y, 1f) * Transform.LocalToWorldMatrix;

    public override Bounds Bounds => Bounds.Transform(Mesh.UnitQuad.Bounds, World);

    internal override bool DrawsAsBefore() =>
        drawnPose == Transform.Version && ReferenceEquals(drawnSprite, sprite) && drawnSize == size && drawnColor == DrawColor(color);

    internal override void AddDraws(DrawList list, in DrawContext context)
    {
        drawnPose = Transform.Version;
        drawnSprite = sprite;
        drawnSize = size;
        drawnColor = DrawColor(color);
        list.SeeThrough.Add(new MeshDraw
        {
            Mesh = Mesh.UnitQuad,
            World = World,
            Color = drawnColor,
            Texture = sprite,
            TextureScale = Vector2.One,
            Mode = RenderMode.SeeThrough,
            Lit = false,
            DoubleSided = true,
            Depth = context.DepthOf(Transform.Position),
            Order = context.Order,
            Source = this,
        });
    }
}
