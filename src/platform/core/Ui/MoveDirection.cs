namespace Trunkful.Platform.Ui;

/// <summary>A navigation move from the arrow keys.</summary>
public enum MoveDirection
{
    Left,
    Up,
    Right,
    Down,
}
