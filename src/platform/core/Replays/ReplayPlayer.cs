using System.Numerics;
using Trunkful.Platform.Input;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Replays;

/// <summary>
/// Plays a replay as the engine's input, one command after another: "press", "move", "release"
/// take one frame, "tap" and "click" two (down, then up), "drag" its frames, "frames" and "wait"
/// as many as they say. An "@Name" is looked up when its command starts.
/// </summary>
public sealed class ReplayPlayer : IInputSource
{
    private readonly ReplayScript script;
    private int index;
    private bool started;
    private int step;
    private double waitUntil;
    private Vector2 dragFrom;
    private Vector2 dragBy;

    public ReplayPlayer(ReplayScript script) => this.script = script;

    public bool Finished => index >= script.Commands.Count;

    /// <summary>The line of the command being played, or 0 when done.</summary>
    public int CurrentLine => Finished ? 0 : script.Commands[index].Line;

    public void Poll(InputFrame frame, Engine engine)
    {
        while (!Finished)
        {
            ReplayCommand cmd = script.Commands[index];
            if (!started)
            {
                started = true;
                step = 0;
                Begin(cmd, frame, engine);
            }
            if (Apply(cmd, frame, engine)) return;
            index++;
            started = false;
        }
    }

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
