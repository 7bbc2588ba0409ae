using System.Numerics;
using Trunkful.Game.Aids;
using Trunkful.Platform.Input;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Timing;

namespace Trunkful.Game;

/// <summary>
/// Turns the pointer into a thing's gestures: a press takes it, a short tap on the shelf turns
/// it, swipes lift it into the trunk and move it cell by cell, and a release ends the drag. Sits on
/// the first child of the thing's root, with the thing's collider and outline.
/// </summary>
public sealed partial class Drag : Component, IWarmUp
{
    private const string TRANSPARENT_MATERIAL = "TouMinMat";
    private const float TURN_TAP_SECONDS = 1f;
    /// <summary>A thing in the trunk is drawn 3 % smaller than when it entered.</summary>
    private const float IN_CAR_SCALE = 0.97f;
    internal static readonly Color DragOutline = new(0f, 1f, 0f, 1f);

    private Vector3 starPos;
    private Vector3 starRotate;
    private Vector3 starScale;
    public Vector3 currentSize;
    public DragState state;
    /// <summary>Packed before the level started: it holds its cells but takes no press and no pick.</summary>
    public bool pinned;
    private Vector2 downMousePos;
    private bool isCheck;
    private Transform? car;
    private Vector3 currentRotate;
    private Outline? outline;
    private Transform thisTra = null!;
    private float timer_down;
    public Vector3 thingCover = Vector3.One;
    private GridData? currentPosGrid;
    private GridData grid = new();
    private bool isNotDes;
    private Material?[] startMat = [];
    private Texture?[] texture = [];
    private Material? touMinMat;

    // Run-time helpers: the renderers in the engine's order, their see-through materials (made
    // once each) and whether they are drawn see-through now; the pool of the thing's placement
    // copies, and the copy of the pending move.
    private readonly List<Renderer> renderers = [];
    private Material?[] seeThroughMat = [];
    private bool isSeeThrough;
    private SceneObjectPool? copies;
    private SceneObject? pendingCopy;
    // Released while its move was pending: the protrusion test waits for where the move lands.
    private bool protrusionTestPending;
    // The press handler took the current press (it was not ignored).
    private bool pressTaken;
    // Where that press landed, and whether the pointer has since gone further than a tap may.
    private Vector2 pressPos;
    private bool strayedFromPress;
    // Back on the shelf, but the take-out has yet to give back its place, turn and size: until
    // then the thing still stands at its trunk height, so its turn and its protrusion test wait.
    private bool takingOut;
    private bool turnAfterTakeOut;
    private bool protrusionTestAfterTakeOut;
    private int takeOutsDue;
    private WaitThen takeOut = null!;

    /// <summary>A move or a take-out is still to land: a new swipe now would be refused or lost.</summary>
    internal bool IsSettling => isNotDes || takingOut;

    protected override void OnCreated()
    {
        // Known now already, so a press in the very first frame (before the start) finds the thing.
        thisTra = Transform.Parent ?? Transform;
        Renderer? r = Get<Renderer>() ?? FirstChildRenderer();
        if (r is not null) currentSize = r.Bounds.Size;
        takeOut = new WaitThen(LeaveCar);
    }

    // A take-out waiting for its tick ends with the thing's routines.
    protected override void OnDisabled() => takeOut.Cancel();

    private Renderer? FirstChildRenderer() => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.Get<Renderer>() : null;

    protected override void OnStart()
    {
        car = Engine.FindWithTag("Car")?.Transform;
        grid = new GridData();
        outline = Get<Outline>();
        if (outline is not null) outline.Enabled = false;
        thisTra = Transform.Parent ?? Transform;
        renderers.Clear();
        thisTra.SceneObject.GetAllInChildren(renderers);
        startMat = new Material?[renderers.Count];
        texture = new Texture?[renderers.Count];
        seeThroughMat = new Material?[renderers.Count];
        for (int i = 0; i < renderers.Count; i++)
        {
            startMat[i] = renderers[i].Material;
            texture[i] = startMat[i]?.mainTexture;
        }
        touMinMat = Engine.Resources.Load<Material>(TRANSPARENT_MATERIAL);
        // Each renderer's see-through copy is made here, once, and worn at every drag of another thing.
        for (int i = 0; i < renderers.Count; i++) seeThroughMat[i] = touMinMat?.Clone();
        starScale = thisTra.LocalScale;
        copies = new SceneObjectPool(thisTra.SceneObject, car, PreparePlacementCopy);
        copies.Fill(1);
    }

    /// <summary>
    /// Before play: the thing's wobble is made, and the commit's delayed call, the pick in the
    /// trunk, the take-out's message to the shelf and the placement copy's two messages are looked up.
    /// </summary>
    void IWarmUp.WarmUp(WarmUp pass)
    {
        GameManager.instance?.WobbleOf(thisTra);
        pass.Message(this, nameof(ReadBackCopy));
        pass.Message(SceneObject, nameof(InCarClicked));
        if (LayoutThing.instance is { } shelf) pass.Message<Transform>(shelf.SceneObject, "SetOutCar");
        if (copies is not { Idle: [SceneObject copy, ..] }) return;
        SceneObject body = CopyBody(copy);
        pass.Message<Vector3>(body, "SetThingCover");
        pass.Message<Vector3>(body, "GridIsCover");
    }

    protected override void OnDestroyed() => copies?.DestroyCopies();

    protected override void OnPress()
    {
        if (pinned) return;
        GameManager gm = GameManager.instance!;
        if (gm.currentOverThing != null) return;
        if (gm.landingThing != null && gm.landingThing != thisTra) return;
        pressTaken = true;
        timer_down = Engine.Time.Time;
        gm.outCarThingDown = true;
        downMousePos = Engine.Input.PointerPosition;
        pressPos = downMousePos;
        strayedFromPress = false;
        // The shelf height a take-out gives back: a press inside the car, or on the way out before
        // the take-out has put the thing back down, would record the car's.
        if (state == DragState.outCar && !takingOut) starPos = thisTra.LocalPosition;
        isCheck = true;
        gm.isDrag = true;
    }

    protected override void OnRelease()
    {
        // The release of an ignored press is ignored too: it would test and wobble a thing that was never taken.
        if (!pressTaken) return;
        pressTaken = false;
        GameManager gm = GameManager.instance!;
        isCheck = false;
        TestProtrusionOnRelease();
        gm.isDrag = false;
        gm.currenDragThing = null;
        gm.outCarThingDown = false;
        NoteStray();
        // Only a tap turns: a swipe that fell short of the lift, or went sideways, does not.
        if (!strayedFromPress && Engine.Time.Time - timer_down < TURN_TAP_SECONDS && state == DragState.outCar)
        {
            // A take-out still to put the thing right would undo the turn but not its cells: it turns after.
            if (takingOut) turnAfterTakeOut = true;
            else QuarterTurn();
        }
        downMousePos = Engine.Input.PointerPosition;
    }

    /// <summary>Marks the press as no tap once the pointer has gone further from where it was pressed than a tap may.</summary>
    private void NoteStray()
    {
        InputState input = Engine.Input;
        if (!PlacementRules.WithinTap(input.PointerPosition - pressPos, input.ScreenWidth, input.ScreenHeight)) strayedFromPress = true;
    }

    /// <summary>A quarter turn about the thing's own vertical axis; its cells along x and z swap.</summary>
    private void QuarterTurn()
    {
        MoveHistory.Of(Engine)?.Moved(this, MoveKind.Turn, Pose());
        thisTra.Rotate(Vector3.UnitY, 90f);
        thingCover = new Vector3(thingCover.Z, thingCover.Y, thingCover.X);
    }

    /// <summary>The release's protrusion test, made where the thing will stand: after its pending move, if one is.</summary>
    private void TestProtrusionOnRelease()
    {
        if (takingOut)
        {
            protrusionTestAfterTakeOut = true;
            return;
        }
        if (!isNotDes)
        {
            TestProtrusion();
            return;
        }
        protrusionTestPending = true;
        GameManager.instance!.landingThing = thisTra;
    }

    /// <summary>The move a release waited for has landed, or was dropped: other things can be taken again.</summary>
    private void EndLanding()
    {
        protrusionTestPending = false;
        if (GameManager.instance is { } gm && gm.landingThing == thisTra) gm.landingThing = null;
    }

    /// <summary>A thing whose top stands more than half a cell above the trunk wobbles and becomes the protruding thing.</summary>
    private void TestProtrusion()
    {
        if (CreatGrid.instance is not { } trunk || !PlacementRules.Protrudes(thisTra.LocalPosition.Y, thingCover.Y, trunk.y_normal, trunk.XYZ.Y)) return;
        GameManager gm = GameManager.instance!;
        Engine.Log.Info("超出界面");
        gm.Wobble(thisTra);
        gm.currentOverThing = thisTra;
        gm.currentOverThingStartRotate = thisTra.LocalRotation;
    }

    /// <summary>Picked inside the trunk by the level's pick ray: becomes the dragged thing.</summary>
    public void InCarClicked()
    {
        GameManager gm = GameManager.instance!;
        isCheck = true;
        gm.isDrag = true;
        gm.currenDragThing = Transform;
        // Measure the swipe from where this press landed, so that a press alone never moves the thing.
        downMousePos = Engine.Input.PointerPosition;
    }

    protected override void OnFrame()
    {
        GameManager gm = GameManager.instance!;
        if (state == DragState.outCar) currentRotate = thisTra.LocalEulerAngles;
        if (pressTaken) NoteStray();
        if (Engine.Input.PrimaryUp)
        {
            // A thing picked inside the trunk gets no release handler of its own (the press went to
            // the pick ray), so its release is finished here: tested for protrusion and let go.
            bool pickedInCar = isCheck;
            isCheck = false;
            gm.isDrag = false;
            if (gm.currenDragThing == Transform) gm.currenDragThing = null;
            if (outline is not null) outline.Enabled = false;
            RestoreMaterials();
            if (pickedInCar) TestProtrusionOnRelease();
        }
        if (isCheck)
        {
            if (outline is not null)
            {
                outline.Enabled = true;
                outline.outlineColor = DragOutline;
            }
            gm.currenDragThing = Transform;
            if (!ApplyPlacementRules()) return;
        }
        if (gm.isDrag && state == DragState.inCar && gm.currenDragThing != Transform) SeeThrough();
    }

    private void SeeThrough()
    {
        if (isSeeThrough || touMinMat is null) return;
        isSeeThrough = true;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (!EngineObject.Alive(renderers[i]) || seeThroughMat[i] is not { } m) continue;
            m.mainTexture = texture[i];
            renderers[i].Material = m;
        }
    }

    private void RestoreMaterials()
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            if (EngineObject.Alive(renderers[i]) && startMat[i] is { } own) renderers[i].Material = own;
        }
        isSeeThrough = false;
    }
}
