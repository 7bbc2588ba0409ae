namespace Trunkful.Platform.Rendering;

/// <summary>A trigger name and the clip that setting it plays.</summary>
[Serializable]
public sealed class AnimationBinding
{
    public string trigger = "";
    public AnimationClip? clip;
}
