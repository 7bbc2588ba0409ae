namespace Trunkful.Platform.Rendering;

/// <summary>How a material is drawn: solid, or blended over what lies behind it.</summary>
public enum RenderMode
{
    Opaque = 0,
    /// <summary>Alpha-blended, drawn after the opaque draws from back to front, without writing depth.</summary>
    SeeThrough = 1,
}
