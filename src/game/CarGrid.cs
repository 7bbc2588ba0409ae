using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Game;

/// <summary>
/// One trunk cell: notices through its trigger the thing that occupies it, tells a placement copy
/// that it stands in a cell another thing has taken, and during a drag shows its marker when it is
/// the lowest free cell of its column.
/// </summary>
public sealed class CarGrid : Component
{
    private static readonly Color leftByDragged = new(0f, 1f, 0f, 0f);
    private const string CLONE_SUFFIX = "(Clone)";

    public bool thisIsUse;
    public Vector3 gridIndex;
    private Transform? currThing;
    private Transform? otherThing;
    private readonly List<Transform> listTraGrid = [];
    public bool isShow;

    private SceneObject? marker;
    private Renderer? cellRenderer;
    private string? gridIndexText;
    private Vector3 gridIndexTextOf;

    public void GridIndex(Vector3 index) => gridIndex = index;

    /// <summary>True when this cell counts <paramref name="thing"/> (the scene object with its collider) as its occupant.</summary>
    public bool IsHeldBy(Transform thing) => thisIsUse && currThing == thing;

    protected override void OnCreated()
    {
        cellRenderer = Get<Renderer>();
        // The cell's own material is copied from the shared one when first read: read it now, with
        // the level, rather than at the first exit of a dragged thing in play.
        if (cellRenderer is not null) _ = cellRenderer.Material;
        marker = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
    }

    protected override void OnStart()
    {
        thisIsUse = false;
        // The index is known now; its log text is made with the level, not at the first report.
        _ = GridIndexText();
        listTraGrid.Clear();
        Transform? parent = Transform.Parent;
        if (parent is null) return;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform t = parent.GetChild(i);
            CarGrid? other = t.SceneObject.Get<CarGrid>();
            if (other is not null && other.gridIndex.X == gridIndex.X && other.gridIndex.Z == gridIndex.Z) listTraGrid.Add(t);
        }
    }

    protected override void OnFrame()
    {
        GameManager gm = GameManager.instance!;
        if (!gm.isDrag)
        {
            ShowMarker(false);
            return;
        }
        if (thisIsUse) return;
        int below = Math.Min((int)gridIndex.Y, listTraGrid.Count);
        for (int i = 0; i < below; i++)
        {
            CarGrid? cell = listTraGrid[i].SceneObject.Get<CarGrid>();
            if (cell is not null && cell.isShow)
            {
                ShowMarker(false);
                return;
            }
        }
        ShowMarker(true);
    }

    private void ShowMarker(bool show)
    {
        marker?.SetActive(show);
        isShow = show;
    }

    protected override void OnTriggerStay(Collider other)
    {
        SceneObject o = other.SceneObject;
        if (o.Layer == GameLayers.Things)
        {
            Drag? drag = o.Get<Drag>();
            if (drag is not null && drag.Enabled)
            {
                if (!thisIsUse)
                {
                    // A wobble's tilt dips the protruding thing into cells beside and below it: only the cells it stands in count.
                    if (GameManager.instance!.IsWobbling(o.Transform.Parent!) && !StandsIn(o.Transform.Parent!, drag.thingCover)) return;
                    thisIsUse = true;
                    currThing = o.Transform;
                }
                else if (currThing == o.Transform) return;
            }
            else if (drag is not null && thisIsUse)
            {
                if (IsToldOrOwnCopy(o.Transform)) return;
                otherThing = o.Transform;
                o.Send("GridIsCover", gridIndex);
                Engine.Log.Debug(GridIndexText());
            }
        }
        if (currThing == null) thisIsUse = false;
    }

    /// <summary>True when this cell is one of the box of cells that a root upright at its place in the car fills.</summary>
    private bool StandsIn(Transform root, Vector3 cover)
    {
        CreatGrid trunk = CreatGrid.instance!;
        Vector3 lo = PlacementRules.LowerCorner(root.LocalPosition, cover, new Vector3(trunk.x_normal, trunk.y_normal, trunk.z_normal));
        return Spans(MathF.Round(lo.X), cover.X, gridIndex.X) && Spans(MathF.Round(lo.Y), cover.Y, gridIndex.Y) && Spans(MathF.Round(lo.Z), cover.Z, gridIndex.Z);
    }

    private static bool Spans(float first, float count, float index) => index >= first && index < first + count;

    /// <summary>The cell's index as the log shows it, made once: a taken cell reports to every copy that comes in.</summary>
    private string GridIndexText()
    {
        if (gridIndexText is null || gridIndexTextOf != gridIndex)
        {
            gridIndexTextOf = gridIndex;
            gridIndexText = gridIndex.ToString();
        }
        return gridIndexText;
    }

    /// <summary>True for the copy told already, or a copy made from the very thing that occupies the cell.</summary>
    private bool IsToldOrOwnCopy(Transform copy)
    {
        if (otherThing == copy) return true;
        string? copyRoot = copy.Parent?.SceneObject.Name;
        string? ownerRoot = currThing?.Parent?.SceneObject.Name;
        // Compared in place: this runs every tick a copy stands in a taken cell, so it builds no string.
        return copyRoot is not null && ownerRoot is not null
            && copyRoot.Length == ownerRoot.Length + CLONE_SUFFIX.Length
            && copyRoot.StartsWith(ownerRoot, StringComparison.Ordinal)
            && copyRoot.EndsWith(CLONE_SUFFIX, StringComparison.Ordinal);
    }

    protected override void OnTriggerExit(Collider other)
    {
        Transform t = other.Transform;
        if (otherThing == t) otherThing = null;
        if (GameManager.instance!.currenDragThing == t && cellRenderer is not null) cellRenderer.Material.color = leftByDragged;
        if (other.SceneObject.Layer == GameLayers.Things && thisIsUse && currThing == t)
        {
            foreach (GridData g in CreatGrid.instance!.grids)
            {
                if (g.GridIndex != gridIndex) continue;
                thisIsUse = false;
                g.isUse = false;
            }
        }
    }
}
