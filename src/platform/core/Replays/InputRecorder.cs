using System.Globalization;
using System.Text;
using Trunkful.Platform.Input;
using Trunkful.Platform.Timing;

namespace Trunkful.Platform.Replays;

/// <summary>
/// Writes the input of a session as a replay in pixel form, as it goes: one command a frame in which
/// something changed ("press X Y", "release X Y", "move X Y", "key NAME down|up", "pad on|off",
/// "pad BUTTON down|up", "stick X Y"; a pointer that keys moved is left to them; more changes of
/// the same frame joined with "and"), "frames N" for the frames in between, and before a frame
/// its time scale when the input source changed it ("timescale S") and its length when that was
/// not the session's frame time ("frametime T"). Replayed with the same frame time, it gives the
/// same session, frame for frame.
/// </summary>
/// <remarks>
/// Whole lines reach the output at once, at every press, release and key and at least once a
/// second, so a session that is killed leaves a replay of all but its last moments. A write that
/// fails ends the recording and is kept in <see cref="Failure"/>; the session goes on.
/// </remarks>
public sealed class InputRecorder : IDisposable
{
    private const long FlushEveryMs = 1000;
    private static readonly Key[] keys = Enum.GetValues<Key>();
    private static readonly PadButton[] padButtons = Enum.GetValues<PadButton>();
    private static readonly UTF8Encoding utf8 = new(false);

    private readonly Stream output;
    private readonly float frameTime;
    private readonly StringBuilder pending = new();
    private float timeScaleAtFrameEnd = 1f;
    private int idle;
    private long lastFlushMs = Environment.TickCount64;
    private bool closed;
    private bool disposed;

    /// <param name="output">Where the replay goes; the recorder owns it and closes it.</param>
    /// <param name="frameTime">The frame time the session runs at; other frame lengths are written down.</param>
    public InputRecorder(Stream output, int width, int height, float frameTime)
    {
        this.output = output;
        this.frameTime = MathF.Min(frameTime, Clock.MaxFrameTime);
        pending.Append(CultureInfo.InvariantCulture, $"size {width} {height}\n");
        Flush();
    }

    /// <summary>Why the recording stopped early (a write failed), or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Starts recording <paramref name="engine"/>'s frames.</summary>
    public void Attach(Engine engine)
    {
        engine.FrameStarted += Capture;
        engine.FrameEnded += NoteTimeScale;
    }

    /// <summary>Records the frame the engine has just read (once a frame, after the engine's input stage).</summary>
    public void Capture(Engine engine)
    {
        if (closed) return;
        InputState input = engine.Input;
        bool flushNow = false;
        // What the input source set before the frame ran: the game's own changes come again in a replay.
        float scale = engine.Time.TimeScale;
        if (scale != timeScaleAtFrameEnd) Line($"timescale {F(scale)}");
        if (engine.Time.UnscaledDeltaTime != frameTime) Line($"frametime {F(engine.Time.UnscaledDeltaTime)}");
        bool changed = false;
        var p = input.PointerPosition;
        // A pointer that keys or pad buttons moved comes again from them in a replay.
        if (!input.PointerTranslated)
        {
            if (input.PrimaryDown) changed = flushNow = Line($"press {F(p.X)} {F(p.Y)}");
            else if (input.PrimaryUp) changed = flushNow = Line($"release {F(p.X)} {F(p.Y)}");
            else if (input.PointerDelta != System.Numerics.Vector2.Zero) changed = Line($"move {F(p.X)} {F(p.Y)}");
        }
        foreach (Key k in keys)
        {
            if (k == Key.None || !(input.KeyDown(k) || input.KeyUp(k))) continue;
            Line($"{(changed ? "and " : "")}key {k} {(input.KeyDown(k) ? "down" : "up")}");
            changed = flushNow = true;
        }
        if (input.PadChanged)
        {
            Line($"{(changed ? "and " : "")}pad {(input.PadConnected ? "on" : "off")}");
            changed = flushNow = true;
        }
        foreach (PadButton b in padButtons)
        {
            if (!(input.PadDown(b) || input.PadUp(b))) continue;
            Line($"{(changed ? "and " : "")}pad {b} {(input.PadDown(b) ? "down" : "up")}");
            changed = flushNow = true;
        }
        if (input.Stick != input.PreviousStick && input.PadConnected)
        {
            Line($"{(changed ? "and " : "")}stick {F(input.Stick.X)} {F(input.Stick.Y)}");
            changed = flushNow = true;
        }
        if (!changed) idle++;
        if (flushNow || Environment.TickCount64 - lastFlushMs >= FlushEveryMs) Flush();
    }

    private void NoteTimeScale(Engine engine) => timeScaleAtFrameEnd = engine.Time.TimeScale;

    /// <summary>Writes what is left and closes the output.</summary>
    public void Dispose()
    {
        if (disposed) return;
        Flush();
        disposed = closed = true;
        try { output.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Fail(ex); }
    }

    private bool Line(string line)
    {
        WriteIdle();
        pending.Append(line).Append('\n');
        return true;
    }

    private void WriteIdle()
    {
        if (idle == 0) return;
        pending.Append(CultureInfo.InvariantCulture, $"frames {idle}\n");
        idle = 0;
    }

    private void Flush()
    {
        if (closed) return;
        WriteIdle();
        lastFlushMs = Environment.TickCount64;
        if (pending.Length == 0) return;
        try
        {
            output.Write(utf8.GetBytes(pending.ToString()));
            output.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fail(ex);
        }
        pending.Clear();
    }

    private void Fail(Exception ex)
    {
        Failure ??= ex.Message;
        closed = true;
    }

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
