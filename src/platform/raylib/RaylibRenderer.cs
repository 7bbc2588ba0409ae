using Trunkful.Platform.Rendering;

namespace Trunkful.Platform.Raylib;

/// <summary>Draws a frame's draw list in the window.</summary>
public sealed class RaylibRenderer : IDisposable
{
    public void Draw(DrawList list)
    {
        Raylib_cs.Raylib.BeginDrawing();
        Maths.Color b = list.Background;
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color((byte)(b.R * 255), (byte)(b.G * 255), (byte)(b.B * 255), (byte)255));
        Raylib_cs.Raylib.EndDrawing();
    }

    /// <summary>Saves what the window shows now as a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        Raylib_cs.Image image = Raylib_cs.Raylib.LoadImageFromScreen();
        Raylib_cs.Raylib.ExportImage(image, path);
        Raylib_cs.Raylib.UnloadImage(image);
    }

    public void Dispose() { }
}
