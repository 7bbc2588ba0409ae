namespace Trunkful.Platform.Animation;

/// <summary>
/// One key of a <see cref="KeyframeCurve"/>: a value at a time, with the slopes (value per second)
/// the curve has as it arrives at the key and as it leaves it. An infinite slope holds the value
/// of the key before it until the next key (a step).
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
