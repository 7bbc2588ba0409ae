using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Ui;

/// <summary>A filled (optionally textured, rounded) rectangle covering its object's <see cref="UiRect"/>.</summary>
public sealed class Image : Component
{
    public Color color = Color.White;
    public Texture? texture;
    /// <summary>Corner radius in interface units.</summary>
    public float cornerRadius;
    /// <summary>Whether the image takes the pointer (and so its element's events).</summary>
    public bool raycastTarget = true;
    /// <summary>The share of the image drawn, from the left, 0..1.</summary>
    public float fillAmount = 1f;
}
