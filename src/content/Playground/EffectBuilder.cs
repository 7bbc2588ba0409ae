using System.Numerics;
using Trunkful.Fx;
using Trunkful.Platform;
using Trunkful.Platform.Animation;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Content.Playground;

/// <summary>Effect objects built from particle systems, sprites and lights, each driven by its <see cref="FXUtils"/>.</summary>
public static class EffectBuilder
{
    private static Texture? glow;

    /// <summary>A soft round spot, white in the middle and clear at the rim, shared by every effect.</summary>
    public static Texture Glow
    {
        get
        {
            if (glow is not null) return glow;
            const int n = 32;
            var t = new Texture("Glow", n, n);
            for (int y = 0; y < n; y++)
            {
                for (int x = 0; x < n; x++)
                {
                    float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                    float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                    t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
                }
            }
            t.Apply();
            return glow = t;
        }
    }

    /// <summary>A particle system on a new object, emitting as <paramref name="preset"/> says; it plays when it starts unless told otherwise.</summary>
    public static ParticleSystem Particles(string name, Transform? parent, Vector3 localPosition, ParticlePreset preset)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        ParticleSystem ps = o.Add<ParticleSystem>();
        preset.ApplyTo(ps);
        ps.sharedMaterial = new Material(name, Color.White, RenderMode.SeeThrough, Glow) { lit = false };
        return ps;
    }

    /// <summary>A glowing orb that spins, pulses in size from a random point of its pass, and breathes in brightness.</summary>
    public static FXUtils Orb(string name, Vector3 position, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        SpriteRenderer sprite = o.Add<SpriteRenderer>();
        sprite.sprite = Glow;
        sprite.color = color;
        sprite.size = new Vector2(0.6f, 0.6f);
        FXUtils fx = o.Add<FXUtils>();
        fx.enableRotation = true;
        fx.rotationSpeed = new Vector3(0f, 0f, 90f);
        fx.enableScaleCurve = true;
        fx.scaleCurve = new KeyframeCurve().Key(0f, 0.8f).Key(0.5f, 1.25f).Key(1f, 0.8f);
        fx.scaleCurveDuration = 1.4f;
        fx.scaleCurveRandomStartPos = true;
        fx.enableAlphaCurve = true;
        fx.alphaCurve = new KeyframeCurve().Key(0f, 0.5f).Key(0.5f, 1f).Key(1f, 0.5f);
        fx.alphaCurveDuration = 2f;
        return fx;
    }

    /// <summary>A lamp post whose light flickers by a looping curve on its intensity.</summary>
    public static FXUtils Lamp(string name, Vector3 position)
    {
        var post = new SceneObject(name);
        post.Transform.Position = position;
        Builders.Shapes.Box("LampPost", post.Transform, new Vector3(0.08f, 1.6f, 0.08f), Builders.Shapes.Lit("LampPost", new Color(0.3f, 0.3f, 0.32f)), new Vector3(0f, 0.8f, 0f));
        Builders.Shapes.Box("LampBulb", post.Transform, new Vector3(0.22f, 0.22f, 0.22f), new Material("Bulb", new Color(1f, 0.9f, 0.55f)) { lit = false }, new Vector3(0f, 1.7f, 0f));
        var bulb = new SceneObject("LampLight", post.Transform);
        bulb.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        Light light = bulb.Add<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.85f, 0.5f);
        light.intensity = 2f;
        light.range = 4f;
        FXUtils fx = bulb.Add<FXUtils>();
        fx.enableAlphaCurve = true;
        fx.alphaCurve = new KeyframeCurve().Key(0f, 1f).Key(0.3f, 0.55f).Key(0.45f, 0.95f).Key(0.7f, 0.7f).Key(1f, 1f);
        fx.alphaCurveDuration = 1.6f;
        return fx;
    }

    /// <summary>A spark fountain that waits, switched off, until its auto enable turns it on.</summary>
    public static FXUtils Fountain(string name, Vector3 position, float startAfter)
    {
        var holder = new SceneObject(name);
        holder.Transform.Position = position;
        ParticleSystem sparks = Particles(name + "Sparks", holder.Transform, Vector3.Zero, ParticlePreset.Sparks);
        sparks.SceneObject.SetActive(false);
        sparks.emitting = false;
        FXUtils fx = holder.Add<FXUtils>();
        fx.enablePlaybackControl = true;
        fx.isPlaying = false;
        fx.gameObjects.Add(sparks.SceneObject);
        fx.particleSystems.Add(sparks);
        fx.enableAutoEnable = true;
        fx.autoEnableTime = startAfter;
        return fx;
    }

    /// <summary>A chimney of smoke that stops after <paramref name="lifetime"/> seconds and is gone once the last puffs have faded.</summary>
    public static FXUtils Smoke(string name, Vector3 position, float lifetime)
    {
        ParticleSystem smoke = Particles(name, null, position, ParticlePreset.Smoke);
        FXUtils fx = smoke.SceneObject.Add<FXUtils>();
        fx.particleSystems.Add(smoke);
        fx.enableAutoDestroy = true;
        fx.autoDestroyTime = lifetime;
        fx.autoDestroyDelay = smoke.lifetime;
        return fx;
    }

    /// <summary>
    /// The explosion template: it pushes bodies and shakes the camera as it starts, bursts sparks,
    /// flashes a light that fades by its curve, and removes itself.
    /// </summary>
    public static SceneObject ExplosionTemplate(Engine engine)
    {
        SceneObject boom = engine.CreateTemplate("PlaygroundExplosion");
        FXExplosion explosion = boom.Add<FXExplosion>();
        explosion.explodeOnStart = true;
        explosion.offset = new Vector3(0f, 0.2f, 0f);
        explosion.radius = 3f;
        explosion.forceRange = new Vector2(900f, 1500f);
        explosion.upward = 1f;
        ImpulseSource shake = boom.Add<ImpulseSource>();
        shake.amplitude = 0.18f;
        shake.duration = 0.45f;
        Light flash = boom.Add<Light>();
        flash.type = LightType.Point;
        flash.color = new Color(1f, 0.7f, 0.3f);
        flash.intensity = 4f;
        flash.range = 5f;

        ParticleSystem burst = Particles("Burst", boom.Transform, new Vector3(0f, 0.1f, 0f), ParticlePreset.ExplosionBurst);

        FXUtils fx = boom.Add<FXUtils>();
        fx.particleSystems.Add(burst);
        fx.enableAlphaCurve = true;
        fx.alphaCurve = new KeyframeCurve().Key(0f, 1f, 0f, -2f).Key(1f, 0f);
        fx.alphaCurveDuration = 0.6f;
        fx.alphaCurveLoop = false;
        fx.enableAutoDestroy = true;
        fx.autoDestroyTime = 0.3f;
        fx.autoDestroyDelay = 1f;
        return boom;
    }
}
