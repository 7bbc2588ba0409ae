using System.Collections;
using System.Numerics;
using Trunkful.Fx;
using Trunkful.Platform.Animation;
using Trunkful.Platform.Input;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Timing;
using Trunkful.Ui;

namespace Trunkful.Content.Playground;

/// <summary>
/// Runs the playground: R or the button switches the character between animated and ragdoll, B
/// shows its bones, a press on the ground sets off an explosion there, the slider sizes the line
/// circle, and explosions near the character cost health and, when it runs out, a life. While
/// animated the character alternates between its clips.
/// </summary>
public sealed class PlaygroundController : Component
{
    public FXRagdoll? ragdoll;
    public SkeletalAnimator? animator;
    public BoneRenderer? bones;
    /// <summary>The part of the character explosions are measured from.</summary>
    public Transform? body;
    public SceneObject? explosion;
    public FXLineRendererCircle? circle;
    public UIHealthBar? healthBar;
    public UILifeCounter? lives;
    public float minRadius = 0.6f;
    public float maxRadius = 2.2f;
    /// <summary>The body pushed as the ragdoll goes loose, so it tips over instead of standing balanced.</summary>
    public RigidBody? nudged;
    /// <summary>Velocity change given to <see cref="nudged"/>, world units per second.</summary>
    public Vector3 nudge = new(0.4f, 0f, 1.2f);
    public float damageRadius = 1.5f;
    public float damage = 0.25f;
    public int startLives = 3;
    public float clipSwitchTime = 3f;

    private float health = 1f;
    private float clipTimer;
    private int clipIndex;

    public float Health => health;

    protected override void OnStart()
    {
        if (EngineObject.Alive(healthBar)) healthBar.Value = health;
        if (EngineObject.Alive(lives)) lives.Count = startLives;
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.KeyDown(Key.R)) ToggleRagdoll();
        if (input.KeyDown(Key.B) && EngineObject.Alive(bones)) bones.Enabled = !bones.Enabled;
        if (input.PrimaryDown && !Engine.Ui.IsPointerOverElement(input.PointerPosition)) ExplodeAt(input.PointerPosition);
        SwitchClips();
    }

    /// <summary>Animated to ragdoll or back.</summary>
    public void ToggleRagdoll()
    {
        if (!EngineObject.Alive(ragdoll)) return;
        bool on = !ragdoll.EnableRagdoll;
        ragdoll.EnableRagdoll = on;
        if (on) StartRoutine(Nudge());
    }

    // The bodies turn dynamic at the next physics tick; push after it.
    private IEnumerator Nudge()
    {
        yield return Wait.PhysicsTick;
        if (EngineObject.Alive(nudged)) nudged.AddForce(nudge, ForceMode.VelocityChange);
    }

    /// <summary>The slider's 0..1 sizes the circle between the smallest and the largest radius.</summary>
    public void SetCircleSize(float value)
    {
        if (EngineObject.Alive(circle)) circle.Radius = minRadius + (maxRadius - minRadius) * value;
    }

    /// <summary>Sets off an explosion where the screen point's ray meets the ground.</summary>
    public void ExplodeAt(Vector2 screenPoint)
    {
        Camera? cam = Engine.Rendering.MainCamera;
        if (cam is null || explosion is null) return;
        Ray ray = cam.ScreenPointToRay(screenPoint);
        if (ray.Direction.Y > -1e-4f) return;
        Vector3 point = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        SceneObject.Instantiate(explosion, point, Quaternion.Identity);
        if (EngineObject.Alive(body) && Vector3.Distance(body.Position with { Y = 0f }, point) < damageRadius) Hurt();
    }

    private void Hurt()
    {
        health -= damage;
        if (health <= 0.001f)
        {
            health = 1f;
            if (EngineObject.Alive(lives)) lives.Count = lives.Count > 1 ? lives.Count - 1 : startLives;
            if (EngineObject.Alive(ragdoll) && !ragdoll.EnableRagdoll) ToggleRagdoll();
        }
        if (EngineObject.Alive(healthBar)) healthBar.Value = health;
    }

    private void SwitchClips()
    {
        if (!EngineObject.Alive(animator) || !animator.IsActiveAndEnabled || animator.clips.Count < 2) return;
        clipTimer += Engine.Time.DeltaTime;
        if (clipTimer < clipSwitchTime) return;
        clipTimer = 0f;
        clipIndex = (clipIndex + 1) % animator.clips.Count;
        animator.CrossFade(animator.clips[clipIndex], 0.4f);
    }
}
