using System.Numerics;
using Trunkful.Platform.Input;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Ui;

/// <summary>
/// The interface's layout, event system and drawing. Each pass lays every active canvas out from
/// its root down into a flat list in drawing order (lower sort orders first, parents before
/// children, siblings in order); the pointer hits that list from the top. Events go to the
/// components of the element under the pointer (see <see cref="IPointerDownHandler"/> and the
/// other handler interfaces). Runs on the engine's thread; a frame's passes allocate nothing.
/// </summary>
public sealed class InterfaceSystem : IWarmUp
{
    /// <summary>Presses on the same element at most this many real seconds apart count as one series of clicks.</summary>
    public const float MultiClickInterval = 0.3f;

    private static readonly Key[] moveKeys = [Key.Left, Key.Up, Key.Right, Key.Down];
    private static readonly MoveDirection[] moveDirections = [MoveDirection.Left, MoveDirection.Up, MoveDirection.Right, MoveDirection.Down];

    private readonly Engine engine;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> sortedCanvases = [];
    private readonly List<Text> texts = [];
    private readonly List<Element> elements = [];
    private readonly PointerEventData pointer = new();
    private readonly MoveEventData move = new();

    private SceneObject? hovered;
    private bool pressActive;
    private SceneObject? downTarget;
    private SceneObject? upTarget;
    private SceneObject? clickTarget;
    private SceneObject? dragTarget;
    private SceneObject? lastPressElement;
    private float lastPressTime = float.NegativeInfinity;
    private int clickCount;

    /// <summary>The handler interfaces events go to.</summary>
    private enum Handler { Enter, Exit, Down, Up, Click, Drag, Move }

    /// <summary>One laid-out element of the current pass.</summary>
    private readonly record struct Element(SceneObject Object, UiFrame Frame, float Alpha, bool Hittable, bool Interactable, Image? Image, Text? Text);

    internal InterfaceSystem(Engine engine) => this.engine = engine;

    /// <summary>The navigation keys are static data, which the runtime makes at the first navigation check (once an element is selected, in play).</summary>
    void IWarmUp.WarmUp(WarmUp pass) => _ = moveKeys.Length + moveDirections.Length;

    /// <summary>The element that receives navigation moves: the last one pressed that handles them, or none.</summary>
    public SceneObject? Selected { get; set; }

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    internal void AddText(Text t)
    {
        if (!texts.Contains(t)) texts.Add(t);
    }

    internal void RemoveText(Text t) => texts.Remove(t);

    /// <summary>
    /// Makes room for a layout of this many elements (images and texts) and canvases, so that a
    /// page, text or canvas coming in does not grow the lists mid-frame.
    /// </summary>
    internal void Reserve(int elementCount, int canvasCount)
    {
        elements.EnsureCapacity(elementCount);
        texts.EnsureCapacity(elementCount);
        canvases.EnsureCapacity(canvasCount);
        sortedCanvases.EnsureCapacity(canvasCount);
    }

    /// <summary>True when an interface element that takes pointer events lies under the screen point.</summary>
    public bool IsPointerOverElement(Vector2 screenPoint)
    {
        Layout();
        return HitTest(screenPoint) >= 0;
    }

    internal void ProcessEvents()
    {
        Layout();
        InputState input = engine.Input;
        Vector2 p = input.PointerPosition;
        int hit = HitTest(p);
        SceneObject? hitObject = hit >= 0 && elements[hit].Interactable ? elements[hit].Object : null;
        float now = engine.Time.UnscaledTime;

        pointer.Position = p;
        pointer.Delta = input.PointerDelta;
        pointer.Button = PointerButton.Primary;
        pointer.Time = now;
        pointer.Target = hitObject;

        UpdateHover(FindHandler(Handler.Enter, hitObject));

        if (input.PrimaryDown) Press(hit >= 0 ? elements[hit].Object : null, hitObject, now);
        else if (pressActive && input.PrimaryHeld && pointer.Delta != Vector2.Zero && Alive(dragTarget))
            Deliver(dragTarget!, Handler.Drag);

        if (pressActive && input.PrimaryUp) Release(hitObject);

        SceneObject? selected = Selected;
        if (Alive(selected) && selected!.ActiveInHierarchy)
        {
            for (int i = 0; i < moveKeys.Length; i++)
            {
                if (!input.KeyDown(moveKeys[i])) continue;
                move.Direction = moveDirections[i];
                DeliverMove(selected);
            }
        }
    }

    private void UpdateHover(SceneObject? target)
    {
        if (Alive(hovered) && hovered == target) return;
        SceneObject? old = hovered;
        hovered = target;
        if (Alive(old)) Deliver(old!, Handler.Exit);
        if (target is not null) Deliver(target, Handler.Enter);
    }

    private void Press(SceneObject? element, SceneObject? hitObject, float now)
    {
        pressActive = element is not null;
        downTarget = FindHandler(Handler.Down, hitObject);
        upTarget = FindHandler(Handler.Up, hitObject);
        clickTarget = FindHandler(Handler.Click, hitObject);
        dragTarget = FindHandler(Handler.Drag, hitObject);
        Selected = FindHandler(Handler.Move, hitObject);

        // Clicks count per element that acts on them, so a double click stays one series even
        // when the two presses land on different graphics of the same button.
        SceneObject? counted = clickTarget ?? downTarget ?? element;
        bool quick = counted is not null && ReferenceEquals(counted, lastPressElement) && now - lastPressTime <= MultiClickInterval;
        clickCount = quick ? clickCount + 1 : 1;
        lastPressElement = counted;
        lastPressTime = now;

        pointer.PressPosition = pointer.Position;
        pointer.ClickCount = clickCount;
        if (downTarget is not null) Deliver(downTarget, Handler.Down);
    }

    private void Release(SceneObject? hitObject)
    {
        pressActive = false;
        pointer.ClickCount = clickCount;
        if (Alive(upTarget)) Deliver(upTarget!, Handler.Up);
        if (Alive(clickTarget) && ReferenceEquals(FindHandler(Handler.Click, hitObject), clickTarget))
            Deliver(clickTarget!, Handler.Click);
        downTarget = upTarget = clickTarget = dragTarget = null;
    }

    /// <summary>Adds the canvas's quads and texts to the frame's draw list, back to front.</summary>
    internal void BuildDrawCommands(DrawList list)
    {
        AddWorldTexts(list);
        Layout();
        foreach (Element e in elements)
        {
            if (e.Alpha <= 0f) continue;
            Rect2 r = e.Frame.ScreenRect;
            float unit = MathF.Min(MathF.Abs(e.Frame.Scale.X), MathF.Abs(e.Frame.Scale.Y));
            if (e.Image is { } img)
            {
                list.Interface.Add(new UiDrawCommand
                {
                    Kind = UiDrawKind.Quad,
                    Min = r.Min,
                    Size = r.Size,
                    Color = img.color.WithAlpha(img.color.A * e.Alpha),
                    Texture = img.texture,
                    CornerRadius = img.cornerRadius * unit,
                    FillAmount = Math.Clamp(img.fillAmount, 0f, 1f),
                    Source = e.Object,
                });
            }
            if (e.Text is { } txt && !string.IsNullOrEmpty(txt.text))
            {
                list.Interface.Add(new UiDrawCommand
                {
                    Kind = UiDrawKind.Text,
                    Min = r.Min,
                    Size = r.Size,
                    Color = txt.color.WithAlpha(txt.color.A * e.Alpha),
                    Text = txt.text,
                    FontSize = txt.fontSize * MathF.Abs(e.Frame.Scale.Y),
                    Alignment = txt.alignment,
                    OutlineColor = txt.outlineColor.WithAlpha(txt.outlineColor.A * e.Alpha),
                    OutlineWidth = txt.outlineWidth * txt.fontSize * MathF.Abs(e.Frame.Scale.Y),
                    FillAmount = 1f,
                    Source = e.Object,
                });
            }
        }
    }

    /// <summary>World-space texts go under the interface, at the main camera's projection of their objects.</summary>
    private void AddWorldTexts(DrawList list)
    {
        Camera? cam = null;
        float pixelsPerUnitAtOne = 0f;
        foreach (Text t in texts)
        {
            if (string.IsNullOrEmpty(t.text) || t.SceneObject.GetInParent<Canvas>() is not null) continue;
            if (cam is null)
            {
                // Looked up only when there is world text: finding the camera walks the scene.
                cam = engine.Rendering.MainCamera;
                if (cam is null) return;
                pixelsPerUnitAtOne = engine.Input.ScreenHeight / (2f * MathF.Tan(cam.fieldOfView * Maths.EulerAngles.Deg2Rad * 0.5f));
            }
            Vector3 s = cam.WorldToScreenPoint(t.Transform.Position);
            if (s.Z <= cam.nearClip) continue;
            float size = t.fontSize * pixelsPerUnitAtOne / s.Z;
            list.Interface.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Text,
                Min = new Vector2(s.X, s.Y),
                Size = Vector2.Zero,
                Color = t.color,
                Text = t.text,
                FontSize = size,
                Alignment = t.alignment,
                OutlineColor = t.outlineColor,
                OutlineWidth = t.outlineWidth * size,
                FillAmount = 1f,
                Source = t.SceneObject,
            });
        }
    }

    /// <summary>Lays out every active canvas into <see cref="elements"/>, in drawing order.</summary>
    private void Layout()
    {
        elements.Clear();
        sortedCanvases.Clear();
        foreach (Canvas c in canvases)
        {
            // Stable insertion by sort order: equal orders keep the order they were enabled in.
            int at = sortedCanvases.Count;
            while (at > 0 && sortedCanvases[at - 1].sortOrder > c.sortOrder) at--;
            sortedCanvases.Insert(at, c);
        }
        foreach (Canvas c in sortedCanvases)
        {
            if (!c.IsActiveAndEnabled) continue;
            UiRect rect = c.Rect;
            Visit(c.SceneObject, c.RootFrame(rect), 1f, true, true);
        }
    }

    private void Visit(SceneObject obj, UiFrame frame, float alpha, bool interactable, bool blocks)
    {
        CanvasGroup? group = obj.Get<CanvasGroup>();
        if (group is not null && group.Enabled)
        {
            alpha *= group.alpha;
            interactable &= group.interactable;
            blocks &= group.blocksPointer;
        }
        Image? image = obj.Get<Image>();
        if (image is not null && !image.Enabled) image = null;
        Text? text = obj.Get<Text>();
        if (text is not null && !text.Enabled) text = null;
        if (image is not null || text is not null)
        {
            bool target = (image is not null && image.raycastTarget) || (text is not null && text.raycastTarget);
            elements.Add(new Element(obj, frame, alpha, target && blocks && alpha > 0f, interactable, image, text));
        }
        TransformChildren children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].SceneObject;
            if (!child.ActiveSelf || !child.IsAlive) continue;
            UiRect? rect = child.Get<UiRect>();
            UiFrame childFrame = rect is null ? frame : child.Get<Canvas>() is { } nested ? nested.RootFrame(rect) : rect.Layout(frame);
            Visit(child, childFrame, alpha, interactable, blocks);
        }
    }

    /// <summary>Index of the topmost element that takes the pointer at the point, or -1.</summary>
    private int HitTest(Vector2 p)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            Element e = elements[i];
            if (e.Hittable && e.Object.IsAlive && e.Frame.ScreenRect.Contains(p)) return i;
        }
        return -1;
    }

    /// <summary>The nearest object, from <paramref name="start"/> up through its parents, with an enabled component that takes <paramref name="kind"/>.</summary>
    private static SceneObject? FindHandler(Handler kind, SceneObject? start)
    {
        for (Transform? t = start?.Transform; t is not null; t = t.Parent)
        {
            SceneObjectComponents comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (Takes(comps[i], kind) && comps[i].IsActiveAndEnabled) return t.SceneObject;
        }
        return null;
    }

    private void Deliver(SceneObject target, Handler kind)
    {
        SceneObjectComponents comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (!Takes(c, kind) || !c.IsActiveAndEnabled) continue;
            try { Call(c, kind); }
            catch (Exception ex) { engine.ReportError(ex, $"{c} {NameOf(kind)}"); }
        }
    }

    // Each kind is tested and called through its interface by name, in plain rather than generic
    // code: the first delivery through a generic method made some 600 B of runtime data, in play.
    private static bool Takes(Component c, Handler kind) => kind switch
    {
        Handler.Enter => c is IPointerEnterHandler,
        Handler.Exit => c is IPointerExitHandler,
        Handler.Down => c is IPointerDownHandler,
        Handler.Up => c is IPointerUpHandler,
        Handler.Click => c is IPointerClickHandler,
        Handler.Drag => c is IDragHandler,
        _ => c is IMoveHandler,
    };

    private static string NameOf(Handler kind) => kind switch
    {
        Handler.Enter => nameof(IPointerEnterHandler),
        Handler.Exit => nameof(IPointerExitHandler),
        Handler.Down => nameof(IPointerDownHandler),
        Handler.Up => nameof(IPointerUpHandler),
        Handler.Click => nameof(IPointerClickHandler),
        Handler.Drag => nameof(IDragHandler),
        _ => nameof(IMoveHandler),
    };

    private void Call(Component c, Handler kind)
    {
        switch (kind)
        {
            case Handler.Enter: ((IPointerEnterHandler)c).OnPointerEnter(pointer); break;
            case Handler.Exit: ((IPointerExitHandler)c).OnPointerExit(pointer); break;
            case Handler.Down: ((IPointerDownHandler)c).OnPointerDown(pointer); break;
            case Handler.Up: ((IPointerUpHandler)c).OnPointerUp(pointer); break;
            case Handler.Click: ((IPointerClickHandler)c).OnPointerClick(pointer); break;
            case Handler.Drag: ((IDragHandler)c).OnDrag(pointer); break;
        }
    }

    private void DeliverMove(SceneObject target)
    {
        SceneObjectComponents comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c is not IMoveHandler handler || !c.IsActiveAndEnabled) continue;
            try { handler.OnMove(move); }
            catch (Exception ex) { engine.ReportError(ex, $"{c} OnMove"); }
        }
    }

    private static bool Alive(SceneObject? o) => o is not null && o.IsAlive;
}
