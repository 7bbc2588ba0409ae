/*
 * Fixes the spelling of each sound's lookup key in one compile-time constant, so callers need no
 * string literals of their own. Each value repeats its identifier; changing one means changing the
 * key the sound is stored under too.
 */
namespace Trunkful.Content;

/// <summary>The names under which the game's sounds are kept in the audio manager's category.</summary>
public static class SoundNames
{
    public const string Lift = "Lift";
    public const string Land = "Land";
    public const string Shift = "Shift";
    public const string TakeOut = "TakeOut";
    public const string Turn = "Turn";
    public const string Wobble = "Wobble";
    public const string DoorsOpen = "DoorsOpen";
    public const string DoorsClose = "DoorsClose";
    public const string DriveOff = "DriveOff";
    public const string Success = "Success";
    public const string Click = "Click";
    public const string PopTip = "PopTip";
    public const string Point = "Point";
    public const string Music = "Music";
    public const string Ambience = "Ambience";
}
