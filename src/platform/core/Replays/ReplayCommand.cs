namespace Trunkful.Platform.Replays;

public enum ReplayVerb
{
    Wait,
    Frames,
    Press,
    Move,
    Drag,
    Release,
    Tap,
    Click,
    Key,
    Pad,
    PadConnection,
    Stick,
    TimeScale,
    FrameTime,
}

/// <summary>A screen position in a replay: pixels, or the centre of a named object on the screen.</summary>
public readonly record struct ReplayPoint(float X, float Y, string? TargetName)
{
    public bool IsNamed => TargetName is not null;
}

/// <summary>A replay length: pixels, or a share of the screen's width (dx) or height (dy).</summary>
public readonly record struct ReplayLength(float Value, bool IsPercent);

/// <summary>One line of a replay.</summary>
public sealed record ReplayCommand(ReplayVerb Verb, int Line)
{
    /// <summary>Given with "and": its input goes into the frame of the command before it.</summary>
    public bool Joined { get; init; }
    /// <summary>Seconds for "wait" and "frametime", the scale for "timescale".</summary>
    public float Seconds { get; init; }
    public int Count { get; init; } = 1;
    public ReplayPoint? Point { get; init; }
    public ReplayLength Dx { get; init; }
    public ReplayLength Dy { get; init; }
    public Input.Key Key { get; init; }
    public Input.PadButton Button { get; init; }
    /// <summary>For keys and pad buttons: null for down-then-up, true for down only, false for up only; for "pad on|off" whether the pad is there.</summary>
    public bool? KeyDown { get; init; }
    /// <summary>The left stick of a "stick X Y", each axis -1..1 with y up.</summary>
    public System.Numerics.Vector2 Stick { get; init; }

    /// <summary>"timescale" and "frametime" give no frame of their own: they set how the next frame runs.</summary>
    public bool TakesNoFrame => Verb is ReplayVerb.TimeScale or ReplayVerb.FrameTime;

    /// <summary>Gives exactly one frame of input, so that "and" can add to that frame.</summary>
    public bool TakesOneFrame => Verb is ReplayVerb.Press or ReplayVerb.Move or ReplayVerb.Release
        || Verb is ReplayVerb.PadConnection or ReplayVerb.Stick
        || (Verb is ReplayVerb.Key or ReplayVerb.Pad && KeyDown is not null);
}

