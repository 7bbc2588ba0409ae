using Trunkful.Platform.Animation;
using Trunkful.Platform.Scenes;

namespace Trunkful.Fx;

/// <summary>
/// A set-up aid for rigged characters: collects a root and everything below it when this object
/// shows bones, and snaps this object onto a target.
/// </summary>
public sealed class AnimationRigUtils : Component
{
    // Stored with the scene: the list is the result of a set-up step.
    [SceneValue]
    private List<Transform>? childrenToAdd;

    /// <summary>What <see cref="AddAllChildren"/> collected last, or none before it ran.</summary>
    public IReadOnlyList<Transform>? ChildrenToAdd => childrenToAdd;

    /// <summary>
    /// With a bone renderer on this object: replaces the list with <paramref name="root"/> and
    /// every object below it, depth first (an object, then each child's subtree in sibling
    /// order), inactive ones included. Without one: nothing.
    /// </summary>
    public void AddAllChildren(Transform root)
    {
        if (Get<BoneRenderer>() is null) return;
        childrenToAdd = [];
        Collect(root, childrenToAdd);
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }

    /// <summary>Puts this object at the target's world position, then turns it to the target's world rotation.</summary>
    public void SyncWorldPosAndRot(Transform target)
    {
        Transform.Position = target.Position;
        Transform.Rotation = target.Rotation;
    }
}
