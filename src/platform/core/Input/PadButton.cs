namespace Trunkful.Platform.Input;

/// <summary>The buttons of a gamepad by their place (A the lower face button); replays name them by these names.</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    Up,
    Down,
    Left,
    Right,
    LeftBumper,
    RightBumper,
    Back,
    Start,
}
