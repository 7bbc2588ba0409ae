using Trunkful.Platform.Animation;
using Trunkful.Platform.Scenes;

namespace Trunkful.Fx;

/// <summary>Holds a reference to a character's animator for the scene's own use.</summary>
public sealed class FXCharacter : Component
{
    public SkeletalAnimator? animator;
}
