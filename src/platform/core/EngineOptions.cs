using Trunkful.Platform.Logging;

namespace Trunkful.Platform;

/// <summary>Settings an engine is made with; hosts fill them from the command line.</summary>
public sealed class EngineOptions
{
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    public int Seed { get; set; } = 1;
    public LogLevel ConsoleLogLevel { get; set; } = LogLevel.None;
    public bool Mute { get; set; }
    public string? Language { get; set; }
    /// <summary>
    /// Lets work that may take long (a hint's search) run off the engine's thread, its result
    /// arriving at a later frame. Off (the default), such work finishes in the frame it is asked, so
    /// headless runs, replays and tests stay frame-exact; a window played by a person turns it on.
    /// </summary>
    public bool BackgroundWork { get; set; }
}
