using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// A silhouette of <see cref="outlineWidth"/> pixels in <see cref="outlineColor"/> around the meshes
/// of its object and the objects below it, drawn while the component is enabled.
/// </summary>
public sealed class Outline : Component
{
    public Color outlineColor = Color.White;
    /// <summary>Width in pixels; 0 draws nothing.</summary>
    public float outlineWidth = 4f;

    protected internal override void OnEnabled() => Engine.Rendering.Add(this);

    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);

    internal void AddDraws(DrawList list, List<MeshRenderer> scratch)
    {
        if (outlineWidth <= 0f || outlineColor.A <= 0f) return;
        scratch.Clear();
        Collect(Transform, scratch);
        foreach (MeshRenderer r in scratch)
        {
            if (!r.Enabled || r.mesh is null) continue;
            list.Outlines.Add(new OutlineDraw
            {
                Mesh = r.mesh,
                World = r.Transform.LocalToWorldMatrix,
                Color = outlineColor,
                Width = outlineWidth,
                Source = this,
                Renderer = r,
            });
        }
    }

    // Walks by index: enumerating the children through their interface would allocate every frame.
    private static void Collect(Transform t, List<MeshRenderer> into)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        t.SceneObject.GetAll(into);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }
}
