/*
 * Ranks severities for Log's threshold comparisons, so declaration order matters; None outranks
 * the rest.
 */
namespace Trunkful.Platform.Logging;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
    None,
}
