namespace Trunkful.Game;

/// <summary>The player's aids that keys and pad buttons call on: undo (Control+Z, the pad's Back) and a hint (H, the pad's Y).</summary>
public interface IPlayerAids
{
    bool CanUndo { get; }

    void Undo();

    void ShowHint();
}
