using System.Numerics;
using Trunkful.Game;
using Trunkful.Game.Aids;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Ui;

namespace Trunkful.Content.Aids;

/// <summary>
/// Teaches the first level's gestures one at a time: a line says what to do and a finger shows the
/// gesture where it is made; each step waits until the player has made it (a lift, a thing resting
/// on another, a shift in the trunk, a turn on the shelf, a take-out, the fill past the mark, Next).
/// It only watches the things; it can be skipped, and once done or skipped it is not shown again.
/// </summary>
public sealed class Tutorial : Component
{
    private const float GESTURE_SECONDS = 1.2f;

    public Text? line;
    public UiRect? finger;
    public SceneObject? skip;
    /// <summary>The shelf's own line, whose place the lesson's line takes while it runs.</summary>
    public UiRect? shelfLine;
    /// <summary>Each step's line, in the order of <see cref="TutorialStep"/>.</summary>
    public string[] lines = [];

    private LevelThings? things;
    private DragState[] lastState = [];
    private Vector3[] lastPlace = [];
    private Quaternion[] lastTurn = [];

    public TutorialStep Step { get; private set; }

    protected override void OnStart()
    {
        things = new LevelThings(Engine);
        int n = things.All.Count;
        (lastState, lastPlace, lastTurn) = (new DragState[n], new Vector3[n], new Quaternion[n]);
        Remember();
        ShowStep();
        TakeShelfLinePlace();
    }

    /// <summary>The level ended: pressing Next was the last step, so a lesson that came to it is done.</summary>
    public void LevelEnded()
    {
        if (Step == TutorialStep.Next) Finish();
    }

    /// <summary>Bound to the skip button: the tutorial ends and is not shown again.</summary>
    public void Skip() => Finish();

    private void Finish()
    {
        Step = TutorialStep.Done;
        AidSettings settings = AidSettings.Of(Engine);
        settings.tutorialDone = true;
        settings.Save(Engine);
        line?.SceneObject.SetActive(false);
        skip?.SetActive(false);
        finger?.SceneObject.SetActive(false);
        // After Next the level's end has put the shelf's line away for good.
        if (GameManager.instance is not { isGameOver: true }) shelfLine?.SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (Step == TutorialStep.Done || things is null || GameManager.instance is not { } gm) return;
        if (Made(gm))
        {
            Step++;
            if (Step == TutorialStep.Done) Finish();
            else ShowStep();
        }
        Remember();
        MoveFinger();
        TakeShelfLinePlace();
    }

    private void TakeShelfLinePlace()
    {
        if (shelfLine is null || line is null || Step == TutorialStep.Done) return;
        if (shelfLine.SceneObject.ActiveSelf) shelfLine.SceneObject.SetActive(false);
        UiRect own = line.Get<UiRect>()!;
        (own.anchorMin, own.anchorMax, own.anchoredPosition, own.sizeDelta) = (shelfLine.anchorMin, shelfLine.anchorMax, shelfLine.anchoredPosition, shelfLine.sizeDelta);
        own.Transform.LocalScale = shelfLine.Transform.LocalScale;
    }

    private void ShowStep()
    {
        if (line is not null && (int)Step < lines.Length) line.text = lines[(int)Step];
    }

    /// <summary>True when, since the last frame, the player made the gesture the step asks for.</summary>
    private bool Made(GameManager gm)
    {
        if (Step == TutorialStep.Next) return gm.isGameOver;
        if (Step == TutorialStep.FillPastMark) return CreatGrid.instance?.next_button is { } next && next.SceneObject.ActiveSelf;
        IReadOnlyList<Drag> all = things!.All;
        for (int i = 0; i < all.Count; i++)
        {
            Drag d = all[i];
            Vector3 place = d.Transform.Parent!.LocalPosition;
            bool wasIn = lastState[i] == DragState.inCar, isIn = d.state == DragState.inCar;
            bool made = Step switch
            {
                TutorialStep.Lift => !wasIn && isIn,
                TutorialStep.Stack => isIn && !d.IsMoving && place.Y > d.thingCover.Y * 0.5f * CreatGrid.instance!.y_normal + 0.05f,
                TutorialStep.Shift => wasIn && isIn && (MathF.Abs(place.X - lastPlace[i].X) > 0.05f || MathF.Abs(place.Z - lastPlace[i].Z) > 0.05f),
                TutorialStep.Turn => !wasIn && !isIn && MathF.Abs(Quaternion.Dot(d.Transform.Parent!.LocalRotation, lastTurn[i])) < 0.999f,
                _ => wasIn && !isIn,
            };
            if (made) return true;
        }
        return false;
    }

    private void Remember()
    {
        IReadOnlyList<Drag> all = things!.All;
        for (int i = 0; i < all.Count; i++)
        {
            lastState[i] = all[i].state;
            lastPlace[i] = all[i].Transform.Parent!.LocalPosition;
            lastTurn[i] = all[i].Transform.Parent!.LocalRotation;
        }
    }

    /// <summary>The finger makes the step's gesture over the place it is made, again and again.</summary>
    private void MoveFinger()
    {
        if (finger is null || UIGame.instance is not { } screen) return;
        (Vector3 at, Vector2 swipe) = Gesture();
        bool shown = Step < TutorialStep.FillPastMark;
        if (finger.SceneObject.ActiveSelf != shown) finger.SceneObject.SetActive(shown);
        if (!shown) return;
        float t = Engine.Time.Time / GESTURE_SECONDS % 1f;
        finger.anchoredPosition = screen.WorldToCanvas(at) + swipe * t;
        float s = swipe == Vector2.Zero ? 1f + 0.25f * MathF.Sin(t * MathF.PI * 2f) : 1f;
        finger.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>Where the step's gesture starts, in the world, and its swipe on the canvas.</summary>
    private (Vector3 At, Vector2 Swipe) Gesture()
    {
        Vector3 trunk = CreatGrid.instance?.Transform.Position ?? Vector3.Zero;
        Vector3 shelf = LayoutThing.instance is { Transform.ChildCount: > 0 } row ? row.Transform.GetChild(0).Position : trunk;
        return Step switch
        {
            TutorialStep.Lift or TutorialStep.Stack => (shelf, new Vector2(0f, 260f)),
            TutorialStep.Turn => (shelf, Vector2.Zero),
            TutorialStep.Shift => (trunk + new Vector3(0.3f, 0.3f, 0.3f), new Vector2(160f, 0f)),
            _ => (trunk + new Vector3(0.3f, 0.3f, 0.1f), new Vector2(0f, -220f)),
        };
    }
}
