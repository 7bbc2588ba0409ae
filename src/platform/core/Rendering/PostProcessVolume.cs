using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// A full-screen vignette and colour grade over the world, mixed in by <see cref="weight"/> (0 shows
/// the frame untouched, 1 the whole effect). When several are enabled, the heaviest one counts.
/// </summary>
public sealed class PostProcessVolume : Component
{
    public float weight = 1f;
    /// <summary>How dark the corners get at full weight, 0..1.</summary>
    public float vignette = 0.45f;
    public Color vignetteColor = Color.Black;
    /// <summary>1 keeps the colours; more makes them stronger, 0 grey.</summary>
    public float saturation = 1.2f;
    public float contrast = 1.1f;
    /// <summary>Multiplies the frame's colour.</summary>
    public Color tint = new(1f, 0.97f, 0.92f);

    protected internal override void OnEnabled() => Engine.Rendering.Add(this);

    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);

    internal PostEffectDraw ToDraw() => new()
    {
        Weight = Math.Clamp(weight, 0f, 1f),
        Vignette = vignette,
        VignetteColor = vignetteColor,
        Saturation = saturation,
        Contrast = contrast,
        Tint = tint,
    };
}
