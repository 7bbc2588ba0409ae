namespace Trunkful.Platform.Replays;

/// <summary>A replay that cannot be read or played: the message names the file, line and problem.</summary>
public sealed class ReplayException : Exception
{
    public ReplayException(string message) : base(message) { }

    public ReplayException(string message, Exception inner) : base(message, inner) { }

    public ReplayException() : base("The replay cannot be played.") { }
}
