namespace Trunkful.Platform.Rendering;

public enum LightType
{
    /// <summary>Light from far away along the object's +Z, like the sun.</summary>
    Directional = 0,
    /// <summary>Light from the object's position, fading to nothing at its range.</summary>
    Point = 1,
}
