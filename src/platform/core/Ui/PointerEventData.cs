using System.Numerics;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Ui;

/// <summary>
/// What a pointer event is about. The interface reuses one instance for every event, so a handler
/// that wants a value later copies it out instead of keeping the object.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer in screen pixels (y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The pointer's movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press went down, in pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Quick consecutive presses on the same element: 1 for a single click, 2 for a double.</summary>
    public int ClickCount { get; internal set; }

    public PointerButton Button { get; internal set; }

    /// <summary>The element under the pointer that took the event (the hit graphic's object).</summary>
    public SceneObject? Target { get; internal set; }

    /// <summary>Real time of the event, in seconds.</summary>
    public float Time { get; internal set; }
}
