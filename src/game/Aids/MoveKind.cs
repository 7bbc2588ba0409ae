namespace Trunkful.Game.Aids;

/// <summary>The committed moves of a level that an undo steps back through.</summary>
public enum MoveKind
{
    Lift,
    Shift,
    TakeOut,
    Turn,
}
