using System.Numerics;
using Trunkful.Platform.Input;
using Trunkful.Platform.Scenes;

namespace Trunkful.Game;

/// <summary>
/// Plays the level with keys or a pad through the pointer's own gestures. It chooses a thing (on
/// the shelf with left and right, in the trunk with the next-thing key) and turns each action
/// into the swipe or tap that does it by pointer, just past the swipe's threshold: up on the shelf
/// lifts, in the trunk each direction moves one cell, down at the front wall takes out; a tap
/// turns; confirm clicks Next when it shows and lifts otherwise. Held directions repeat. The
/// chosen thing wears the drag outline while keys are in use.
/// </summary>
public sealed class KeyPlay : Component, IInputTranslator
{
    private const int QUEUE_SIZE = 2;
    private const float STICK_PUSH = 0.5f;
    private static readonly PlayAction[] directions = [PlayAction.Left, PlayAction.Right, PlayAction.Up, PlayAction.Down];
    private static readonly PlayAction[] buttons = [PlayAction.Turn, PlayAction.NextThing, PlayAction.Confirm, PlayAction.Back, PlayAction.Undo, PlayAction.Hint];

    public InputBindings bindings = new();
    /// <summary>Undo and hints; none until the level has them.</summary>
    public IPlayerAids? aids;

    private readonly HoldRepeat[] repeats = [new(), new(), new(), new()];
    private readonly PlayAction[] queue = new PlayAction[QUEUE_SIZE];
    private int queued;
    private readonly KeyGesture gesture = new();
    private Drag? chosen;
    private int shelfIndex;
    private bool keysInUse;
    private Platform.Rendering.Outline? shownOutline;

    /// <summary>The thing keys act on now, or none.</summary>
    public Drag? Chosen => chosen;

    /// <summary>The chosen thing while it wears the drag outline for the keys, or none.</summary>
    public Drag? Outlined => shownOutline is not null && EngineObject.Alive(shownOutline) ? shownOutline.Get<Drag>() : null;

    protected override void OnEnabled() => Engine.Input.Translator = this;

    protected override void OnDisabled()
    {
        if (ReferenceEquals(Engine.Input.Translator, this)) Engine.Input.Translator = null;
    }

    bool IInputTranslator.Translate(InputState input, InputFrame frame)
    {
        if (gesture.Running) return gesture.Write(frame);
        // The pointer of the source is in use: keys wait, and the outline goes.
        if (input.PrimaryHeld)
        {
            if (input.PrimaryDown) keysInUse = false;
            return false;
        }
        // Paused: the keys belong to the pages, and nothing waits to act when play goes on.
        if (Engine.Time.TimeScale <= 0f)
        {
            queued = 0;
            return false;
        }
        ReadActions(input);
        if (queued == 0 || !Ready()) return false;
        PlayAction action = Take();
        keysInUse = true;
        Act(action, input);
        return gesture.Running && gesture.Write(frame);
    }

    private void ReadActions(InputState input)
    {
        float now = Engine.Time.UnscaledTime;
        for (int i = 0; i < directions.Length; i++)
        {
            bool held = bindings.Held(input, directions[i]) || StickPushed(input.Stick, directions[i]);
            if (repeats[i].Step(held, now)) Queue(directions[i]);
        }
        for (int i = 0; i < buttons.Length; i++)
            if (bindings.Down(input, buttons[i])) Queue(buttons[i]);
    }

    /// <summary>The stick counts for the direction of its larger axis once pushed past half way.</summary>
    private static bool StickPushed(Vector2 stick, PlayAction direction)
    {
        bool across = MathF.Abs(stick.X) >= MathF.Abs(stick.Y);
        return direction switch
        {
            PlayAction.Left => across && stick.X <= -STICK_PUSH,
            PlayAction.Right => across && stick.X >= STICK_PUSH,
            PlayAction.Up => !across && stick.Y >= STICK_PUSH,
            _ => !across && stick.Y <= -STICK_PUSH,
        };
    }

    private void Queue(PlayAction action)
    {
        if (queued < QUEUE_SIZE) queue[queued++] = action;
    }

    private PlayAction Take()
    {
        PlayAction first = queue[0];
        for (int i = 1; i < queued; i++) queue[i - 1] = queue[i];
        queued--;
        return first;
    }

    /// <summary>No drag, landing or move under way: a gesture now acts as a fresh swipe would.</summary>
    private bool Ready() =>
        GameManager.instance is { isDrag: false, landingThing: null, isGameOver: false }
        && (chosen is null || !EngineObject.Alive(chosen) || !chosen.IsSettling);

    private void Act(PlayAction action, InputState input)
    {
        switch (action)
        {
            case PlayAction.Undo:
                bool control = input.KeyHeld(Key.LeftControl) || (bindings.Button(PlayAction.Undo) is { } b && input.PadDown(b));
                if (control && aids is { CanUndo: true }) aids.Undo();
                return;
            case PlayAction.Hint:
                aids?.ShowHint();
                return;
            case PlayAction.NextThing:
                ChooseNextInTrunk();
                return;
            case PlayAction.Confirm:
                if (ScreenAnchors.TryFind(Engine, "NextButton", out Vector2 next)) gesture.Tap(next);
                else if (OnShelf(out Drag? lifted)) SwipeThing(lifted, new Vector2(0f, PlacementRules.LiftThreshold(input.ScreenHeight) + 1));
                return;
        }
        if (OnShelf(out Drag? thing)) ActOnShelf(action, thing, input);
        else if (chosen is not null) ActInTrunk(action, chosen, input);
    }

    private void ActOnShelf(PlayAction action, Drag thing, InputState input)
    {
        switch (action)
        {
            case PlayAction.Left or PlayAction.Right:
                ChooseOnShelf(shelfIndex + (action == PlayAction.Left ? -1 : 1));
                break;
            case PlayAction.Up:
                SwipeThing(thing, new Vector2(0f, PlacementRules.LiftThreshold(input.ScreenHeight) + 1));
                break;
            case PlayAction.Turn:
                if (ThingPressPoint.TryFind(Engine, thing, out Vector2 at)) gesture.Tap(at);
                break;
        }
    }

    private void ActInTrunk(PlayAction action, Drag thing, InputState input)
    {
        int depth = PlacementRules.DepthShiftThreshold(input.ScreenHeight) + 1;
        int side = PlacementRules.SideShiftThreshold(input.ScreenWidth) + 1;
        // Down is one swipe for both: at the front wall past the take-out's threshold it takes out, elsewhere it moves nearer.
        int down = PlacementRules.TakeOutThreshold(input.ScreenHeight) + 1;
        switch (action)
        {
            case PlayAction.Left: SwipeThing(thing, new Vector2(-side, 0f)); break;
            case PlayAction.Right: SwipeThing(thing, new Vector2(side, 0f)); break;
            case PlayAction.Up: SwipeThing(thing, new Vector2(0f, depth)); break;
            case PlayAction.Down: SwipeThing(thing, new Vector2(0f, -down)); break;
            case PlayAction.Back:
                if (AtFrontWall(thing)) SwipeThing(thing, new Vector2(0f, -down));
                else ChooseOnShelf(shelfIndex);
                break;
        }
    }

    private void SwipeThing(Drag thing, Vector2 by)
    {
        if (ThingPressPoint.TryFind(Engine, thing, out Vector2 at)) gesture.Swipe(at, by);
    }

    private static bool AtFrontWall(Drag thing) =>
        CreatGrid.instance is { } trunk && thing.Transform.Parent is { } root
        && PlacementRules.AtFrontWall(root.LocalPosition, thing.thingCover, trunk.z_normal);

    /// <summary>The chosen thing when it is on the shelf; the shelf's thing at the kept place when none is chosen.</summary>
    private bool OnShelf(out Drag thing)
    {
        thing = null!;
        if (chosen is not null && EngineObject.Alive(chosen) && chosen.state == DragState.inCar) return false;
        if (chosen is null || !EngineObject.Alive(chosen) || !IsOnShelf(chosen)) ChooseOnShelf(shelfIndex);
        if (chosen is null) return false;
        thing = chosen;
        return true;
    }

    private static bool IsOnShelf(Drag thing) =>
        LayoutThing.instance is { } shelf && thing.Transform.Parent?.Parent == shelf.Transform;

    /// <summary>Chooses the shelf's thing at <paramref name="index"/> (kept within the row) and scrolls the row to show it.</summary>
    private void ChooseOnShelf(int index)
    {
        if (LayoutThing.instance is not { } shelf || shelf.Transform.ChildCount == 0)
        {
            Choose(null);
            return;
        }
        Transform row = shelf.Transform;
        shelfIndex = Math.Clamp(index, 0, row.ChildCount - 1);
        Transform root = row.GetChild(shelfIndex);
        Choose(root.ChildCount > 0 ? root.GetChild(0).SceneObject.Get<Drag>() : null);
        float last = row.GetChild(row.ChildCount - 1).LocalPosition.X;
        if (shelf.slider is { } scroll && last > 0f) scroll.Value = Math.Clamp(root.LocalPosition.X / last, 0f, 1f);
    }

    /// <summary>The next thing in the trunk after the chosen one, in the trunk's order; after the last, the shelf again.</summary>
    private void ChooseNextInTrunk()
    {
        if (Engine.FindWithTag("Car")?.Transform is not { } car) return;
        bool passedChosen = chosen is null || chosen.state != DragState.inCar;
        for (int i = 0; i < car.ChildCount; i++)
        {
            Transform root = car.GetChild(i);
            if (!root.SceneObject.ActiveSelf || root.ChildCount == 0 || root.GetChild(0).SceneObject.Get<Drag>() is not { Enabled: true, state: DragState.inCar } thing) continue;
            if (passedChosen)
            {
                Choose(thing);
                return;
            }
            if (thing == chosen) passedChosen = true;
        }
        ChooseOnShelf(shelfIndex);
    }

    private void Choose(Drag? thing)
    {
        chosen = thing;
        if (thing is not null && IsOnShelf(thing) && thing.Transform.Parent is { } root) shelfIndex = root.SiblingIndex;
    }

    protected override void OnFrame()
    {
        // A thing taken out lands somewhere in the row: the shelf's place follows it.
        if (chosen is not null && EngineObject.Alive(chosen) && IsOnShelf(chosen) && chosen.Transform.Parent is { } root) shelfIndex = root.SiblingIndex;
        Platform.Rendering.Outline? wanted = keysInUse && chosen is not null && EngineObject.Alive(chosen) ? chosen.Get<Platform.Rendering.Outline>() : null;
        if (shownOutline != wanted && shownOutline is not null && EngineObject.Alive(shownOutline) && GameManager.instance?.currenDragThing != shownOutline.Transform)
            shownOutline.Enabled = false;
        shownOutline = wanted;
        if (wanted is null) return;
        wanted.Enabled = true;
        wanted.outlineColor = Drag.DragOutline;
    }
}
