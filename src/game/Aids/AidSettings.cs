using Trunkful.Game.Profile;

namespace Trunkful.Game.Aids;

/// <summary>
/// Which player aids are on; one per game (kept in the engine's services, read from the saved
/// settings), read when a level is built, so a change applies from the next level. An aid that is
/// off builds nothing at all.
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

    /// <summary>The game's settings, read from the saved ones the first time they are asked for.</summary>
    public static AidSettings Of(Platform.Engine engine)
    {
        if (engine.Services.Get<AidSettings>() is { } known) return known;
        AidsDocument saved = Profile.Profile.Of(engine).Settings.Aids;
        var settings = new AidSettings
        {
            undo = saved.Undo,
            hint = saved.Hint,
            depth = saved.Depth,
            stickingOut = saved.StickingOut,
            tutorial = saved.Tutorial,
            tutorialDone = saved.TutorialDone,
        };
        engine.Services.Set(settings);
        return settings;
    }

    /// <summary>Keeps the switches in the engine's saved settings.</summary>
    public void Save(Platform.Engine engine)
    {
        Profile.Profile profile = Profile.Profile.Of(engine);
        AidsDocument saved = profile.Settings.Aids;
        (saved.Undo, saved.Hint, saved.Depth, saved.StickingOut) = (undo, hint, depth, stickingOut);
        (saved.Tutorial, saved.TutorialDone) = (tutorial, tutorialDone);
        profile.SaveSettings();
    }

    /// <summary>True when any aid is on, so the level needs the aids' parts at all.</summary>
    public bool Any => undo || hint || depth || stickingOut || tutorial;
}
