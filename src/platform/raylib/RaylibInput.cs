using System.Numerics;
using Trunkful.Platform.Input;

namespace Trunkful.Platform.Raylib;

/// <summary>
/// The window's mouse and keyboard as an input source, pointer in pixels with y up. A button or key
/// pressed and let go between two frames still counts as held for one frame, so quick clicks and
/// taps are not lost.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly Key[] keys = Enum.GetValues<Key>();

    public bool Finished => false;

    public void Poll(InputFrame frame, Engine engine)
    {
        Vector2 m = Raylib_cs.Raylib.GetMousePosition();
        frame.Pointer = new Vector2(m.X, Raylib_cs.Raylib.GetScreenHeight() - m.Y);
        frame.PrimaryHeld = Raylib_cs.Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left)
            || Raylib_cs.Raylib.IsMouseButtonPressed(Raylib_cs.MouseButton.Left);
        foreach (Key k in keys)
        {
            if (k == Key.None) continue;
            var code = (Raylib_cs.KeyboardKey)(int)k;
            frame.SetKey(k, Raylib_cs.Raylib.IsKeyDown(code) || Raylib_cs.Raylib.IsKeyPressed(code));
        }
    }
}
