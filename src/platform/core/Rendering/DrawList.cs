using System.Numerics;
using Trunkful.Platform.Maths;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// What one frame draws, as data: the camera, the world's draws and the interface's. The core
/// fills it each frame; the window's backend draws it and the headless one keeps it for tests.
/// Lists are reused from frame to frame.
/// </summary>
public sealed partial class DrawList
{
    public Matrix4x4 View { get; set; } = Matrix4x4.Identity;
    public Matrix4x4 Projection { get; set; } = Matrix4x4.Identity;
    public Color Background { get; set; } = new(0.53f, 0.75f, 0.92f);
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>Interface quads and texts in drawing order, in screen pixels (y up).</summary>
    public List<UiDrawCommand> Interface { get; } = [];

    public void Clear() => Clear(keepMeshDraws: false);

    /// <param name="keepMeshDraws">Leaves the opaque and see-through draws, and their order, as they are.</param>
    internal void Clear(bool keepMeshDraws)
    {
        Interface.Clear();
        MeshDrawsKept = keepMeshDraws;
        ClearWorldPart(keepMeshDraws);
    }

    partial void ClearWorldPart(bool keepMeshDraws);
}

public enum UiDrawKind
{
    Quad,
    Text,
}

public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// One interface draw: a (rounded, textured) quad or a text, inside a screen rectangle given by
/// its bottom-left corner and size in pixels (y up), already multiplied by its groups' alpha.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Vector2 Min;
    public Vector2 Size;
    public Color Color;
    public Texture? Texture;
    public float CornerRadius;
    /// <summary>For fills such as a slider's: the share of the quad drawn, from the left.</summary>
    public float FillAmount;
    public string? Text;
    public float FontSize;
    public TextAlignment Alignment;
    /// <summary>For texts: the outline around the glyphs (none at alpha 0) and its thickness in pixels.</summary>
    public Color OutlineColor;
    public float OutlineWidth;
    /// <summary>The scene object that asked for the draw (for tests and hit checks).</summary>
    public Scenes.SceneObject? Source;
}
