using System.Numerics;
using Trunkful.Platform.Input;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Replays;

/// <summary>
/// Plays a replay as the engine's input, one command after another: "press", "move", "release"
/// take one frame, "tap" and "click" two (down, then up), "drag" its frames, "frames" and "wait"
/// as many as they say, "key" and "pad" one (down or up) or two (down, then up), "stick" and
/// "pad on|off" one; "timescale" and "frametime" set up the next command's first frame, and an
/// "and" command adds its input to the frame before. An "@Name" is looked up when its command
/// starts. The player counts as finished right after the frame that its last command gives, so a
/// replay of a recording ends on the frame its session ended.
/// </summary>
public sealed class ReplayPlayer : IInputSource, IFrameTimeSource
{
    private readonly ReplayScript script;
    private Engine? engine;
    private int index;
    private bool started;
    private int step;
    private double waitUntil;
    private Vector2 dragFrom;
    private Vector2 dragBy;

    public ReplayPlayer(ReplayScript script) => this.script = script;

    public bool Finished => NextFrameCommand() < 0;

    /// <summary>The line of the command being played, or 0 when done.</summary>
    public int CurrentLine => index >= script.Commands.Count ? 0 : script.Commands[index].Line;

    /// <summary>The next frame's length: a "frametime" ahead of the command that gives it, else <paramref name="normal"/>.</summary>
    public float TakeFrameTime(float normal)
    {
        int next = NextFrameCommand();
        if (next < 0 || (next == index && started)) return normal;
        for (int i = CurrentOrNext(); i < next; i++)
            if (script.Commands[i].Verb == ReplayVerb.FrameTime) return script.Commands[i].Seconds;
        return normal;
    }

    public void Poll(InputFrame frame, Engine engine)
    {
        this.engine = engine;
        while (index < script.Commands.Count)
        {
            ReplayCommand cmd = script.Commands[index];
            if (!started)
            {
                started = true;
                step = 0;
                Begin(cmd, frame, engine);
            }
            if (Apply(cmd, frame, engine))
            {
                if (GaveItsLastFrame(cmd)) Advance(AddJoined(frame, engine));
                return;
            }
            Advance(index + 1);
        }
    }

    private void Advance(int to)
    {
        index = to;
        started = false;
    }

    /// <summary>Adds the input of the "and" commands after the current one; the index after them.</summary>
    private int AddJoined(InputFrame frame, Engine engine)
    {
        int i = index + 1;
        for (; i < script.Commands.Count && script.Commands[i].Joined; i++)
        {
            step = 0;
            Apply(script.Commands[i], frame, engine);
        }
        return i;
    }

    /// <summary>The command that gives the next frame, or -1 when none will.</summary>
    private int NextFrameCommand()
    {
        for (int i = CurrentOrNext(); i < script.Commands.Count; i++)
        {
            ReplayCommand cmd = script.Commands[i];
            if (cmd.TakesNoFrame || (cmd.Verb == ReplayVerb.Wait && cmd.Seconds <= 1e-6f)) continue;
            return i;
        }
        return -1;
    }

    /// <summary>The current command, or the one after it when the current one is a wait whose time is up.</summary>
    private int CurrentOrNext() =>
        started && script.Commands[index].Verb == ReplayVerb.Wait && engine is not null && engine.Time.UnscaledTimeExact >= waitUntil
            ? index + 1
            : index;

    private bool GaveItsLastFrame(ReplayCommand cmd) => cmd.Verb switch
    {
        ReplayVerb.Frames or ReplayVerb.Drag => step >= cmd.Count,
        ReplayVerb.Tap or ReplayVerb.Click => step >= 2,
        ReplayVerb.Key or ReplayVerb.Pad => step >= (cmd.KeyDown is null ? 2 : 1),
        ReplayVerb.Wait => false,
        _ => true,
    };

    private void Begin(ReplayCommand cmd, InputFrame frame, Engine engine)
    {
        switch (cmd.Verb)
        {
            case ReplayVerb.Wait:
                waitUntil = engine.Time.UnscaledTimeExact + cmd.Seconds - 1e-6;
                break;
            case ReplayVerb.Drag:
                dragFrom = frame.Pointer;
                dragBy = new Vector2(Length(cmd.Dx, engine.Input.ScreenWidth, ScaleX(engine)), Length(cmd.Dy, engine.Input.ScreenHeight, ScaleY(engine)));
                break;
            case ReplayVerb.TimeScale:
                engine.Time.TimeScale = cmd.Seconds;
                break;
        }
    }

    /// <summary>Writes this frame's input for the command; false when the command has no frame left to give.</summary>
    private bool Apply(ReplayCommand cmd, InputFrame frame, Engine engine)
    {
        int s = step++;
        switch (cmd.Verb)
        {
            case ReplayVerb.Wait:
                return engine.Time.UnscaledTimeExact < waitUntil;
            case ReplayVerb.Frames:
                return s < cmd.Count;
            case ReplayVerb.Press:
                if (s > 0) return false;
                frame.Pointer = Resolve(cmd, engine);
                frame.PrimaryHeld = true;
                return true;
            case ReplayVerb.Move:
                if (s > 0) return false;
                frame.Pointer = Resolve(cmd, engine);
                return true;
            case ReplayVerb.Release:
                if (s > 0) return false;
                if (cmd.Point is not null) frame.Pointer = Resolve(cmd, engine);
                frame.PrimaryHeld = false;
                return true;
            case ReplayVerb.Tap or ReplayVerb.Click:
                if (s == 0) { frame.Pointer = Resolve(cmd, engine); frame.PrimaryHeld = true; return true; }
                if (s == 1) { frame.PrimaryHeld = false; return true; }
                return false;
            case ReplayVerb.Drag:
                if (s >= cmd.Count) return false;
                frame.Pointer = dragFrom + dragBy * ((s + 1) / (float)cmd.Count);
                return true;
            case ReplayVerb.Key:
                if (cmd.KeyDown is bool down)
                {
                    if (s > 0) return false;
                    frame.SetKey(cmd.Key, down);
                    return true;
                }
                if (s == 0) { frame.SetKey(cmd.Key, true); return true; }
                if (s == 1) { frame.SetKey(cmd.Key, false); return true; }
                return false;
            case ReplayVerb.Pad:
                if (s >= (cmd.KeyDown is null ? 2 : 1)) return false;
                // A button needs a pad: one pressed in a replay plugs it in.
                frame.PadConnected = true;
                frame.SetPad(cmd.Button, cmd.KeyDown ?? s == 0);
                return true;
            case ReplayVerb.PadConnection:
                if (s > 0) return false;
                if (cmd.KeyDown == true) frame.PadConnected = true;
                else frame.ClearPad();
                return true;
            case ReplayVerb.Stick:
                if (s > 0) return false;
                frame.PadConnected = true;
                frame.Stick = cmd.Stick;
                return true;
            default:
                return false;
        }
    }

    private Vector2 Resolve(ReplayCommand cmd, Engine engine)
    {
        ReplayPoint p = cmd.Point!.Value;
        if (p.TargetName is { } name)
        {
            if (!ScreenAnchors.TryFind(engine, name, out Vector2 at))
                throw new ReplayException($"{script.Source}, line {cmd.Line}: no object named '{name}' can be found on the screen");
            return at;
        }
        return new Vector2(p.X * ScaleX(engine), p.Y * ScaleY(engine));
    }

    private float ScaleX(Engine engine) => script.Width is int w ? engine.Input.ScreenWidth / (float)w : 1f;

    private float ScaleY(Engine engine) => script.Height is int h ? engine.Input.ScreenHeight / (float)h : 1f;

    private static float Length(ReplayLength l, int screen, float scale) => l.IsPercent ? l.Value / 100f * screen : l.Value * scale;
}
