using System.Numerics;

namespace Trunkful.Platform.Input;

/// <summary>
/// What an input source reports for one frame: the pointer's position in pixels (y up), whether
/// the primary button is held, and which keys are held. The engine derives the edges.
/// </summary>
public sealed class InputFrame
{
    internal const int KeySlots = 512;

    private readonly bool[] held = new bool[KeySlots];

    public Vector2 Pointer { get; set; }

    public bool PrimaryHeld { get; set; }

    public bool IsHeld(Key key) => (int)key is > 0 and < KeySlots && held[(int)key];

    public void SetKey(Key key, bool isHeld)
    {
        if ((int)key is > 0 and < KeySlots) held[(int)key] = isHeld;
    }

    internal void CopyTo(InputFrame other)
    {
        other.Pointer = Pointer;
        other.PrimaryHeld = PrimaryHeld;
        held.CopyTo(other.held, 0);
    }
}
