using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Game;

/// <summary>Outlines its object in green while the pointer is pressed on it.</summary>
public sealed class OutlineColor : Component
{
    private Outline? outline;
    private bool isMouseDown;

    /// <summary>The pointer was pressed on the object and has not been released since.</summary>
    public bool IsMouseDown => isMouseDown;

    protected override void OnCreated()
    {
        outline = Get<Outline>();
        isMouseDown = false;
    }

    protected override void OnPress()
    {
        isMouseDown = true;
        if (outline is null) return;
        outline.Enabled = true;
        outline.outlineColor = new Color(0f, 1f, 0f, 1f);
    }

    protected override void OnFrame()
    {
        if (!Engine.Input.PrimaryUp) return;
        isMouseDown = false;
        if (outline is not null) outline.Enabled = false;
    }
}
