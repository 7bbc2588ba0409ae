namespace Trunkful.Platform.Audio;

/// <summary>How a positional source gets quieter between its near and far distances.</summary>
public enum AudioRolloff
{
    /// <summary>Full volume up to the near distance, then near ÷ distance, held from the far distance on.</summary>
    Inverse,

    /// <summary>Full volume up to the near distance, falling in a straight line to silence at the far distance.</summary>
    Linear,
}
