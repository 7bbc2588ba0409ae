namespace Trunkful.Content.Aids;

/// <summary>The gestures the first level teaches, in order; each waits for the player to make it.</summary>
public enum TutorialStep
{
    Lift,
    Stack,
    Shift,
    Turn,
    TakeOut,
    FillPastMark,
    Next,
    Done,
}
