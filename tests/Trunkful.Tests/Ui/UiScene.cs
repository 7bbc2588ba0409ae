/*
 * Sets up an empty engine, a host that runs its frames and a canvas to hang elements on. The
 * gesture methods write to the host's scripted input and then step a frame, so their effect can be
 * checked as soon as they return. Pointer position and button state carry over from one call to
 * the next.
 */
using System.Numerics;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Ui;

/// <summary>A headless engine with one canvas, and a player's pointer to drive it.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1080, int height = 1920)
    {
        Engine = TestEngine.Empty(width, height);
        Host = new HeadlessHost(Engine);
        Canvas = new SceneObject("Canvas").Add<Canvas>();
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }

    /// <summary>An element with a rectangle (and an image unless asked otherwise) under the parent, or the canvas.</summary>
    public UiRect Element(string name, Vector2 size, Vector2 position = default, UiRect? parent = null,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null, bool image = true)
    {
        var o = new SceneObject(name, (parent ?? Canvas.Rect).Transform) { Layer = Layers.Ui };
        UiRect r = o.Add<UiRect>();
        r.sizeDelta = size;
        r.anchoredPosition = position;
        r.anchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        // Without anchorMax both anchors fall on the same point, so size is the element's full
        // size; with anchors apart, size is added to the stretch between them.
        r.anchorMax = anchorMax ?? r.anchorMin;
        r.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        if (image) o.Add<Image>();
        return r;
    }

    public void MoveTo(Vector2 p)
    {
        // Leaves the button as it was: after Press this drags, after Release it hovers.
        Host.Scripted.Pointer = p;
        Host.Step();
    }

    public void Press(Vector2 p)
    {
        Host.Scripted.Pointer = p;
        // The button stays down until Release, so a second Press elsewhere continues the same
        // drag.
        Host.Scripted.PrimaryHeld = true;
        Host.Step();
    }

    public void Release()
    {
        Host.Scripted.PrimaryHeld = false;
        Host.Step();
    }

    /// <summary>Press for one frame, release the next.</summary>
    public void Click(Vector2 p)
    {
        Press(p);
        Release();
    }

    public void Click(UiRect r) => Click(r.ScreenRect.Center);

    public void Key(Platform.Input.Key key)
    {
        // Down and up take a frame each, so two calls in a row count as two separate presses.
        Host.Scripted.SetKey(key, true);
        Host.Step();
        Host.Scripted.SetKey(key, false);
        Host.Step();
    }
}
