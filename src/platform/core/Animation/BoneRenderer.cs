using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Animation;

/// <summary>
/// Marks an object as a rig whose bones are shown: each listed transform is joined to its parent
/// by a thin line, so the skeleton can be seen through the character.
/// </summary>
public sealed class BoneRenderer : Component
{
    public List<Transform> transforms = [];
    public Color color = new(1f, 0.85f, 0.2f);
    public float width = 0.03f;
}
