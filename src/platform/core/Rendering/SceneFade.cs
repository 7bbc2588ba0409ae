using System.Numerics;
using Trunkful.Platform.Maths;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// A short fade into each scene that loads, instead of a hard cut: a full-screen quad of
/// <see cref="Color"/> above everything, its alpha easing from 1 to 0 over <see cref="Duration"/>
/// seconds of unscaled time (a pause does not hold it). Drawn as the frame's last interface draw.
/// </summary>
public sealed class SceneFade
{
    // A load's frame can be long; the fade should still be seen from its start.
    private const float LongestStep = 1f / 30f;
    private float left;

    /// <summary>Seconds from the first frame of a scene to the fade's end.</summary>
    public float Duration { get; set; } = 0.4f;

    /// <summary>The colour the scene comes out of.</summary>
    public Color Color { get; set; } = new(0.08f, 0.09f, 0.12f);

    /// <summary>The quad's alpha in the frame drawn last (0 when no fade is under way).</summary>
    public float Alpha { get; private set; }

    /// <summary>Starts the fade again, from fully covered.</summary>
    public void Restart() => left = Duration;

    internal void AddDraw(DrawList list, float unscaledDelta)
    {
        if (left <= 0f || Duration <= 0f)
        {
            Alpha = 0f;
            return;
        }
        float t = left / Duration;
        // Eases out: most of the scene shows early, the last of the cover goes slowly.
        Alpha = t * t;
        list.Interface.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Quad,
            Min = Vector2.Zero,
            Size = new Vector2(list.ScreenWidth, list.ScreenHeight),
            Color = Color.WithAlpha(Alpha),
            FillAmount = 1f,
        });
        left -= Math.Min(unscaledDelta, LongestStep);
    }
}
