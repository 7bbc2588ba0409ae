using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// A light that shades lit materials: the first enabled directional light is the scene's sun
/// (shining along its object's +Z); up to four point lights add to it.
/// </summary>
public sealed class Light : Component
{
    public LightType type = LightType.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    /// <summary>Distance at which a point light has faded out.</summary>
    public float range = 10f;

    protected internal override void OnEnabled() => Engine.Rendering.Add(this);

    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);
}
