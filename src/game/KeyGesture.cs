using System.Numerics;
using Trunkful.Platform.Input;

namespace Trunkful.Game;

/// <summary>
/// One pointer gesture written frame by frame: a press at a point, then either a release (a tap)
/// or a move by an offset and a release there (a swipe).
/// </summary>
public sealed class KeyGesture
{
    private Vector2 at;
    private Vector2 offset;
    private int frames;
    private int step;

    public bool Running => step < frames;

    public void Tap(Vector2 point)
    {
        at = point;
        offset = Vector2.Zero;
        frames = 2;
        step = 0;
    }

    public void Swipe(Vector2 point, Vector2 by)
    {
        at = point;
        offset = by;
        frames = 3;
        step = 0;
    }

    /// <summary>Writes the gesture's next frame; false when it has none left.</summary>
    public bool Write(InputFrame frame)
    {
        if (!Running) return false;
        int s = step++;
        bool last = step == frames;
        frame.Pointer = s == 0 ? at : at + offset;
        frame.PrimaryHeld = !last;
        return true;
    }
}
