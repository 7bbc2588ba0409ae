using System.Numerics;
using Trunkful.Platform.Maths;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour that tints the lit surface, an optional main texture, and an
/// opaque or see-through mode. Materials are shared by reference between renderers (and copies of
/// objects); a renderer's <see cref="Renderer.Material"/> gives it an own copy.
/// </summary>
public sealed class Material
{
    public string name;
    public Color color = Color.White;
    public Texture? mainTexture;
    /// <summary>How often the main texture repeats across the surface's texture coordinates.</summary>
    public Vector2 textureScale = Vector2.One;
    public RenderMode renderMode = RenderMode.Opaque;
    /// <summary>False draws the colour and texture as they are, ignoring the lights (skies, markers).</summary>
    public bool lit = true;

    public Material(string name = "Material") => this.name = name;

    public Material(string name, Color color, RenderMode mode = RenderMode.Opaque, Texture? mainTexture = null)
    {
        this.name = name;
        this.color = color;
        renderMode = mode;
        this.mainTexture = mainTexture;
    }

    /// <summary>A new material with the same values (the texture is shared).</summary>
    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => name;
}
