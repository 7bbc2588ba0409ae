using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// Shakes the main camera once per <see cref="GenerateImpulse"/>: a decaying wobble of
/// <see cref="amplitude"/> world units across the view, lasting <see cref="duration"/> seconds.
/// </summary>
public sealed class ImpulseSource : Component
{
    public float amplitude = 0.2f;
    public float duration = 0.4f;
    /// <summary>Wobbles per second.</summary>
    public float frequency = 18f;

    public void GenerateImpulse() => Engine.Rendering.Rig.AddImpulse(amplitude, duration, frequency);
}
