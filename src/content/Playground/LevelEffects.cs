using System.Numerics;
using Trunkful.Fx;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Content.Playground;

/// <summary>
/// One-shot effects for the levels, each a burst of particles under an <see cref="FXUtils"/> that
/// removes it once the last particle has gone: confetti for the success page, a dust puff for the
/// van driving off. Create them in the running scene at a world point; a level builds them with
/// its scene and keeps them on <see cref="StandBy"/> until their cue.
/// </summary>
public static class LevelEffects
{
    public const float CONFETTI_LIFETIME = 2.6f;
    public const float DUST_LIFETIME = 1.4f;

    private static readonly Color[] confettiColours =
    [
        new(0.95f, 0.25f, 0.3f), new(1f, 0.82f, 0.2f), new(0.25f, 0.6f, 0.95f), new(0.3f, 0.8f, 0.4f), new(0.85f, 0.4f, 0.9f),
    ];

    /// <summary>Paper squares in five colours shot up from <paramref name="position"/>, fluttering down.</summary>
    public static FXUtils Confetti(Vector3 position, Transform? parent = null)
    {
        var root = new SceneObject("Confetti", parent);
        root.Transform.Position = position;
        FXUtils fx = root.Add<FXUtils>();
        for (int i = 0; i < confettiColours.Length; i++)
        {
            Color c = confettiColours[i];
            ParticleSystem ps = Burst("Confetti" + i, root, c, c with { A = 0f }, null);
            ps.burstCount = 24;
            ps.MaxParticles = ps.burstCount;
            ps.speed = 5.5f + 0.4f * i;
            ps.spreadAngle = 38f;
            ps.gravity = 4.5f;
            ps.lifetime = CONFETTI_LIFETIME;
            ps.size = 0.1f;
            ps.seed = 17 + i;
            fx.particleSystems.Add(ps);
        }
        Expire(fx, CONFETTI_LIFETIME);
        return fx;
    }

    /// <summary>A soft grey-brown cloud that swells and rises a little from <paramref name="position"/> on the ground.</summary>
    public static FXUtils DustPuff(Vector3 position, Transform? parent = null)
    {
        var root = new SceneObject("DustPuff", parent);
        root.Transform.Position = position;
        FXUtils fx = root.Add<FXUtils>();
        ParticleSystem ps = Burst("Dust", root, new Color(0.72f, 0.66f, 0.58f, 0.75f), new Color(0.8f, 0.76f, 0.7f, 0f), EffectBuilder.Glow);
        ps.burstCount = 28;
        ps.MaxParticles = ps.burstCount;
        ps.speed = 1.3f;
        ps.spreadAngle = 80f;
        ps.gravity = -0.4f;
        ps.lifetime = DUST_LIFETIME;
        ps.size = 0.35f;
        ps.endSizeFactor = 3f;
        fx.particleSystems.Add(ps);
        Expire(fx, DUST_LIFETIME);
        return fx;
    }

    /// <summary>
    /// Switches a just-built effect off until its cue switches it on again: its objects, materials
    /// and particle buffers are made now, with the scene, and it bursts as it starts after being
    /// switched on, as a new one would. Its removal timer counts only from then.
    /// </summary>
    public static FXUtils StandBy(FXUtils effect)
    {
        effect.SceneObject.SetActive(false);
        return effect;
    }

    /// <summary>A system that emits once; its callers make room for exactly that burst's particles.</summary>
    private static ParticleSystem Burst(string name, SceneObject root, Color start, Color end, Texture? texture)
    {
        var o = new SceneObject(name, root.Transform);
        ParticleSystem ps = o.Add<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.05f;
        ps.rateOverTime = 0f;
        ps.startColor = start;
        ps.endColor = end;
        ps.sharedMaterial = new Material(name, Color.White, RenderMode.SeeThrough, texture) { lit = false };
        return ps;
    }

    // The burst is out at once; the object goes when its last particle has faded.
    private static void Expire(FXUtils fx, float lifetime)
    {
        fx.enableAutoDestroy = true;
        fx.autoDestroyTime = 0.1f;
        fx.autoDestroyDelay = lifetime;
    }
}
