using System.Numerics;

namespace Trunkful.Platform.Input;

/// <summary>
/// Input set directly by code (tests, the monkey): what is set holds until it is changed.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputFrame next = new();

    public bool Finished => false;

    public Vector2 Pointer
    {
        get => next.Pointer;
        set => next.Pointer = value;
    }

    public bool PrimaryHeld
    {
        get => next.PrimaryHeld;
        set => next.PrimaryHeld = value;
    }

    public void SetKey(Key key, bool held) => next.SetKey(key, held);

    public bool PadConnected
    {
        get => next.PadConnected;
        set => next.PadConnected = value;
    }

    public System.Numerics.Vector2 Stick
    {
        get => next.Stick;
        set => next.Stick = value;
    }

    public void SetPad(PadButton button, bool held) => next.SetPad(button, held);

    /// <summary>The pad is pulled out: gone, and nothing of it held.</summary>
    public void ClearPad() => next.ClearPad();

    public void Poll(InputFrame frame, Engine engine) => next.CopyTo(frame);
}
