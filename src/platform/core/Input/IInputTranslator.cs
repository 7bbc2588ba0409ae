namespace Trunkful.Platform.Input;

/// <summary>
/// Turns a frame's keys and pad buttons into pointer gestures the game already handles, right
/// after the source is read: the pointer it writes is what the whole frame sees.
/// </summary>
public interface IInputTranslator
{
    /// <summary>Writes the pointer of a gesture under way into <paramref name="frame"/>; true when it did.</summary>
    bool Translate(InputState input, InputFrame frame);
}
