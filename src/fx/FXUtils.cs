using System.Numerics;
using Trunkful.Platform.Animation;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;

namespace Trunkful.Fx;

/// <summary>
/// Effect control, five independent behaviours each behind its own flag: a playing state that
/// switches listed objects and particle emission, auto destroy, auto enable, a constant spin, and
/// keyframed curves for the uniform scale and for the alpha of a sprite or image (or a light's
/// intensity), once or looping.
/// </summary>
public sealed class FXUtils : Component
{
    public bool enablePlaybackControl;
    public List<SceneObject> gameObjects = [];
    public List<ParticleSystem> particleSystems = [];
    public bool isPlaying = true;

    public bool enableAutoDestroy;
    public float autoDestroyTime;
    public float autoDestroyDelay;
    private float autoDestroyTimer;

    public bool enableAutoEnable;
    public float autoEnableTime;
    private float autoEnableTimer;

    public bool enableRotation;
    /// <summary>Degrees per second about the object's own x, y and z axes.</summary>
    public Vector3 rotationSpeed;

    public bool enableScaleCurve;
    /// <summary>Uniform scale over normalised time 0..1.</summary>
    public KeyframeCurve scaleCurve = KeyframeCurve.Constant(1f);
    public float scaleCurveDuration;
    public bool scaleCurveLoop = true;
    public bool scaleCurveRandomStartPos;
    private float scaleCurveTimer;

    public bool enableAlphaCurve;
    /// <summary>Alpha (or light intensity) factor over normalised time 0..1.</summary>
    public KeyframeCurve alphaCurve = KeyframeCurve.Constant(1f);
    public float alphaCurveDuration;
    public bool alphaCurveLoop = true;
    public bool alphaCurveMutiplier = true;
    private float alphaCurveTimer;
    private Color curColor = new(0f, 0f, 0f, 0f);
    private float alphaCurveOriginValue;
    private SpriteRenderer? alphaCurve_SpriteRenderer;
    private Light? alphaCurve_Light;
    private Image? alphaCurve_Image;

    /// <summary>The playing state; setting a new one switches the listed objects, then the listed systems' emission.</summary>
    public bool IsPlaying
    {
        get => isPlaying;
        set
        {
            if (value == isPlaying) return;
            isPlaying = value;
            foreach (SceneObject o in gameObjects) o.SetActive(value);
            // Emission only: particles already out run their course.
            foreach (ParticleSystem ps in particleSystems) ps.emitting = value;
        }
    }

    /// <summary>Starts every listed particle system; the playing state stays as it is.</summary>
    public void PlayOnce()
    {
        foreach (ParticleSystem ps in particleSystems) ps.Play();
    }

    /// <summary>Stops playing and removes this object after <see cref="autoDestroyDelay"/> seconds.</summary>
    public void Destroy()
    {
        IsPlaying = false;
        SceneObject.Destroy(SceneObject, autoDestroyDelay);
    }

    protected override void OnStart()
    {
        if (enableScaleCurve)
        {
            if (scaleCurveRandomStartPos) scaleCurveTimer = Engine.Random.Range(0f, 1f);
            // The timer itself, not divided by the duration: the pass then starts from there.
            SetScale(scaleCurve.Evaluate(scaleCurveTimer));
        }
        if (enableAlphaCurve) CaptureAlphaTargets();
    }

    private void CaptureAlphaTargets()
    {
        alphaCurve_SpriteRenderer = Get<SpriteRenderer>();
        alphaCurve_Image = Get<Image>();
        alphaCurve_Light = Get<Light>();
        float a = alphaCurve.Evaluate(0f);
        if (alphaCurve_SpriteRenderer is { } sprite)
        {
            alphaCurveOriginValue = sprite.color.A;
            curColor = sprite.color;
            sprite.color = curColor.WithAlpha(a * Multiplier);
        }
        if (alphaCurve_Image is { } image)
        {
            alphaCurveOriginValue = image.color.A;
            curColor = image.color;
            image.color = curColor.WithAlpha(a * Multiplier);
        }
        if (alphaCurve_Light is { } light)
        {
            alphaCurveOriginValue = light.intensity;
            light.intensity = a * Multiplier;
        }
    }

    private float Multiplier => alphaCurveMutiplier ? alphaCurveOriginValue : 1f;

    protected override void OnFrame()
    {
        float dt = Engine.Time.DeltaTime;
        if (enableAutoDestroy && autoDestroyTime > 0f)
        {
            autoDestroyTimer += dt;
            if (autoDestroyTimer >= autoDestroyTime)
            {
                Destroy();
                enableAutoDestroy = false;
            }
        }
        if (enableAutoEnable && autoEnableTime > 0f)
        {
            autoEnableTimer += dt;
            if (autoEnableTimer >= autoEnableTime)
            {
                IsPlaying = true;
                enableAutoEnable = false;
            }
        }
        if (enableRotation) Transform.Rotate(rotationSpeed * dt);
        if (enableScaleCurve)
        {
            float t = Step(scaleCurveTimer, dt, scaleCurveDuration, scaleCurveLoop, ref enableScaleCurve);
            scaleCurveTimer = t;
            SetScale(scaleCurve.Evaluate(t / scaleCurveDuration));
        }
        if (enableAlphaCurve)
        {
            float t = Step(alphaCurveTimer, dt, alphaCurveDuration, alphaCurveLoop, ref enableAlphaCurve);
            alphaCurveTimer = t;
            ApplyAlpha(alphaCurve.Evaluate(t / alphaCurveDuration) * Multiplier);
        }
    }

    // A pass wraps to exactly 0 (the rest of the frame is dropped); a single pass ends on its last moment.
    private static float Step(float timer, float dt, float duration, bool loop, ref bool running)
    {
        float t = timer + dt;
        if (t >= duration)
        {
            t = 0f;
            if (!loop)
            {
                running = false;
                t = duration;
            }
        }
        return t;
    }

    private void ApplyAlpha(float alpha)
    {
        if (EngineObject.Alive(alphaCurve_SpriteRenderer))
        {
            curColor = alphaCurve_SpriteRenderer.color;
            alphaCurve_SpriteRenderer.color = curColor.WithAlpha(alpha);
        }
        if (EngineObject.Alive(alphaCurve_Image))
        {
            curColor = alphaCurve_Image.color;
            alphaCurve_Image.color = curColor.WithAlpha(alpha);
        }
        if (EngineObject.Alive(alphaCurve_Light)) alphaCurve_Light.intensity = alpha;
    }

    private void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, s);
}
