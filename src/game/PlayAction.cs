namespace Trunkful.Game;

/// <summary>What a key or pad button asks of the game; each becomes a gesture the pointer could make.</summary>
public enum PlayAction
{
    Left,
    Right,
    Up,
    Down,
    Turn,
    NextThing,
    Confirm,
    Back,
    Undo,
    Hint,
}
