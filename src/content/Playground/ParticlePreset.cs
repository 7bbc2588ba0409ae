using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;

namespace Trunkful.Content.Playground;

/// <summary>
/// How one of the playground's particle effects emits: its colours over life, and every value it
/// sets apart from a new particle system's. Looping and emitting over time unless it says a burst.
/// </summary>
public sealed record ParticlePreset(Color Start, Color End)
{
    public float Rate { get; init; } = 20f;
    public float Speed { get; init; } = 2f;
    public float Spread { get; init; } = 25f;
    public float Gravity { get; init; }
    public float Lifetime { get; init; } = 1f;
    public float Size { get; init; } = 0.2f;
    public float EndSizeFactor { get; init; } = 1f;
    /// <summary>Particles let out at once as it plays; a preset with a burst plays once, for <see cref="Duration"/>.</summary>
    public int Burst { get; init; }
    public float Duration { get; init; } = 1f;

    /// <summary>The fountain's sparks, rising and falling back.</summary>
    public static readonly ParticlePreset Sparks = new(new Color(1f, 0.9f, 0.3f), new Color(1f, 0.3f, 0.1f, 0f))
    {
        Rate = 45f, Speed = 2.6f, Spread = 14f, Gravity = 3f, Lifetime = 1.1f, Size = 0.09f, EndSizeFactor = 0.4f,
    };

    /// <summary>A chimney's slow puffs that spread as they fade.</summary>
    public static readonly ParticlePreset Smoke = new(new Color(0.85f, 0.85f, 0.88f, 0.7f), new Color(0.6f, 0.6f, 0.65f, 0f))
    {
        Rate = 10f, Speed = 0.8f, Spread = 12f, Lifetime = 2f, Size = 0.3f, EndSizeFactor = 3f,
    };

    /// <summary>The explosion's one burst of sparks.</summary>
    public static readonly ParticlePreset ExplosionBurst = new(new Color(1f, 0.85f, 0.3f), new Color(0.9f, 0.2f, 0.05f, 0f))
    {
        Rate = 0f, Burst = 60, Duration = 0.1f, Speed = 4f, Spread = 70f, Gravity = 6f, Lifetime = 0.9f, Size = 0.16f,
    };

    /// <summary>Sets the preset's values on <paramref name="ps"/>.</summary>
    public void ApplyTo(ParticleSystem ps)
    {
        ps.startColor = Start;
        ps.endColor = End;
        ps.rateOverTime = Rate;
        ps.speed = Speed;
        ps.spreadAngle = Spread;
        ps.gravity = Gravity;
        ps.lifetime = Lifetime;
        ps.size = Size;
        ps.endSizeFactor = EndSizeFactor;
        ps.burstCount = Burst;
        ps.duration = Duration;
        ps.loop = Burst == 0;
    }
}
