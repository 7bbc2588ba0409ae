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
    }

    public Aid aid;
    /// <summary>The switch's start value: the aid's setting.</summary>
    public bool IsOn() => aid == Aid.Undo ? AidSettings.Of(Engine).undo : AidSettings.Of(Engine).hint;

    /// <summary>Bound to the switch's On.</summary>
    public void SwitchOn() => Set(true);

    /// <summary>Bound to the switch's Off.</summary>
    public void SwitchOff() => Set(false);

    private void Set(bool on)
    {
        // Read here, not kept: a switch on a page not shown yet is asked for its value before its parts are made.
        AidSettings settings = AidSettings.Of(Engine);
        if (aid == Aid.Undo) settings.undo = on;
        else settings.hint = on;
    }
}
