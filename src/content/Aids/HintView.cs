using System.Globalization;
using System.Numerics;
using Trunkful.Content.Levels;
using Trunkful.Content.Localisation;
using Trunkful.Game;
using Trunkful.Game.Aids;
using Trunkful.Platform;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Util;

namespace Trunkful.Content.Aids;

/// <summary>
/// Shows a hint: the thing to take glows, its ghost stands at the target cells in the trunk, an
/// arrow runs from the thing to its ghost and a line says what to do. A stuck state's way back
/// shows the same way: the thing to take out glows with its ghost just out of the front wall, or
/// the undo button pulses while the line counts the undos still to make. A move's hint lasts until the thing has been taken and let go, an undo's
/// until its undos are made; a word without a move fades after a few seconds. Every hint asked
/// for is counted. With the engine's background work on, the solver thinks on a worker while the
/// line says so and play goes on; its answer shows at the start of a frame only if the state in
/// play is still the one asked about, and goes with the level.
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
    private readonly HintSearch search = new();
    private LevelThings? things;
    private Drag? hinted;
    private bool taken;
    private float shownAt;

    /// <summary>The hint on show, or null.</summary>
    public Hint? Current { get; private set; }

    /// <summary>The hints asked for in this level.</summary>
    public int HintsShown { get; private set; }

    /// <summary>True while the solver works out a hint on a worker.</summary>
    public bool Thinking => search.Asked is not null;

    protected override void OnStart()
    {
        things = new LevelThings(Engine);
        Engine.FrameStarted += TakeAnswer;
    }

    protected override void OnDestroyed()
    {
        Engine.FrameStarted -= TakeAnswer;
        search.Cancel();
    }

    /// <summary>Shows the hint for the state in play; asked while a thing is held or on its way, it waits for no one and shows nothing.</summary>
    public void Show()
    {
        if (plan is null || GameManager.instance is not { isGameOver: false } || things is not { } t || t.Busy()) return;
        HintAsk ask = HintFinder.Ask(Engine, plan);
        if (ask.Settled is null && Engine.Options.BackgroundWork)
        {
            // Asked again about the same state, the search under way answers it; about another,
            // that search's answer would be dropped, so a new one takes its place.
            if (search.Asked is { } asked && asked.SameState(ask.Now)) return;
            HintsShown++;
            Hide();
            search.Start(ask);
            ShowLine(TextUtils.Loc(Terms.HintThinking));
            return;
        }
        search.Cancel();
        HintsShown++;
        Present(HintFinder.Finish(Engine, ask.Settled ?? HintFinder.Search(ask, CancellationToken.None)));
    }

    /// <summary>At the start of a frame: a search's answer, shown when the state in play is still the one it was asked about.</summary>
    private void TakeAnswer(Engine engine)
    {
        if (!Thinking) return;
        if (plan is null || GameManager.instance is not { isGameOver: false })
        {
            search.Cancel();
            Hide();
            return;
        }
        // A thing held or on its way has not settled the state yet.
        if (!search.Done || things!.Busy()) return;
        HintAsk asked = search.Asked!;
        if (search.Take(engine) is { } h && asked.SameState(LevelOptimum.InPlay(engine, plan))) Present(HintFinder.Finish(engine, h));
        else Hide();
    }

    private void Present(Hint h)
    {
        Current = h;
        shownAt = Engine.Time.Time;
        taken = false;
        ShowLine(Words(h));
        hinted = h.Kind is HintKind.Move or HintKind.TakeOut ? Engine.Find(h.Name)?.Get<Drag>() : null;
        hintedRenderers.Clear();
        hinted?.Transform.Parent?.SceneObject.GetAllInChildren(hintedRenderers);
        glow?.SetActive(hinted is not null);
        if (hinted is not null) PlaceGhost(h.Kind == HintKind.TakeOut ? h with { Z = -h.Depth } : h);
        else ghost?.SetActive(false);
        arrow?.SceneObject.SetActive(hinted is not null);
        if (hinted is not null) FollowHinted();
    }

    private void ShowLine(string text)
    {
        if (message is null) return;
        message.text = text;
        message.SceneObject.SetActive(true);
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
        HintKind.GaveUp => TextUtils.Loc(Terms.HintGaveUp),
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
