/*
 * Builds the skeleton's sticks afresh from the current bone positions on each call, keeping
 * nothing between calls. Bounds and AddDraws both walk the same public list: the first encloses
 * the live joints, the second adds one opaque box per joined pair to the draw list.
 */
using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Animation;

/// <summary>
/// Shows a rig's skeleton: every listed transform whose parent is listed too is joined to that
/// parent by a thin unlit stick of <see cref="color"/> and <see cref="width"/>.
/// </summary>
public sealed class BoneRenderer : Renderer
{
    public List<Transform> transforms = [];
    public Color color = new(1f, 0.85f, 0.2f);
    public float width = 0.03f;

    public override Bounds Bounds
    {
        get
        {
            // Starts as a point at this object's position, so an empty list still gives valid,
            // zero-size bounds.
            var b = new Bounds(Transform.Position, Vector3.Zero);
            foreach (Transform t in transforms)
                if (EngineObject.Alive(t)) b = b.Encapsulate(t.Position);
            return b;
        }
    }

    internal override void AddDraws(DrawList list, in DrawContext context)
    {
        Color c = DrawColor(color);
        foreach (Transform t in transforms)
        {
            if (!EngineObject.Alive(t) || !t.SceneObject.ActiveInHierarchy) continue;
            Transform? parent = t.Parent;
            // A bone left out of the list breaks the chain, since its children are not joined to
            // their grandparent. Contains scans the whole list for each bone.
            if (parent is null || !transforms.Contains(parent)) continue;
            Vector3 from = parent.Position, to = t.Position;
            Vector3 along = to - from;
            float length = along.Length();
            // Coincident joints give no direction, and the division below would blow up.
            if (length < 1e-5f) continue;
            Vector3 mid = (from + to) * 0.5f;
            // Scale must come first so that length stretches the box's own Z before it is turned.
            // Joints at z 0 and 2 give length 2 centred on 1.
            Matrix4x4 world = Matrix4x4.CreateScale(width, width, length)
                * Matrix4x4.CreateFromQuaternion(Transform.LookRotation(along / length, Vector3.UnitY))
                * Matrix4x4.CreateTranslation(mid);
            list.Opaque.Add(new MeshDraw
            {
                Mesh = Mesh.UnitBox,
                World = world,
                Color = c,
                TextureScale = Vector2.One,
                Mode = RenderMode.Opaque,
                Lit = false,
                Depth = context.DepthOf(mid),
                Order = context.Order,
                Source = this,
            });
        }
    }
}
