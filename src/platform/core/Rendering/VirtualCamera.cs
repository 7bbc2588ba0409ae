using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// A camera pose (its object's position and rotation) and field of view that the main camera
/// follows while this virtual camera is the active one: enabled on an active object, with the
/// highest <see cref="priority"/>, and among equals the one activated last. Switching blends the
/// main camera over its <see cref="Camera.blendTime"/>.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int priority;
    public float fieldOfView = 60f;

    /// <summary>Grows each time a virtual camera is activated; the later one wins a tie.</summary>
    internal long ActivationOrder { get; set; }

    protected internal override void OnEnabled() => Engine.Rendering.Add(this);

    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);
}
