namespace Trunkful.Platform.Tweening;

/// <summary>One world axis, for movement along a single axis.</summary>
public enum Axis
{
    X = 0,
    Y = 1,
    Z = 2,
}
