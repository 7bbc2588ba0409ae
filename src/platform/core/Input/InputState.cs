using System.Numerics;

namespace Trunkful.Platform.Input;

/// <summary>The input of the current frame: pointer position in pixels with y up, button and key edges, screen size.</summary>
public sealed class InputState
{
    private readonly InputFrame current = new();
    private readonly InputFrame previous = new();

    public Vector2 PointerPosition => current.Pointer;

    /// <summary>The pointer's movement since the last frame, in pixels.</summary>
    public Vector2 PointerDelta => current.Pointer - previous.Pointer;

    /// <summary>The primary button went down in this frame.</summary>
    public bool PrimaryDown => current.PrimaryHeld && !previous.PrimaryHeld;

    /// <summary>The primary button went up in this frame.</summary>
    public bool PrimaryUp => !current.PrimaryHeld && previous.PrimaryHeld;

    public bool PrimaryHeld => current.PrimaryHeld;

    public bool KeyDown(Key key) => current.IsHeld(key) && !previous.IsHeld(key);

    public bool KeyUp(Key key) => !current.IsHeld(key) && previous.IsHeld(key);

    public bool KeyHeld(Key key) => current.IsHeld(key);

    public bool PadConnected => current.PadConnected;

    /// <summary>The pad's left stick, each axis -1..1 with y up; zero without a pad.</summary>
    public Vector2 Stick => current.Stick;

    public Vector2 PreviousStick => previous.Stick;

    public bool PadDown(PadButton button) => current.IsHeld(button) && !previous.IsHeld(button);

    public bool PadUp(PadButton button) => !current.IsHeld(button) && previous.IsHeld(button);

    public bool PadHeld(PadButton button) => current.IsHeld(button);

    /// <summary>The pad came or went in this frame.</summary>
    public bool PadChanged => current.PadConnected != previous.PadConnected;

    /// <summary>Turns keys and pad buttons into pointer gestures each frame; null for none.</summary>
    public IInputTranslator? Translator { get; set; }

    /// <summary>True when this frame's pointer was written by <see cref="Translator"/>, not by the source.</summary>
    public bool PointerTranslated { get; private set; }

    public int ScreenWidth { get; private set; } = 1080;

    public int ScreenHeight { get; private set; } = 1920;

    /// <summary>True for the frame in which the screen size changed.</summary>
    public bool Resized { get; private set; }

    /// <summary>False while the window is in the background.</summary>
    public bool HasFocus { get; private set; } = true;

    internal void SetScreenSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        Resized = width != ScreenWidth || height != ScreenHeight;
        ScreenWidth = width;
        ScreenHeight = height;
    }

    internal void SetFocus(bool focus) => HasFocus = focus;

    internal void BeginFrame(IInputSource? source, Engine engine)
    {
        current.CopyTo(previous);
        source?.Poll(current, engine);
        PointerTranslated = Translator?.Translate(this, current) ?? false;
    }

    /// <summary>The frame as the source left it, for recording.</summary>
    internal InputFrame Current => current;

    internal InputFrame Previous => previous;
}
