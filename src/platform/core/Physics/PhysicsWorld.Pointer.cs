using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Component> pointerTargets = new(16);
    private SceneObject? pressedObject;

    /// <summary>The object whose collider took the current press; none between presses.</summary>
    public SceneObject? PressedObject => pressedObject;

    /// <summary>
    /// Press and release handlers of objects, once per frame after the physics ticks: a press of the
    /// primary button casts a ray from the main camera through the pointer (triggers included,
    /// every layer) and the first collider's object gets its press handlers; the release goes to
    /// that same object wherever the pointer is then. Interface elements under the pointer take
    /// the press first.
    /// </summary>
    internal void DispatchPointer()
    {
        var input = engine.Input;
        if (input.PrimaryDown)
        {
            pressedObject = null;
            var pointer = input.PointerPosition;
            var camera = engine.Rendering.MainCamera;
            if (camera is not null && !engine.Ui.IsPointerOverElement(pointer)
                && Raycast(camera.ScreenPointToRay(pointer), out RayHit hit, camera.farClip, Layers.Everything, hitTriggers: true))
            {
                pressedObject = hit.SceneObject;
                SendPointer(pressedObject, press: true);
            }
        }
        if (input.PrimaryUp && pressedObject is not null)
        {
            SceneObject target = pressedObject;
            pressedObject = null;
            if (target.IsAlive) SendPointer(target, press: false);
        }
    }

    /// <summary>Enabled components only: a disabled component (a placement copy's) takes no press. A component not yet started starts first.</summary>
    private void SendPointer(SceneObject target, bool press)
    {
        pointerTargets.Clear();
        pointerTargets.AddRange(target.ComponentsForSend());
        for (int i = 0; i < pointerTargets.Count; i++)
        {
            Component c = pointerTargets[i];
            if (!c.IsAlive || !c.Enabled) continue;
            engine.Lifecycle.StartEarly(c);
            try
            {
                if (press) c.OnPress();
                else c.OnRelease();
            }
            catch (Exception ex) { engine.ReportError(ex, press ? $"{c} press" : $"{c} release"); }
        }
        pointerTargets.Clear();
    }
}
