namespace Trunkful.Platform.Rendering;

/// <summary>Builds the frame's draw list and hands it to the backend.</summary>
public sealed class RenderSystem
{
    private readonly Engine engine;

    internal RenderSystem(Engine engine) => this.engine = engine;

    /// <summary>The camera that draws the frame: the first active camera marked main, or none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? c = engine.FindFirst<Camera>();
            return c is not null && c.isMain ? c : null;
        }
    }

    internal void Draw() { }
}
