using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// Something drawn in the world while it is enabled and its object active: meshes, sprites, lines,
/// particles. It draws with its shared material unless it was given an own one, and with the values
/// of its property block on top. Its screen point (for replays aiming at objects) is the projected
/// centre of its world bounds.
/// </summary>
public abstract class Renderer : Component, IScreenAnchor
{
    /// <summary>The material the renderer draws with, shared with other renderers.</summary>
    public Material? sharedMaterial;

    private bool ownsMaterial;
    private PropertyBlock? block;

    /// <summary>
    /// The renderer's own material. Reading it the first time replaces the shared material with a
    /// copy, so changes stay on this renderer; assigning a material makes that one the renderer's own
    /// (not copied again).
    /// </summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial || sharedMaterial is null)
            {
                sharedMaterial = sharedMaterial?.Clone() ?? new Material();
                ownsMaterial = true;
            }
            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = true;
        }
    }

    /// <summary>True once the renderer draws with an own material instead of the shared one.</summary>
    public bool HasOwnMaterial => ownsMaterial;

    public bool HasPropertyBlock => block is { IsEmpty: false };

    /// <summary>The box around what the renderer draws, in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Draws with <paramref name="properties"/>'s values from now on (they are copied); none clears them.</summary>
    public void SetPropertyBlock(PropertyBlock? properties)
    {
        if (properties is null)
        {
            block?.Clear();
            return;
        }
        block ??= new PropertyBlock();
        block.CopyFrom(properties);
    }

    /// <summary>Copies the renderer's property values into <paramref name="destination"/> (empty when it has none).</summary>
    public void GetPropertyBlock(PropertyBlock destination)
    {
        if (block is null) destination.Clear();
        else destination.CopyFrom(block);
    }

    int IScreenAnchor.AnchorPriority => 1;

    public bool TryGetScreenPoint(out Vector2 screenPoint)
    {
        Camera? cam = Engine.Rendering.MainCamera;
        screenPoint = default;
        if (cam is null) return false;
        Vector3 p = cam.WorldToScreenPoint(Bounds.Center);
        screenPoint = new Vector2(p.X, p.Y);
        return p.Z > 0f;
    }

    protected internal override void OnEnabled() => Engine.Rendering.Add(this);

    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);

    /// <summary>The colour drawn: the property block's colour when it has one, else the material's.</summary>
    protected Color DrawColor(Color materialColor) =>
        block is not null && block.TryGetColor(PropertyBlock.ColorName, out Color c) ? c : materialColor;

    /// <summary>Adds this frame's draws; called only while the renderer is enabled and active.</summary>
    internal abstract void AddDraws(DrawList list, in DrawContext context);

    /// <summary>False for renderers that add only particles or lines, which every frame makes anew.</summary>
    internal virtual bool DrawsMeshes => true;

    /// <summary>
    /// Whether the mesh draws it added at its last <see cref="AddDraws"/> would come out the same
    /// now, seen by the same camera; false when it cannot tell.
    /// </summary>
    internal virtual bool DrawsAsBefore() => false;

    /// <summary>Whether the last frame's build found it enabled and active.</summary>
    internal bool WasDrawn { get; set; }
}
