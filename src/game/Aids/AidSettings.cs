namespace Trunkful.Game.Aids;

/// <summary>
/// Which player aids are on; one per game (kept in the engine's services), read when a level is
/// built, so a change applies from the next level. An aid that is off builds nothing at all.
/// </summary>
public sealed class AidSettings
{
    public bool undo = true;
    public bool hint = true;
    /// <summary>The dragged thing's ghost, shadow, layer lines and layer read-out.</summary>
    public bool depth = true;
    /// <summary>The tag on a thing that sticks out.</summary>
    public bool stickingOut = true;
    /// <summary>The first level teaches the gestures, until that is done or skipped once.</summary>
    public bool tutorial = true;
    public bool tutorialDone;

    /// <summary>The game's settings, made with every aid on the first time they are asked for.</summary>
    public static AidSettings Of(Platform.Engine engine) => engine.Services.GetOrAdd(static () => new AidSettings());

    /// <summary>True when any aid is on, so the level needs the aids' parts at all.</summary>
    public bool Any => undo || hint || depth || stickingOut || tutorial;
}
