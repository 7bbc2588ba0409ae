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
}
