namespace Trunkful.Platform.Rendering;

/// <summary>The local transform value an animation track drives.</summary>
public enum TransformProperty
{
    Position = 0,
    /// <summary>Euler angles in degrees, interpolated as plain numbers.</summary>
    Rotation = 1,
    Scale = 2,
}
