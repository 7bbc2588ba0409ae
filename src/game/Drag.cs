using System.Collections;
using System.Numerics;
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
public sealed class Drag : Component
{
    private const string TRANSPARENT_MATERIAL = "TouMinMat";
    private const float TURN_TAP_SECONDS = 1f;
    /// <summary>A thing in the trunk is drawn 3 % smaller than when it entered.</summary>
    private const float IN_CAR_SCALE = 0.97f;
    private static readonly Color dragOutline = new(0f, 1f, 0f, 1f);

    private Vector3 starPos;
    private Vector3 starRotate;
    private Vector3 starScale;
    public Vector3 currentSize;
    public DragState state;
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

    // Run-time helpers of the rules above: the renderers in the engine's order, the see-through
    // copies while this thing is drawn through, and the pending move.
    private readonly List<Renderer> renderers = [];
    private Material?[] seeThrough = [];
    private bool isSeeThrough;
    private SceneObject? pendingCopy;
    private Routine? pendingCommit;

    protected override void OnCreated()
    {
        // Known now already, so a press in the very first frame (before the start) finds the thing.
        thisTra = Transform.Parent ?? Transform;
        Renderer? r = Get<Renderer>() ?? FirstChildRenderer();
        if (r is not null) currentSize = r.Bounds.Size;
    }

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
        seeThrough = new Material?[renderers.Count];
        for (int i = 0; i < renderers.Count; i++)
        {
            startMat[i] = renderers[i].Material;
            texture[i] = startMat[i]?.mainTexture;
        }
        touMinMat = Engine.Resources.Load<Material>(TRANSPARENT_MATERIAL);
        starScale = thisTra.LocalScale;
    }

    protected override void OnPress()
    {
        GameManager gm = GameManager.instance!;
        if (gm.currentOverThing != null) return;
        timer_down = Engine.Time.Time;
        gm.outCarThingDown = true;
        downMousePos = Engine.Input.PointerPosition;
        starPos = thisTra.LocalPosition;
        isCheck = true;
        gm.isDrag = true;
    }

    protected override void OnRelease()
    {
        GameManager gm = GameManager.instance!;
        isCheck = false;
        if (CreatGrid.instance is { } trunk && PlacementRules.Protrudes(thisTra.LocalPosition.Y, thingCover.Y, trunk.y_normal, trunk.XYZ.Y))
        {
            Engine.Log.Info("超出界面");
            gm.Wobble(thisTra);
            gm.currentOverThing = thisTra;
            gm.currentOverThingStartRotate = thisTra.LocalRotation;
        }
        gm.isDrag = false;
        gm.currenDragThing = null;
        gm.outCarThingDown = false;
        if (Engine.Time.Time - timer_down < TURN_TAP_SECONDS && state == DragState.outCar)
        {
            thisTra.Rotate(Vector3.UnitY, 90f);
            thingCover = new Vector3(thingCover.Z, thingCover.Y, thingCover.X);
        }
        downMousePos = Engine.Input.PointerPosition;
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
        if (Engine.Input.PrimaryUp)
        {
            isCheck = false;
            gm.isDrag = false;
            if (outline is not null) outline.Enabled = false;
            RestoreMaterials();
        }
        if (isCheck)
        {
            if (outline is not null)
            {
                outline.Enabled = true;
                outline.outlineColor = dragOutline;
            }
            gm.currenDragThing = Transform;
            if (!ApplyPlacementRules()) return;
        }
        if (gm.isDrag && state == DragState.inCar && gm.currenDragThing != Transform) SeeThrough();
    }

    // ---- placement rules ----

    /// <summary>Lifts, takes out or shifts the thing by the swipe; false when a rule ends the frame's handling.</summary>
    private bool ApplyPlacementRules()
    {
        CreatGrid trunk = CreatGrid.instance!;
        int h = Engine.Input.ScreenHeight;
        int w = Engine.Input.ScreenWidth;
        Vector2 pointer = Engine.Input.PointerPosition;
        if (state == DragState.outCar)
        {
            if (pointer.Y - downMousePos.Y > PlacementRules.LiftThreshold(h)) Lift(trunk, pointer);
            else return true;
        }

        Vector2 d = pointer - downMousePos;
        Vector3 p = thisTra.LocalPosition;
        float floorY = thingCover.Y * 0.5f * trunk.y_normal;
        if (-d.Y > PlacementRules.TakeOutThreshold(h) && PlacementRules.AtFrontWall(p, thingCover, trunk.z_normal))
        {
            StartRoutine(MoveOutCar());
            return false;
        }
        if (d.Y > PlacementRules.DepthShiftThreshold(h)
            && !TryShift(PlacementRules.AtBackWall(p, thingCover, trunk.z_normal, trunk.XYZ.Z), new Vector3(p.X, floorY, p.Z + trunk.z_normal), pointer))
            return false;
        if (-d.Y > PlacementRules.DepthShiftThreshold(h)
            && !TryShift(PlacementRules.AtFrontWall(p, thingCover, trunk.z_normal), new Vector3(p.X, floorY, p.Z - trunk.z_normal), pointer))
            return false;
        if (d.X > PlacementRules.SideShiftThreshold(w)
            && !TryShift(PlacementRules.AtRightWall(p, thingCover, trunk.x_normal, trunk.XYZ.X), new Vector3(p.X + trunk.x_normal, floorY, p.Z), pointer))
            return false;
        if (-d.X > PlacementRules.SideShiftThreshold(w)
            && !TryShift(PlacementRules.AtLeftWall(p, thingCover, trunk.x_normal), new Vector3(p.X - trunk.x_normal, floorY, p.Z), pointer))
            return false;
        return true;
    }

    private void Lift(CreatGrid trunk, Vector2 pointer)
    {
        downMousePos = pointer;
        starRotate = thisTra.EulerAngles;
        thisTra.SetParent(car, true);
        trunk.StartPos(ref grid, thingCover);
        currentPosGrid = grid;
        SceneObject copy = MakePlacementCopy();
        copy.Transform.LocalPosition = currentPosGrid.GridPos;
        copy.Transform.LocalScale = thisTra.LocalScale * IN_CAR_SCALE;
        copy.Transform.EulerAngles = currentRotate;
        StartCommit(copy);
        state = DragState.inCar;
    }

    /// <summary>One step of a shift: false when it ends the frame's handling (at the wall, or during a pending move).</summary>
    private bool TryShift(bool atWall, Vector3 target, Vector2 pointer)
    {
        if (atWall) return false;
        if (isNotDes)
        {
            downMousePos = pointer;
            return false;
        }
        SceneObject copy = MakePlacementCopy();
        copy.Transform.LocalPosition = target;
        StartCommit(copy);
        return true;
    }

    private SceneObject MakePlacementCopy()
    {
        SceneObject copy = SceneObject.Instantiate(thisTra.SceneObject, thisTra.Parent);
        SceneObject body = copy.Transform.GetChild(0).SceneObject;
        body.Add<DragInstate>();
        Drag? drag = body.Get<Drag>();
        if (drag is not null) drag.Enabled = false;
        body.Send("SetThingCover", thingCover);
        foreach (Renderer r in copy.GetAllInChildren<Renderer>(includeInactive: true)) r.Enabled = false;
        return copy;
    }

    private void StartCommit(SceneObject copy)
    {
        pendingCopy = copy;
        pendingCommit = StartRoutine(MoveUp(copy.Transform));
    }

    /// <summary>Waits one climb per trunk row plus one, then takes over where the copy came to rest.</summary>
    private IEnumerator MoveUp(Transform currentInstate)
    {
        isNotDes = true;
        yield return Wait.Seconds((CreatGrid.instance!.XYZ.Y + 1f) * 0.02f);
        thisTra.LocalPosition = currentInstate.LocalPosition;
        thisTra.LocalScale = currentInstate.LocalScale;
        thisTra.EulerAngles = currentInstate.EulerAngles;
        SceneObject.Destroy(currentInstate.SceneObject);
        pendingCopy = null;
        pendingCommit = null;
        isNotDes = false;
    }

    private IEnumerator MoveOutCar()
    {
        CancelPendingMove();
        state = DragState.outCar;
        LayoutThing.instance?.SceneObject.Send("SetOutCar", thisTra);
        yield return Wait.PhysicsTick;
        Engine.Log.Info("离开车内");
        thisTra.LocalPosition = new Vector3(0f, starPos.Y, 0f);
        thisTra.EulerAngles = starRotate;
        thisTra.LocalScale = starScale;
    }

    /// <summary>A take-out drops the move still waiting, so the thing does not jump back into the car's frame on the shelf.</summary>
    private void CancelPendingMove()
    {
        if (!isNotDes) return;
        StopRoutine(pendingCommit);
        if (pendingCopy is not null) SceneObject.Destroy(pendingCopy);
        pendingCopy = null;
        pendingCommit = null;
        isNotDes = false;
    }

    // ---- looks ----

    private void SeeThrough()
    {
        if (isSeeThrough || touMinMat is null) return;
        isSeeThrough = true;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (!EngineObject.Alive(renderers[i])) continue;
            Material m = touMinMat.Clone();
            m.mainTexture = texture[i];
            seeThrough[i] = m;
            renderers[i].Material = m;
        }
    }

    private void RestoreMaterials()
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            if (EngineObject.Alive(renderers[i]) && startMat[i] is { } own) renderers[i].Material = own;
            seeThrough[i] = null;
        }
        isSeeThrough = false;
    }
}
