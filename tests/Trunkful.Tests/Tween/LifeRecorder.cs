using Trunkful.Platform.Scenes;

namespace Trunkful.Tests.Tween;

/// <summary>Writes its object's disable and destroy moments into a shared log, with the object's own active flag.</summary>
public sealed class LifeRecorder : Component
{
    public List<string>? log;

    protected internal override void OnDisabled() => log?.Add(SceneObject.ActiveSelf ? "disabled while active" : "deactivated");

    protected internal override void OnDestroyed() => log?.Add("destroyed");
}
