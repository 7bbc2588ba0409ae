namespace Trunkful.Platform.Physics;

/// <summary>
/// How a rigid body finds its contacts. The discrete mode tests poses once per tick; the continuous
/// modes also sweep the body's motion so that fast bodies do not pass through thin ones (they all
/// switch on the physics engine's swept test).
/// </summary>
public enum CollisionDetection
{
    Discrete,
    Continuous,
    ContinuousDynamic,
    ContinuousSpeculative,
}
