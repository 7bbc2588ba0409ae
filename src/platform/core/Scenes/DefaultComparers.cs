using Trunkful.Platform.Animation;
using Trunkful.Platform.Audio;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Timing;
using Trunkful.Platform.Ui;

namespace Trunkful.Platform.Scenes;

/// <summary>
/// Makes the runtime's default equality comparers of the types the engine keeps in lists ahead of
/// use. A list's Remove, IndexOf and Contains make the comparer of their element type the first
/// time they run, which for most of the engine's lists is the first destruction or deactivation
/// in play; the engine makes them when it is made instead.
/// </summary>
internal static class DefaultComparers
{
    public static void Prepare()
    {
        _ = EqualityComparer<SceneObject>.Default;
        _ = EqualityComparer<Transform>.Default;
        _ = EqualityComparer<Component>.Default;
        _ = EqualityComparer<Routine>.Default;
        _ = EqualityComparer<Collider>.Default;
        _ = EqualityComparer<RigidBody>.Default;
        _ = EqualityComparer<Joint>.Default;
        _ = EqualityComparer<Camera>.Default;
        _ = EqualityComparer<Renderer>.Default;
        _ = EqualityComparer<Outline>.Default;
        _ = EqualityComparer<Light>.Default;
        _ = EqualityComparer<PostProcessVolume>.Default;
        _ = EqualityComparer<VirtualCamera>.Default;
        _ = EqualityComparer<Canvas>.Default;
        _ = EqualityComparer<Text>.Default;
        _ = EqualityComparer<AudioSource>.Default;
        _ = EqualityComparer<RigConstraint>.Default;
    }
}
