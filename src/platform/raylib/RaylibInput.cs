using System.Numerics;
using Trunkful.Platform.Input;

namespace Trunkful.Platform.Raylib;

/// <summary>
/// The window's mouse, keyboard and first gamepad as an input source, pointer in pixels with y up.
/// A button or key pressed and let go between two frames still counts as held for one frame, so
/// quick clicks and taps are not lost. A pad plugged in or pulled out while the game runs is
/// picked up or let go at the next frame.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private const int Pad = 0;
    /// <summary>A stick at rest drifts a little: within this it reads as centred, so a recording does not note every tremble.</summary>
    private const float StickDeadZone = 0.25f;
    private static readonly Key[] keys = Enum.GetValues<Key>();

    // The window library's button for each of ours, in the order of PadButton.
    private static readonly Raylib_cs.GamepadButton[] padButtons =
    [
        Raylib_cs.GamepadButton.RightFaceDown,
        Raylib_cs.GamepadButton.RightFaceRight,
        Raylib_cs.GamepadButton.RightFaceLeft,
        Raylib_cs.GamepadButton.RightFaceUp,
        Raylib_cs.GamepadButton.LeftFaceUp,
        Raylib_cs.GamepadButton.LeftFaceDown,
        Raylib_cs.GamepadButton.LeftFaceLeft,
        Raylib_cs.GamepadButton.LeftFaceRight,
        Raylib_cs.GamepadButton.LeftTrigger1,
        Raylib_cs.GamepadButton.RightTrigger1,
        Raylib_cs.GamepadButton.MiddleLeft,
        Raylib_cs.GamepadButton.MiddleRight,
    ];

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
        PollPad(frame);
    }

    private static void PollPad(InputFrame frame)
    {
        if (!Raylib_cs.Raylib.IsGamepadAvailable(Pad))
        {
            frame.ClearPad();
            return;
        }
        frame.PadConnected = true;
        for (int i = 0; i < padButtons.Length; i++)
            frame.SetPad((PadButton)i, Raylib_cs.Raylib.IsGamepadButtonDown(Pad, padButtons[i]) || Raylib_cs.Raylib.IsGamepadButtonPressed(Pad, padButtons[i]));
        frame.Stick = new Vector2(
            Axis(Raylib_cs.Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX)),
            -Axis(Raylib_cs.Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY)));
    }

    private static float Axis(float v) => MathF.Abs(v) < StickDeadZone ? 0f : Math.Clamp(v, -1f, 1f);
}
