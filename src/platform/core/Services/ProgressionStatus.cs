namespace Trunkful.Platform.Services;

/// <summary>Where a player is in a level when a progression event is sent.</summary>
public enum ProgressionStatus
{
    Start,
    Fail,
    Complete,
}
