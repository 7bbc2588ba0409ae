namespace Trunkful.Launch;

/// <summary>A run that cannot start as asked: bad options, or a replay or recording that cannot be used. Exits with 2.</summary>
internal sealed class RunRefusedException(string message) : Exception(message);
