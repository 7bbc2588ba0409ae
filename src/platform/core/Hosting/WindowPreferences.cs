namespace Trunkful.Platform.Hosting;

/// <summary>
/// The window as the player wants it, kept in the engine's services by the game: the window host
/// opens at this size (when set), follows <see cref="Fullscreen"/> and <see cref="Quality"/> every
/// frame (and sets the fullscreen on F11), and notes the windowed size when it closes.
/// </summary>
public sealed class WindowPreferences
{
    /// <summary>The window's size in pixels; 0 leaves it to the host's options.</summary>
    public int Width { get; set; }

    public int Height { get; set; }

    public bool Fullscreen { get; set; }

    public GraphicsQuality Quality { get; set; }

    /// <summary>Raised by the host as the window closes, with the size it had when last windowed.</summary>
    public event Action<WindowPreferences>? Closed;

    public void NoteClosed(int width, int height)
    {
        (Width, Height) = (width, height);
        Closed?.Invoke(this);
    }
}
