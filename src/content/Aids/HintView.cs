using System.Globalization;
using System.Numerics;
using Trunkful.Content.Levels;
using Trunkful.Content.Localisation;
using Trunkful.Game;
using Trunkful.Game.Aids;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Util;

namespace Trunkful.Content.Aids;

/// <summary>
/// Shows a hint: the thing to take glows, its ghost stands at the target cells in the trunk, an
/// arrow runs from the thing to its ghost and a line says what to do. A stuck state's way back shows the same way: the thing to take out glows
/// with its ghost just out of the front wall, or the undo button pulses while the line counts the
/// undos still to make. A move's hint lasts until the thing has been taken and let go, an undo's
/// until its undos are made; a word without a move fades after a few seconds. Every hint asked
/// for is counted.
/// </summary>
public sealed class HintView : Component
{
    private const float WORD_SECONDS = 4f;
    /// <summary>The glow stands a little off the thing all round, so it reads as a halo.</summary>
    private const float GLOW_MARGIN = 0.08f;
    private const float PULSE_SPEED = 6f;
    private const float PULSE_GROWTH = 0.12f;
    /// <summary>The arrow's shaft and its head: thing, ghost, one barb, ghost, the other barb.</summary>
    public const int ARROW_POINTS = 5;
    private const float ARROW_LIFT = 0.15f;
    private const float BARB_LENGTH = 0.3f;
    private const float BARB_WIDTH = 0.18f;

    public LevelPlan? plan;
    public Text? message;
    public SceneObject? glow;
    /// <summary>A box of one unit, a child of the car, scaled to the target cells.</summary>
    public SceneObject? ghost;
    /// <summary>A line of <see cref="ARROW_POINTS"/> points from the hinted thing to its ghost.</summary>
    public LineRenderer? arrow;
    /// <summary>The undo button, pulsed by an undo's hint; null when the undo aid is off.</summary>
    public Transform? undoButton;

    private readonly List<Renderer> hintedRenderers = [];
    private LevelThings? things;
    private Drag? hinted;
    private bool taken;
    private float shownAt;

    /// <summary>The hint on show, or null.</summary>
    public Hint? Current { get; private set; }

    /// <summary>The hints asked for in this level.</summary>
    public int HintsShown { get; private set; }

    protected override void OnStart() => things = new LevelThings(Engine);

    /// <summary>Shows the hint for the state in play; asked while a thing is held or on its way, it waits for no one and shows nothing.</summary>
    public void Show()
    {
        if (plan is null || GameManager.instance is not { isGameOver: false } || things is not { } t || t.Busy()) return;
        Hint h = HintFinder.Find(Engine, plan);
        HintsShown++;
        Current = h;
        shownAt = Engine.Time.Time;
        taken = false;
        if (message is not null)
        {
            message.text = Words(h);
            message.SceneObject.SetActive(true);
        }
        hinted = h.Kind is HintKind.Move or HintKind.TakeOut ? Engine.Find(h.Name)?.Get<Drag>() : null;
        hintedRenderers.Clear();
        hinted?.Transform.Parent?.SceneObject.GetAllInChildren(hintedRenderers);
        glow?.SetActive(hinted is not null);
        if (hinted is not null) PlaceGhost(h.Kind == HintKind.TakeOut ? h with { Z = -h.Depth } : h);
        else ghost?.SetActive(false);
        arrow?.SceneObject.SetActive(hinted is not null);
        if (hinted is not null) FollowHinted();
    }

    /// <summary>An undo was made: an undo's hint counts down to the last, any other hint goes.</summary>
    public void Undone()
    {
        if (Current is { Kind: HintKind.Undo, Count: > 1 } h)
        {
            Current = h with { Count = h.Count - 1 };
            if (message is not null) message.text = Words(Current.Value);
        }
        else Hide();
    }

    public void Hide()
    {
        if (Current is { Kind: HintKind.Undo } && undoButton is not null) undoButton.LocalScale = Vector3.One;
        Current = null;
        hinted = null;
        message?.SceneObject.SetActive(false);
        glow?.SetActive(false);
        ghost?.SetActive(false);
        arrow?.SceneObject.SetActive(false);
    }

    private static string Words(Hint h) => h.Kind switch
    {
        HintKind.Move => string.Format(CultureInfo.InvariantCulture, TextUtils.Loc(h.TurnFirst ? Terms.HintTurnFirst : Terms.HintMove), TextUtils.Spoken(h.Name)),
        HintKind.AtBest => TextUtils.Loc(Terms.HintAtBest),
        HintKind.NoBetter => TextUtils.Loc(Terms.HintNoBetter),
        HintKind.Stuck => TextUtils.Loc(Terms.HintStuck),
        HintKind.Undo when h.Count == 1 => TextUtils.Loc(Terms.HintUndoOne),
        HintKind.Undo => string.Format(CultureInfo.InvariantCulture, TextUtils.Loc(Terms.HintUndo), h.Count),
        HintKind.TakeOut => string.Format(CultureInfo.InvariantCulture, TextUtils.Loc(Terms.HintTakeOut), TextUtils.Spoken(h.Name)),
        _ => TextUtils.Loc(Terms.SticksOut),
    };

    private void PlaceGhost(Hint h)
    {
        if (ghost is null || CreatGrid.instance is not { } grid) return;
        var cell = new Vector3(grid.x_normal, grid.y_normal, grid.z_normal);
        var size = new Vector3(h.Width, h.Height, h.Depth);
        ghost.Transform.LocalPosition = (new Vector3(h.X, h.Y, h.Z) + size * 0.5f) * cell;
        ghost.Transform.LocalScale = size * cell * 0.96f;
        ghost.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (Current is not { } h) return;
        GameManager gm = GameManager.instance!;
        bool lasts = h.Kind is HintKind.Move or HintKind.TakeOut or HintKind.Undo;
        // A thing taken while undos are hinted makes their count wrong: the hint goes.
        if (gm.isGameOver || (!lasts && Engine.Time.Time - shownAt > WORD_SECONDS) || (h.Kind == HintKind.Undo && gm.isDrag))
        {
            Hide();
            return;
        }
        if (h.Kind == HintKind.Undo && undoButton is not null)
            undoButton.LocalScale = new Vector3(1f + PULSE_GROWTH * MathF.Abs(MathF.Sin(Engine.Time.Time * PULSE_SPEED)));
        if (hinted is null) return;
        // Done once the thing was taken and let go again: the next hint is one press away.
        if (gm.currenDragThing == hinted.Transform) taken = true;
        else if (taken && !gm.isDrag)
        {
            Hide();
            return;
        }
        FollowHinted();
    }

    private void FollowHinted()
    {
        if (glow is null || hintedRenderers.Count == 0) return;
        Bounds all = hintedRenderers[0].Bounds;
        for (int i = 1; i < hintedRenderers.Count; i++) all = all.Encapsulate(hintedRenderers[i].Bounds);
        glow.Transform.Position = all.Center;
        glow.Transform.LocalScale = all.Size + new Vector3(GLOW_MARGIN * 2f);
        if (arrow is not null && ghost is not null) PointArrow(arrow, all.Center + new Vector3(0f, all.Extents.Y, 0f), ghost.Transform);
    }

    /// <summary>The arrow from the top of the thing to the top of its ghost, a little above both, its head flat on the ghost.</summary>
    private static void PointArrow(LineRenderer arrow, Vector3 from, Transform ghost)
    {
        Vector3 to = ghost.Position + new Vector3(0f, ghost.LossyScale.Y * 0.5f, 0f);
        Vector3 lift = new(0f, ARROW_LIFT, 0f);
        from += lift;
        to += lift;
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        Vector3 along = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var side = new Vector3(-along.Z, 0f, along.X);
        Vector3 back = to - along * BARB_LENGTH;
        arrow.SetPosition(0, from);
        arrow.SetPosition(1, to);
        arrow.SetPosition(2, back + side * BARB_WIDTH);
        arrow.SetPosition(3, to);
        arrow.SetPosition(4, back - side * BARB_WIDTH);
    }
}
