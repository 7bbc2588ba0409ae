namespace Trunkful.Platform.Physics;

/// <summary>How a force given to a rigid body changes its motion.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next tick (mass counts).</summary>
    Force,
    /// <summary>An acceleration, acting over the next tick (mass ignored).</summary>
    Acceleration,
    /// <summary>An impulse, changing the velocity at once (mass counts).</summary>
    Impulse,
    /// <summary>A change of velocity, at once (mass ignored).</summary>
    VelocityChange,
}
