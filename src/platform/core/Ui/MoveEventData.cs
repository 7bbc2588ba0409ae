using System.Numerics;

namespace Trunkful.Platform.Ui;

/// <summary>A navigation move; reused from event to event like <see cref="PointerEventData"/>.</summary>
public sealed class MoveEventData
{
    public MoveDirection Direction { get; internal set; }

    /// <summary>The move as a unit vector: right +x, up +y.</summary>
    public Vector2 Vector => Direction switch
    {
        MoveDirection.Left => -Vector2.UnitX,
        MoveDirection.Right => Vector2.UnitX,
        MoveDirection.Up => Vector2.UnitY,
        _ => -Vector2.UnitY,
    };
}
