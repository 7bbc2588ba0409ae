using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Rendering;

/// <summary>A trigger name and the clip that setting it plays.</summary>
[Serializable]
public sealed class AnimationBinding
{
    public string trigger = "";
    public AnimationClip? clip;

    /// <summary>The objects the clip's tracks move, found when the player starts (each copy finds its own).</summary>
    internal Transform?[]? targets;
}
