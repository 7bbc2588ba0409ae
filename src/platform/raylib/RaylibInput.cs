using System.Numerics;
using Trunkful.Platform.Input;

namespace Trunkful.Platform.Raylib;

/// <summary>The window's mouse and keyboard as an input source (pointer y up).</summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly Key[] keys = Enum.GetValues<Key>();

    public bool Finished => false;

    public void Poll(InputFrame frame, Engine engine)
    {
        Vector2 m = Raylib_cs.Raylib.GetMousePosition();
        frame.Pointer = new Vector2(m.X, Raylib_cs.Raylib.GetScreenHeight() - m.Y);
        frame.PrimaryHeld = Raylib_cs.Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        foreach (Key k in keys)
            if (k != Key.None) frame.SetKey(k, Raylib_cs.Raylib.IsKeyDown((Raylib_cs.KeyboardKey)(int)k));
    }
}
