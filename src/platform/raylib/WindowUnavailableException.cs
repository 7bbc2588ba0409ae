namespace Trunkful.Platform.Raylib;

/// <summary>The window could not be opened: there is no display to open it on. Nothing was drawn.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
