using Trunkful.Platform.Scenes;

namespace Trunkful.Tests.Tweening;

/// <summary>Runs a test's action in its frame handler, as game code would.</summary>
public sealed class ActionOnFrame : Component
{
    public Action? Action;

    protected internal override void OnFrame() => Action?.Invoke();
}
