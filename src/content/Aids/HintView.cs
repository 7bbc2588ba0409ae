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
/// Shows a hint: the thing to take glows, its ghost stands at the target cells in the trunk and a
/// line says what to do. A move's hint lasts until the thing has been taken and let go; a word
/// without a move fades after a few seconds. Every hint asked for is counted.
/// </summary>
public sealed class HintView : Component
{
    private const float WORD_SECONDS = 4f;
    /// <summary>The glow stands a little off the thing all round, so it reads as a halo.</summary>
    private const float GLOW_MARGIN = 0.08f;

    public LevelPlan? plan;
    public Text? message;
    public SceneObject? glow;
    /// <summary>A box of one unit, a child of the car, scaled to the target cells.</summary>
    public SceneObject? ghost;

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
        hinted = h.Kind == HintKind.Move ? Engine.Find(h.Name)?.Get<Drag>() : null;
        hintedRenderers.Clear();
        hinted?.Transform.Parent?.SceneObject.GetAllInChildren(hintedRenderers);
        glow?.SetActive(hinted is not null);
        if (hinted is not null) PlaceGhost(h);
        else ghost?.SetActive(false);
    }

    public void Hide()
    {
        Current = null;
        hinted = null;
        message?.SceneObject.SetActive(false);
        glow?.SetActive(false);
        ghost?.SetActive(false);
    }

    private static string Words(Hint h) => h.Kind switch
    {
        HintKind.Move => string.Format(CultureInfo.InvariantCulture, TextUtils.Loc(h.TurnFirst ? Terms.HintTurnFirst : Terms.HintMove), TextUtils.Spoken(h.Name)),
        HintKind.AtBest => TextUtils.Loc(Terms.HintAtBest),
        HintKind.NoBetter => TextUtils.Loc(Terms.HintNoBetter),
        HintKind.Stuck => TextUtils.Loc(Terms.HintStuck),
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
        if (gm.isGameOver || (h.Kind != HintKind.Move && Engine.Time.Time - shownAt > WORD_SECONDS))
        {
            Hide();
            return;
        }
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
    }
}
