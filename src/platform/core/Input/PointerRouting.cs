using Trunkful.Platform.Physics;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Input;

/// <summary>
/// Press and release handlers of objects, once per frame after the physics ticks: a press of the
/// primary button casts a ray from the main camera through the pointer (triggers included, every
/// layer) and the first collider's object gets its press handlers; the release goes to that same
/// object wherever the pointer is then. Interface elements under the pointer take the press first.
/// </summary>
public sealed class PointerRouting
{
    private readonly Engine engine;
    private readonly List<Component> targets = new(16);
    private SceneObject? pressedObject;

    internal PointerRouting(Engine engine) => this.engine = engine;

    /// <summary>The object whose collider took the current press; none between presses.</summary>
    public SceneObject? PressedObject => pressedObject;

    internal void Dispatch()
    {
        InputState input = engine.Input;
        if (input.PrimaryDown)
        {
            pressedObject = null;
            var pointer = input.PointerPosition;
            var camera = engine.Rendering.MainCamera;
            if (camera is not null && !engine.Ui.IsPointerOverElement(pointer)
                && engine.Physics.Raycast(camera.ScreenPointToRay(pointer), out RayHit hit, camera.farClip, Layers.Everything, hitTriggers: true))
            {
                pressedObject = hit.SceneObject;
                Send(pressedObject, press: true);
            }
        }
        if (input.PrimaryUp && pressedObject is not null)
        {
            SceneObject target = pressedObject;
            pressedObject = null;
            if (target.IsAlive) Send(target, press: false);
        }
    }

    /// <summary>Enabled components only: a disabled component (a placement copy's) takes no press. A component not yet started starts first.</summary>
    private void Send(SceneObject target, bool press)
    {
        targets.Clear();
        targets.AddRange(target.ComponentsForSend());
        for (int i = 0; i < targets.Count; i++)
        {
            Component c = targets[i];
            if (!c.IsAlive || !c.Enabled) continue;
            engine.Lifecycle.StartEarly(c);
            try
            {
                if (press) c.OnPress();
                else c.OnRelease();
            }
            catch (Exception ex) { engine.ReportError(ex, press ? $"{c} press" : $"{c} release"); }
        }
        targets.Clear();
    }
}
