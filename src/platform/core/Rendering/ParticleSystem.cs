using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// Emits small camera-facing squares from its object's position into a cone around the object's
/// +Y. While playing and <see cref="emitting"/>, it emits <see cref="rateOverTime"/> particles a
/// second; each lives <see cref="lifetime"/> seconds in world space, moving at <see cref="speed"/>,
/// growing from <see cref="size"/> to <see cref="size"/> × <see cref="endSizeFactor"/> and fading
/// from <see cref="startColor"/> to <see cref="endColor"/>. Turning emission off, or stopping,
/// lets living particles run their course; only <see cref="Clear"/> removes them. The texture is
/// the material's main texture. The particles' buffer is made when the system is created or its
/// <see cref="MaxParticles"/> is set, so playing, emitting and drawing allocate nothing.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public bool playOnStart = true;
    /// <summary>Keeps emitting after <see cref="duration"/>; otherwise playing ends then.</summary>
    public bool loop = true;
    public float duration = 1f;
    public bool emitting = true;
    public float rateOverTime = 20f;
    /// <summary>Particles emitted at once by each <see cref="Play"/>.</summary>
    public int burstCount;
    public float lifetime = 1f;
    public float speed = 2f;
    /// <summary>Half-angle of the emission cone, in degrees.</summary>
    public float spreadAngle = 25f;
    public float size = 0.2f;
    public float endSizeFactor = 1f;
    public Color startColor = Color.White;
    public Color endColor = new(1f, 1f, 1f, 0f);
    /// <summary>Downward pull in units per second squared.</summary>
    public float gravity;
    [SceneValue] private int maxParticles = 256;
    /// <summary>Seeds the particles' own random numbers (0: from the object's name), so runs repeat.</summary>
    public int seed;

    private Particle[] particles = [];
    private int count;
    private float pending;
    private float playTime;
    private bool playing;
    private uint state;

    private struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life;
    }

    public bool IsPlaying => playing;

    /// <summary>True while it plays or particles are still alive.</summary>
    public bool IsRunning => playing || count > 0;

    public int ParticleCount => count;

    /// <summary>The most particles alive at once (at least 1); setting it resizes the buffer now, keeping as many living ones as fit.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(1, value);
            EnsureBuffer();
        }
    }

    public void Play()
    {
        playing = true;
        playTime = 0f;
        pending = 0f;
        if (burstCount > 0 && emitting) Emit(burstCount);
    }

    /// <summary>Stops emitting; living particles run their course.</summary>
    public void Stop() => playing = false;

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        EnsureBuffer();
        Vector3 origin = Transform.Position;
        Vector3 up = Transform.Up, right = Transform.Right, forward = Transform.Forward;
        float spread = spreadAngle * EulerAngles.Deg2Rad;
        for (int i = 0; i < n && count < particles.Length; i++)
        {
            float theta = Next() * spread, phi = Next() * MathF.Tau;
            Vector3 dir = up * MathF.Cos(theta) + (right * MathF.Cos(phi) + forward * MathF.Sin(phi)) * MathF.Sin(theta);
            particles[count++] = new Particle { Position = origin, Velocity = dir * speed, Life = Math.Max(1e-3f, lifetime) };
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            for (int i = 0; i < count; i++) b = b.Encapsulate(particles[i].Position);
            return b;
        }
    }

    protected internal override void OnCreated()
    {
        EnsureBuffer();
        state = seed != 0 ? (uint)seed : NameHash(SceneObject.Name);
        if (state == 0) state = 0x9E3779B9u;
    }

    protected internal override void OnStart()
    {
        if (playOnStart) Play();
    }

    protected internal override void OnFrame()
    {
        float dt = Engine.Time.DeltaTime;
        Age(dt);
        if (!playing) return;
        playTime += dt;
        if (emitting)
        {
            pending += rateOverTime * dt;
            int n = (int)pending;
            pending -= n;
            if (n > 0) Emit(n);
        }
        if (!loop && playTime >= duration) playing = false;
    }

    private void Age(float dt)
    {
        var pull = new Vector3(0f, -gravity * dt, 0f);
        for (int i = count - 1; i >= 0; i--)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
        }
    }

    // A copy starts with no buffer and makes its own when it is created.
    private void EnsureBuffer()
    {
        int cap = Math.Max(1, maxParticles);
        if (particles.Length == cap) return;
        Array.Resize(ref particles, cap);
        count = Math.Min(count, cap);
    }

    /// <summary>FNV-1a of the name: the same in every run, unlike string hash codes.</summary>
    private static uint NameHash(string name)
    {
        uint h = 2166136261u;
        foreach (char c in name) h = (h ^ c) * 16777619u;
        return h;
    }

    /// <summary>A number in [0, 1) from the system's own generator (xorshift), not the game's shared one.</summary>
    private float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    internal override bool DrawsMeshes => false;

    internal override void AddDraws(DrawList list, in DrawContext context)
    {
        Texture? texture = sharedMaterial?.mainTexture;
        Color tint = DrawColor(sharedMaterial?.color ?? Color.White);
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref particles[i];
            float f = p.Age / p.Life;
            list.Particles.Add(new ParticleDraw
            {
                Position = p.Position,
                Size = size * (1f + (endSizeFactor - 1f) * f),
                Color = Color.LerpUnclamped(startColor, endColor, f) * tint,
                Texture = texture,
            });
        }
    }
}
