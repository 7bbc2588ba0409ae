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

    public void Poll(InputFrame frame, Engine engine) => next.CopyTo(frame);
}
