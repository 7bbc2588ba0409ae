namespace Trunkful.Platform.Hosting;

/// <summary>How much the window draws: low has no shadows and no anti-aliasing, high has all.</summary>
public enum GraphicsQuality
{
    High,
    Low,
}

/// <summary>The qualities' names as the command line and the saved settings write them.</summary>
public static class GraphicsQualities
{
    public static string Name(GraphicsQuality quality) => quality == GraphicsQuality.Low ? "low" : "high";

    /// <summary>Reads "low" or "high", in any case.</summary>
    public static bool TryParse(string? text, out GraphicsQuality quality)
    {
        bool low = string.Equals(text, "low", StringComparison.OrdinalIgnoreCase);
        quality = low ? GraphicsQuality.Low : GraphicsQuality.High;
        return low || string.Equals(text, "high", StringComparison.OrdinalIgnoreCase);
    }
}
