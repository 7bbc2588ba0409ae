using System.Numerics;

namespace Trunkful.Platform.Input;

/// <summary>
/// What an input source reports for one frame: the pointer's position in pixels (y up), whether
/// the primary button is held, which keys are held, and the gamepad: whether one is there, its
/// held buttons and its left stick (-1..1, y up). The engine derives the edges.
/// </summary>
public sealed class InputFrame
{
    internal const int KeySlots = 512;

    private static readonly int padSlots = Enum.GetValues<PadButton>().Length;

    private readonly bool[] held = new bool[KeySlots];
    private readonly bool[] padHeld = new bool[padSlots];

    public Vector2 Pointer { get; set; }

    public bool PrimaryHeld { get; set; }

    public bool IsHeld(Key key) => (int)key is > 0 and < KeySlots && held[(int)key];

    public void SetKey(Key key, bool isHeld)
    {
        if ((int)key is > 0 and < KeySlots) held[(int)key] = isHeld;
    }

    public bool PadConnected { get; set; }

    /// <summary>The left stick, each axis -1..1 with y up.</summary>
    public Vector2 Stick { get; set; }

    public bool IsHeld(PadButton button) => (uint)button < (uint)padSlots && padHeld[(int)button];

    public void SetPad(PadButton button, bool isHeld)
    {
        if ((uint)button < (uint)padSlots) padHeld[(int)button] = isHeld;
    }

    /// <summary>A pad let go: nothing of it stays held.</summary>
    public void ClearPad()
    {
        PadConnected = false;
        Stick = Vector2.Zero;
        Array.Clear(padHeld);
    }

    internal void CopyTo(InputFrame other)
    {
        other.Pointer = Pointer;
        other.PrimaryHeld = PrimaryHeld;
        held.CopyTo(other.held, 0);
        other.PadConnected = PadConnected;
        other.Stick = Stick;
        padHeld.CopyTo(other.padHeld, 0);
    }
}
