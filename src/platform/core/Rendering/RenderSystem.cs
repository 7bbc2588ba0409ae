namespace Trunkful.Platform.Rendering;

/// <summary>Builds the frame's draw list; the window's backend draws it, the headless host keeps it.</summary>
public sealed class RenderSystem
{
    private readonly Engine engine;

    internal RenderSystem(Engine engine) => this.engine = engine;

    /// <summary>What the last frame drew.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The camera that draws the frame: the first active camera marked main, or none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? c = engine.FindFirst<Camera>();
            return c is not null && c.isMain ? c : null;
        }
    }

    internal void Draw()
    {
        DrawList list = DrawList;
        list.Clear();
        list.ScreenWidth = engine.Input.ScreenWidth;
        list.ScreenHeight = engine.Input.ScreenHeight;
        Camera? cam = MainCamera;
        if (cam is not null)
        {
            list.View = cam.ViewMatrix;
            list.Projection = cam.ProjectionMatrix;
            list.Background = cam.backgroundColor;
        }
        engine.Ui.BuildDrawCommands(list);
    }
}
