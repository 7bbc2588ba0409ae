using Raylib_cs;

namespace Trunkful.Platform.Raylib;

/// <summary>Runs the engine in a resizable native window, drawn through raylib.</summary>
public sealed class WindowHost
{
    private readonly Engine engine;

    public WindowHost(Engine engine) => this.engine = engine;

    public int Run(int maxFrames)
    {
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(540, 960, "Trunkful");
        int frames = 0;
        while (!Raylib_cs.Raylib.WindowShouldClose() && (maxFrames <= 0 || frames < maxFrames))
        {
            engine.Frame(Raylib_cs.Raylib.GetFrameTime());
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Color.SkyBlue);
            Raylib_cs.Raylib.EndDrawing();
            frames++;
        }
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }
}
