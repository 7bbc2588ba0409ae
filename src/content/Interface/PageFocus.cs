using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform.Input;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Ui;

namespace Trunkful.Content.Interface;

/// <summary>
/// Keys and the pad on the open page: up and down (or the stick) move the focus to the row of
/// buttons and sliders above or below, left and right move a focused slider or else the focus
/// along the page (a row left to right, then the next row), confirm presses the focused button as a click would. While no page is open the
/// keys go over the <see cref="menu"/>'s buttons, if there is one. Buttons that cannot be pressed
/// are passed over. The focused element stands a little larger while keys are in use; a pointer
/// press hides the focus again.
/// </summary>
public sealed class PageFocus : Component
{
    private const float FOCUS_SCALE = 1.12f;
    private const float STICK_PUSH = 0.5f;
    // Items whose tops differ by less than this (interface units) stand in one row.
    private const float SAME_ROW = 1f;
    // Further than any two rows of a page stand apart.
    private const float ROUND_TRIP = 1e6f;

    public InputBindings bindings = new();
    /// <summary>A card of buttons outside the pages (a title screen), focused while no page is open.</summary>
    public Transform? menu;

    private readonly List<UIPage> pages = [];
    // Each page's buttons and sliders, top to bottom, gathered once: opening a page allocates nothing.
    private Component[][] pageItems = [];
    private Component[] menuItems = [];
    private Component[] items = [];
    private readonly HoldRepeat up = new(), down = new(), left = new(), right = new();
    private static readonly Comparison<Component> topFirst = static (a, b) =>
        Top(a) != Top(b) ? Top(b).CompareTo(Top(a)) : Left(a).CompareTo(Left(b));
    private UIPage? page;
    private int index;
    private Transform? focused;
    private Vector3 focusedScale;
    private bool keysInUse;

    /// <summary>While true the page's keys go elsewhere (a key being rebound).</summary>
    public bool Suspended { get; set; }

    private int resumeAtFrame = -1;

    /// <summary>Takes keys again from the next frame on.</summary>
    public void ResumeNextFrame() => resumeAtFrame = Engine.Time.FrameCount + 1;

    /// <summary>The element that has the focus, or none (no page open, or keys not in use).</summary>
    public Component? Focused => keysInUse && index < items.Length ? items[index] : null;

    protected override void OnStart()
    {
        pages.Clear();
        SceneObject.GetAllInChildren(pages, includeInactive: true);
        pageItems = new Component[pages.Count][];
        var buttons = new List<UIButton>();
        var sliders = new List<Slider>();
        for (int i = 0; i < pages.Count; i++) pageItems[i] = ItemsOf(pages[i].SceneObject, buttons, sliders);
        menuItems = menu is null ? [] : ItemsOf(menu.SceneObject, buttons, sliders);
        Open(null);
    }

    /// <summary>The buttons and sliders under <paramref name="root"/>, top to bottom.</summary>
    private static Component[] ItemsOf(SceneObject root, List<UIButton> buttons, List<Slider> sliders)
    {
        buttons.Clear();
        sliders.Clear();
        root.GetAllInChildren(buttons, includeInactive: true);
        root.GetAllInChildren(sliders, includeInactive: true);
        Component[] found = [.. buttons, .. sliders];
        Array.Sort(found, topFirst);
        return found;
    }

    protected override void OnFrame()
    {
        InputState input = Engine.Input;
        UIPage? open = TopOpenPage();
        if (open != page) Open(open);
        if (items.Length == 0) return;
        if (input.PrimaryDown) keysInUse = false;
        if (resumeAtFrame >= 0 && Engine.Time.FrameCount >= resumeAtFrame)
        {
            Suspended = false;
            resumeAtFrame = -1;
        }
        if (Suspended) return;
        float now = Engine.Time.UnscaledTime;
        Vector2 stick = input.Stick;
        bool across = MathF.Abs(stick.X) >= MathF.Abs(stick.Y);
        int step = 0;
        if (up.Step(bindings.Held(input, PlayAction.Up) || (!across && stick.Y >= STICK_PUSH), now)) step--;
        if (down.Step(bindings.Held(input, PlayAction.Down) || (!across && stick.Y <= -STICK_PUSH), now)) step++;
        bool less = left.Step(bindings.Held(input, PlayAction.Left) || (across && stick.X <= -STICK_PUSH), now);
        bool more = right.Step(bindings.Held(input, PlayAction.Right) || (across && stick.X >= STICK_PUSH), now);
        bool confirm = bindings.Down(input, PlayAction.Confirm);
        if (step == 0 && !less && !more && !confirm) return;
        // The first key shows the focus where it is; the next ones act.
        if (!keysInUse)
        {
            keysInUse = true;
            Show(items[index]);
            return;
        }
        if (step != 0) Show(items[index = NextRow(index, Math.Sign(step))]);
        else if (items[index] is not Slider && (less || more)) Show(items[index = NextFocusable(index, more ? 1 : -1)]);
        Component item = items[index];
        if (item is Slider slider && (less || more)) slider.Value = Math.Clamp(slider.Value + (more ? Slider.KeyStep : -Slider.KeyStep), 0f, 1f);
        if (confirm && item is UIButton button) Press(button);
    }

    private static void Press(UIButton button)
    {
        button.OnPointerDown(null);
        button.OnPointerUp(null);
        button.OnPointerClick(null);
        // A plain button on the same element answers the click as well, as it does the pointer's.
        button.Get<Button>()?.Press();
    }

    /// <summary>The item <paramref name="step"/> places on from <paramref name="from"/> (going round), passing over buttons that cannot be pressed.</summary>
    private int NextFocusable(int from, int step)
    {
        int direction = Math.Sign(step);
        int at = from;
        for (int moved = 0; moved < items.Length; moved++)
        {
            at = (at + direction + items.Length) % items.Length;
            if (CanFocus(items[at]) && (step -= direction) == 0) return at;
        }
        return from;
    }

    /// <summary>
    /// The focusable item in the nearest row below (<paramref name="direction"/> 1) or above (-1) the
    /// one at <paramref name="from"/>, the one nearest across in that row: a grid is walked by its
    /// columns. Past the last row it goes round to the first; a page of one row steps along it.
    /// </summary>
    private int NextRow(int from, int direction)
    {
        float top = Top(items[from]), left = Left(items[from]);
        int best = -1;
        float bestRow = 0f, bestAcross = 0f;
        for (int i = 0; i < items.Length; i++)
        {
            if (!CanFocus(items[i])) continue;
            // How far down (or up) the item's row is; rows behind the focus come after every row ahead of it.
            float rowAway = (top - Top(items[i])) * direction;
            if (MathF.Abs(rowAway) <= SAME_ROW) continue;
            if (rowAway < 0f) rowAway += ROUND_TRIP;
            float across = MathF.Abs(Left(items[i]) - left);
            if (best < 0 || rowAway < bestRow - SAME_ROW || (MathF.Abs(rowAway - bestRow) <= SAME_ROW && across < bestAcross))
                (best, bestRow, bestAcross) = (i, rowAway, across);
        }
        return best >= 0 ? best : NextFocusable(from, direction);
    }

    private static bool CanFocus(Component item) => item.Get<Button>() is not { interactable: false };

    /// <summary>The page drawn on top of those that are in, or none.</summary>
    private UIPage? TopOpenPage()
    {
        for (int i = pages.Count - 1; i >= 0; i--)
            if (EngineObject.Alive(pages[i]) && pages[i].State && pages[i].SceneObject.ActiveInHierarchy) return pages[i];
        return null;
    }

    /// <summary>A new page is on top (or none, and the menu's turn): its buttons and sliders, top to bottom, the first focused.</summary>
    private void Open(UIPage? open)
    {
        Show(null);
        page = open;
        int at = open is null ? -1 : pages.IndexOf(open);
        items = at >= 0 ? pageItems[at] : open is null ? menuItems : [];
        index = items.Length > 0 && !CanFocus(items[0]) ? NextFocusable(0, 1) : 0;
        if (keysInUse && items.Length > 0) Show(items[0]);
    }

    /// <summary>How high the element stands on its card (y up): the pages' elements are placed from the card's middle.</summary>
    private static float Top(Component c) => c.Get<UiRect>()?.anchoredPosition.Y ?? 0f;

    private static float Left(Component c) => c.Get<UiRect>()?.anchoredPosition.X ?? 0f;

    /// <summary>Gives the focus's look to <paramref name="item"/> and takes it from the one before.</summary>
    private void Show(Component? item)
    {
        if (focused is not null && EngineObject.Alive(focused)) focused.LocalScale = focusedScale;
        focused = item?.Transform;
        if (focused is null) return;
        focusedScale = focused.LocalScale;
        focused.LocalScale = focusedScale * FOCUS_SCALE;
    }
}
