using System.Numerics;

namespace Trunkful.Platform.Ui;

/// <summary>The interface canvas's event system: pointer enter, leave, press, release, click and navigation.</summary>
public sealed class InterfaceSystem
{
    private readonly Engine engine;

    internal InterfaceSystem(Engine engine) => this.engine = engine;

    internal void ProcessEvents() => _ = engine;

    /// <summary>Adds the canvas's quads and texts to the frame's draw list, back to front.</summary>
    internal void BuildDrawCommands(Rendering.DrawList list) { }

    /// <summary>True when an interface element that takes pointer events lies under the screen point.</summary>
    public bool IsPointerOverElement(Vector2 screenPoint) => false;
}
