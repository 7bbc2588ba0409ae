using System.Numerics;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Util;

namespace Trunkful.Fx;

/// <summary>
/// Pushes every rigid body within <see cref="radius"/> of its centre away with a random force
/// (once per collider found), and shakes the camera when its object carries an impulse source.
/// </summary>
public sealed class FXExplosion : Component
{
    public int layerMask = Layers.Everything;
    public bool explodeOnStart;
    /// <summary>The centre in the object's own space.</summary>
    public Vector3 offset;
    public float radius = 5f;
    /// <summary>x = smallest, y = largest force; drawn anew for each collider hit.</summary>
    public Vector2 forceRange = new(500f, 1000f);
    public float upward = 1f;

    private readonly List<Collider> hits = [];

    protected override void OnStart()
    {
        if (explodeOnStart) Explode();
    }

    public void Explode()
    {
        Vector3 centre = Transform.TransformPoint(offset);
        Engine.Physics.OverlapSphere(centre, radius, layerMask, hits);
        // A body with several colliders in reach is pushed once for each of them.
        foreach (Collider c in hits)
        {
            RigidBody? body = c.AttachedBody;
            if (body is null) continue;
            float force = forceRange.Random();
            body.AddExplosionForce(force, centre, radius, upward, ForceMode.Force);
        }
        hits.Clear();
        Get<ImpulseSource>()?.GenerateImpulse();
    }
}
