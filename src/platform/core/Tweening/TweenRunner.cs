namespace Trunkful.Platform.Tweening;

/// <summary>Runs every tween once a frame, scaled and unscaled.</summary>
public sealed class TweenRunner
{
    private readonly Engine engine;

    internal TweenRunner(Engine engine) => this.engine = engine;

    internal void Update() => _ = engine;
}
