namespace Trunkful.Platform.Audio;

/// <summary>The software mixer and its output.</summary>
public sealed class AudioSystem
{
    private readonly Engine engine;

    internal AudioSystem(Engine engine) => this.engine = engine;

    internal void Update() => _ = engine;
}
