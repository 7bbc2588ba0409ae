namespace Trunkful.Game;

/// <summary>Where a thing is: on the shelf or in the trunk (a child of the car).</summary>
public enum DragState
{
    outCar = 0,
    inCar = 1,
}
