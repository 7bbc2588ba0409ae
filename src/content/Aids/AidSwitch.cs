using Trunkful.Game.Aids;
using Trunkful.Platform.Scenes;

namespace Trunkful.Content.Aids;

/// <summary>Writes one options switch to one aid's setting, and starts the switch from it.</summary>
public sealed class AidSwitch : Component
{
    public enum Aid
    {
        Undo,
        Hint,
        Depth,
        StickingOut,
        Tutorial,
    }

    public Aid aid;
    /// <summary>The switch's start value: the aid's setting.</summary>
    public bool IsOn()
    {
        AidSettings settings = AidSettings.Of(Engine);
        return aid switch
        {
            Aid.Undo => settings.undo,
            Aid.Hint => settings.hint,
            Aid.Depth => settings.depth,
            Aid.StickingOut => settings.stickingOut,
            _ => settings.tutorial,
        };
    }

    /// <summary>Bound to the switch's On.</summary>
    public void SwitchOn() => Set(true);

    /// <summary>Bound to the switch's Off.</summary>
    public void SwitchOff() => Set(false);

    private void Set(bool on)
    {
        // Read here, not kept: a switch on a page not shown yet is asked for its value before its parts are made.
        AidSettings settings = AidSettings.Of(Engine);
        switch (aid)
        {
            case Aid.Undo: settings.undo = on; break;
            case Aid.Hint: settings.hint = on; break;
            case Aid.Depth: settings.depth = on; break;
            case Aid.StickingOut: settings.stickingOut = on; break;
            default: settings.tutorial = on; break;
        }
        settings.Save(Engine);
    }
}
