using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Audio;

/// <summary>
/// The ears of the scene: positional sources are attenuated by their distance from this object
/// and panned by where they lie along its right axis. The listener enabled last is the one heard;
/// with none, the ears sit at the world origin facing +Z.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnabled() => Engine.Audio.Listener = this;

    protected internal override void OnDisabled()
    {
        if (Engine.Audio.Listener == this) Engine.Audio.Listener = null;
    }
}
