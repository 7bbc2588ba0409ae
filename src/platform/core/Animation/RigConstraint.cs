using System.Numerics;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Animation;

/// <summary>
/// A procedural rig step: turns <see cref="bone"/> so that its +Z aims at <see cref="target"/>,
/// blended with the bone's pose by <see cref="weight"/> (0 leaves the pose, 1 aims exactly). On an
/// object with an enabled <see cref="SkeletalAnimator"/> it runs right after the animator has
/// posed the bones, so the aim sits on top of the clip; on its own it runs in its frame handler.
/// Switching the component off leaves the bone to the animator (or to physics).
/// </summary>
public sealed class RigConstraint : Component
{
    public Transform? bone;
    public Transform? target;
    public float weight = 1f;

    /// <summary>The animator on the same object that runs this rig after its pose, if any.</summary>
    internal SkeletalAnimator? Driver { get; set; }

    protected internal override void OnCreated()
    {
        Driver = Get<SkeletalAnimator>();
        Driver?.AddRig(this);
    }

    protected internal override void OnFrame()
    {
        if (EngineObject.Alive(Driver) && Driver.IsActiveAndEnabled) return;
        Apply();
    }

    /// <summary>Aims the bone now (nothing when a reference is missing or the weight is 0).</summary>
    public void Apply()
    {
        if (!EngineObject.Alive(bone) || !EngineObject.Alive(target) || weight <= 0f) return;
        Vector3 dir = target.Position - bone.Position;
        if (dir.LengthSquared() < 1e-10f) return;
        Quaternion aim = Transform.LookRotation(dir, Vector3.UnitY);
        bone.Rotation = weight >= 1f ? aim : Quaternion.Slerp(bone.Rotation, aim, weight);
    }
}
