using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Ui;

/// <summary>
/// A text. Inside a canvas it is laid out in its object's <see cref="UiRect"/> with the font size in
/// interface units. Outside every canvas it is world-space text: drawn over the scene at the main
/// camera's projection of its object's position, with the font size in world units (so it shrinks
/// with distance), aligned about that point.
/// </summary>
public sealed class Text : Component
{
    public string text = "";
    public float fontSize = 36f;
    public Color color = Color.White;
    public TextAlignment alignment = TextAlignment.MiddleCenter;
    /// <summary>Drawn around every glyph when its alpha is above 0, so the text reads over any background.</summary>
    public Color outlineColor = new(0f, 0f, 0f, 0f);
    /// <summary>The outline's thickness as a share of the font size.</summary>
    public float outlineWidth = 0.06f;
    /// <summary>Labels let the pointer through unless asked otherwise.</summary>
    public bool raycastTarget;

    protected internal override void OnEnabled() => Engine.Ui.AddText(this);

    protected internal override void OnDisabled() => Engine.Ui.RemoveText(this);
}
