using System.Numerics;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Ui;

/// <summary>
/// The layout rectangle of an interface element, in interface units of its canvas. The anchors are
/// fractions of the parent's rectangle (0,0 bottom-left, 1,1 top-right); where they coincide the
/// element keeps its own size, where they differ it stretches with the parent. The pivot, a
/// fraction of the element's own rectangle, is the point that the anchored position places
/// (relative to the anchors' reference point) and about which the object's local scale scales it.
/// <para>
/// The object's transform mirrors the layout: its local x and y are the pivot's position relative to
/// the parent's pivot. Code that moves the transform moves the rectangle (the anchored position
/// follows at the next layout); the transform's rotation is not used.
/// </para>
/// </summary>
public sealed class UiRect : Component, IScreenAnchor
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>The pivot's offset from the anchors' reference point, in interface units.</summary>
    public Vector2 anchoredPosition;
    /// <summary>What the rectangle adds to the distance between its anchors: its size when they coincide.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    private bool mirrored;
    private Vector2 mirroredLocal;

    public int AnchorPriority => 2;

    /// <summary>The rectangle on the screen in pixels (y up), laid out now from its canvas down.</summary>
    public Rect2 ScreenRect => Resolve().ScreenRect;

    /// <summary>The rectangle in its own units, relative to its pivot.</summary>
    public Rect2 LocalRect
    {
        get
        {
            UiFrame f = Resolve();
            return new Rect2(f.Min, f.Size);
        }
    }

    /// <summary>The rectangle's size in interface units.</summary>
    public Vector2 Size => Resolve().Size;

    /// <summary>Screen pixels per interface unit of this rectangle (canvas scale times the local scales).</summary>
    public Vector2 ScreenScale => Resolve().Scale;

    /// <summary>The canvas this rectangle belongs to, or none when it stands outside every canvas.</summary>
    public Canvas? Canvas => SceneObject.GetInParent<Canvas>();

    public bool TryGetScreenPoint(out Vector2 screenPoint)
    {
        screenPoint = default;
        if (!SceneObject.ActiveInHierarchy) return false;
        screenPoint = ScreenRect.Center;
        return true;
    }

    /// <summary>
    /// Converts a screen point (pixels, y up) to a point in the rectangle's local space: interface
    /// units relative to its pivot. False when the rectangle is scaled to nothing.
    /// </summary>
    public static bool RectangleToLocalPoint(UiRect rect, Vector2 screenPoint, out Vector2 local) =>
        rect.Resolve().TryToLocal(screenPoint, out local);

    /// <summary>Converts a point of the rectangle's local space to screen pixels.</summary>
    public Vector2 LocalToScreenPoint(Vector2 local) => Resolve().ToScreen(local);

    /// <summary>Lays the rectangle out now, walking up to its canvas (or the screen) for the parent's.</summary>
    internal UiFrame Resolve()
    {
        Canvas? own = SceneObject.Get<Canvas>();
        if (own is not null) return own.RootFrame(this);
        UiRect? parent = ParentRect();
        UiFrame parentFrame = parent is not null
            ? parent.Resolve()
            : UiFrame.Screen(Engine.Input.ScreenWidth, Engine.Input.ScreenHeight);
        return Layout(parentFrame);
    }

    /// <summary>Lays the rectangle out inside its parent's frame and mirrors the result into the transform.</summary>
    internal UiFrame Layout(in UiFrame parent)
    {
        Vector2 span = anchorMax - anchorMin;
        Vector2 size = span * parent.Size + sizeDelta;
        Vector2 anchorPoint = parent.Min + parent.Size * (anchorMin + span * pivot);
        Vector2 pivotPos = anchorPoint + anchoredPosition;

        Transform t = Transform;
        Vector3 local = t.LocalPosition;
        if (mirrored && (local.X != mirroredLocal.X || local.Y != mirroredLocal.Y))
        {
            // Code moved the transform since the last layout: the rectangle goes where it was put.
            pivotPos = new Vector2(local.X, local.Y);
            anchoredPosition = pivotPos - anchorPoint;
        }
        else if (local.X != pivotPos.X || local.Y != pivotPos.Y)
        {
            t.LocalPosition = new Vector3(pivotPos, local.Z);
        }
        mirrored = true;
        mirroredLocal = pivotPos;

        Vector3 scale = t.LocalScale;
        return new UiFrame(parent.ToScreen(pivotPos), parent.Scale * new Vector2(scale.X, scale.Y), -pivot * size, size);
    }

    private UiRect? ParentRect()
    {
        for (Transform? p = Transform.Parent; p is not null; p = p.Parent)
        {
            UiRect? r = p.SceneObject.Get<UiRect>();
            if (r is not null) return r;
        }
        return null;
    }
}
