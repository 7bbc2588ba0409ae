namespace Trunkful.Platform.Rendering;

/// <summary>Builds the frame's draw list and hands it to the backend.</summary>
public sealed class RenderSystem
{
    private readonly Engine engine;

    internal RenderSystem(Engine engine) => this.engine = engine;

    internal void Draw() => _ = engine;
}
