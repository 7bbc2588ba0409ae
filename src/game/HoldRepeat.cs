namespace Trunkful.Game;

/// <summary>One step when a direction is pushed, then, while it is held, one more after a pause and then at a steady pace.</summary>
public sealed class HoldRepeat
{
    public const float FIRST_REPEAT_SECONDS = 0.45f;
    public const float REPEAT_SECONDS = 0.2f;

    private bool wasHeld;
    private float nextAt;

    /// <summary>True when a step is due now.</summary>
    public bool Step(bool held, float now)
    {
        if (!held)
        {
            wasHeld = false;
            return false;
        }
        if (!wasHeld)
        {
            wasHeld = true;
            nextAt = now + FIRST_REPEAT_SECONDS;
            return true;
        }
        if (now < nextAt) return false;
        nextAt = now + REPEAT_SECONDS;
        return true;
    }
}
