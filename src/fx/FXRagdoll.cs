using Trunkful.Platform.Animation;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Scenes;

namespace Trunkful.Fx;

/// <summary>
/// Switches a rigged character between animated (bodies kinematic, colliders triggers, animator
/// and rig on, detachable parts in place) and ragdoll (bodies dynamic, colliders solid, animator
/// and rig off, detachable parts replaced by free physics copies). It changes mode only when
/// <see cref="EnableRagdoll"/> is written.
/// </summary>
public sealed class FXRagdoll : Component
{
    public SkeletalAnimator? animator;
    public RigConstraint? rigBuilder;
    public List<RigidBody> rigidbodies = [];
    public List<SceneObject> detachableObjects = [];
    /// <summary>The root under which <see cref="FindObjects"/> collects the bodies.</summary>
    public Transform? rigRoot;
    [SceneValue] private bool isKinematic;
    [SceneValue] private bool isTrigger;
    [SceneValue] private CollisionDetection collisionDetecionMode;
    private bool enableRagdoll;

    /// <summary>Makes every listed body kinematic or dynamic.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            ForEachBody(value, static (rb, v) => rb.isKinematic = v);
        }
    }

    /// <summary>Makes the first collider on each listed body's object a trigger or solid.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            ForEachBody(value, static (rb, v) =>
            {
                Collider? c = rb.SceneObject.Get<Collider>();
                if (c is not null) c.isTrigger = v;
            });
        }
    }

    public CollisionDetection CollisionDetecionMode
    {
        get => collisionDetecionMode;
        set
        {
            collisionDetecionMode = value;
            ForEachBody(value, static (rb, v) => rb.collisionDetection = v);
        }
    }

    /// <summary>Sets <paramref name="value"/> on each listed body still alive.</summary>
    private void ForEachBody<T>(T value, Action<RigidBody, T> set)
    {
        foreach (RigidBody rb in rigidbodies)
            if (EngineObject.Alive(rb)) set(rb, value);
    }

    public bool EnableRagdoll
    {
        get => enableRagdoll;
        set
        {
            enableRagdoll = value;
            IsKinematic = !value;
            IsTrigger = !value;
            if (EngineObject.Alive(animator)) animator.Enabled = !value;
            if (EngineObject.Alive(rigBuilder)) rigBuilder.Enabled = !value;
            if (value) Detach();
            else
            {
                // The copies made by earlier passes stay in the scene.
                foreach (SceneObject o in detachableObjects)
                    if (EngineObject.Alive(o)) o.SetActive(true);
            }
        }
    }

    private void Detach()
    {
        foreach (SceneObject part in detachableObjects)
        {
            // A part already hidden ends the pass: a second pass while they are off copies nothing.
            if (!EngineObject.Alive(part) || !part.ActiveSelf) return;
            SceneObject copy = SceneObject.Instantiate(part);
            // At once, so the copy never starts the part's effect behaviour.
            SceneObject.DestroyNow(copy.Get<FXUtils>());
            RigidBody? body = copy.Get<RigidBody>();
            if (body is not null) body.isKinematic = false;
            copy.Transform.Position = part.Transform.Position;
            copy.Transform.Rotation = part.Transform.Rotation;
            part.SetActive(false);
        }
    }

    /// <summary>Collects the rigid bodies on <see cref="rigRoot"/> and its active descendants, depth first, and finds the animator if none is set.</summary>
    public void FindObjects()
    {
        if (!EngineObject.Alive(rigRoot)) return;
        rigidbodies.Clear();
        rigRoot.SceneObject.GetAllInChildren(rigidbodies);
        if (!EngineObject.Alive(animator)) animator = Get<SkeletalAnimator>();
    }

    /// <summary>Strips each listed body's object of its collider, its joint and the body, at once; the list stays.</summary>
    public void RemoveAll()
    {
        foreach (RigidBody rb in rigidbodies)
        {
            if (!EngineObject.Alive(rb)) continue;
            SceneObject o = rb.SceneObject;
            SceneObject.DestroyNow(o.Get<Collider>());
            SceneObject.DestroyNow(o.Get<Joint>());
            SceneObject.DestroyNow(rb);
        }
    }
}
