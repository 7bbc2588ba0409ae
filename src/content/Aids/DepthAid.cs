using System.Numerics;
using Trunkful.Content.Builders;
using Trunkful.Game;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;

namespace Trunkful.Content.Aids;

/// <summary>
/// Makes depth readable while a thing is dragged: a ghost of it where it lands (the lowest free
/// height of its column, or of the corner column before the lift), its shadow on the trunk's floor
/// or on what lies below, faint lines at every layer on the trunk's inner walls, and a read-out of
/// the layer it lands in. From the steep camera, stacking and going deeper both move a thing up the
/// screen; these tell them apart.
/// </summary>
public sealed class DepthAid : Component
{
    /// <summary>A unit box, a child of the car.</summary>
    public SceneObject? ghost;
    /// <summary>A unit box, a child of the car, flattened to the footprint.</summary>
    public SceneObject? shadow;
    /// <summary>The layer lines' material; the lines are made when the trunk's cells are measured.</summary>
    public Material? lineMaterial;
    public Text? readOut;
    /// <summary>"Layer n of N" for each layer a thing can land in, the last for above the trunk; made with the level.</summary>
    public string[] layerTexts = [];

    private SceneObject? lines;
    private CarGrid?[] cells = [];
    private int cellsX, cellsY, cellsZ;
    private bool shown;
    private Drag? shownFor;
    private (int X, int Y, int Z, int W, int H, int D) shownAt = (-1, -1, -1, 0, 0, 0);

    /// <summary>Once the trunk's cells exist (the grid makes them at its start): their lookup and the layer lines.</summary>
    private void FindCells()
    {
        if (CreatGrid.instance is not { gridParent: { ChildCount: > 0 } parent } grid) return;
        (cellsX, cellsY, cellsZ) = ((int)grid.XYZ.X, (int)grid.XYZ.Y, (int)grid.XYZ.Z);
        cells = new CarGrid?[cellsX * cellsY * cellsZ];
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).SceneObject.Get<CarGrid>() is not { } c) continue;
            cells[Index((int)c.gridIndex.X, (int)c.gridIndex.Y, (int)c.gridIndex.Z)] = c;
        }
        if (lineMaterial is not null && Engine.FindWithTag("Car") is { } car) lines = LayerLines(car.Transform, grid, lineMaterial);
    }

    /// <summary>A faint line round the trunk's left, back and right inner walls at every layer's top, the trunk's rim the last.</summary>
    private SceneObject LayerLines(Transform car, CreatGrid grid, Material material)
    {
        var all = new SceneObject("LayerLines", car);
        float sx = cellsX * grid.x_normal, sz = cellsZ * grid.z_normal;
        const float THIN = 0.02f, INSET = 0.01f;
        for (int k = 1; k <= cellsY; k++)
        {
            float y = k * grid.y_normal;
            Shapes.Box("LayerLineLeft", all.Transform, new Vector3(THIN, THIN, sz), material, new Vector3(INSET, y, sz * 0.5f));
            Shapes.Box("LayerLineRight", all.Transform, new Vector3(THIN, THIN, sz), material, new Vector3(sx - INSET, y, sz * 0.5f));
            Shapes.Box("LayerLineBack", all.Transform, new Vector3(sx, THIN, THIN), material, new Vector3(sx * 0.5f, y, sz - INSET));
        }
        all.SetActive(false);
        return all;
    }

    private int Index(int x, int y, int z) => (x * cellsY + y) * cellsZ + z;

    protected override void OnFrame()
    {
        GameManager gm = GameManager.instance!;
        if (cells.Length == 0) FindCells();
        Drag? dragged = gm.isDrag && !gm.isGameOver ? gm.currenDragThing?.SceneObject.Get<Drag>() : null;
        if (dragged is null || CreatGrid.instance is not { } grid || cells.Length == 0)
        {
            Show(false);
            return;
        }
        Show(true);
        Vector3 cover = dragged.thingCover;
        int w = (int)MathF.Round(cover.X), h = (int)MathF.Round(cover.Y), d = (int)MathF.Round(cover.Z);
        int x = 0, z = 0;
        if (dragged.state == DragState.inCar)
        {
            Vector3 p = dragged.Transform.Parent!.LocalPosition;
            x = Math.Clamp((int)MathF.Round(p.X / grid.x_normal - cover.X * 0.5f), 0, Math.Max(0, cellsX - w));
            z = Math.Clamp((int)MathF.Round(p.Z / grid.z_normal - cover.Z * 0.5f), 0, Math.Max(0, cellsZ - d));
        }
        int y = LandingHeight(dragged, x, z, w, h, d);
        if (shownFor == dragged && shownAt == (x, y, z, w, h, d)) return;
        shownFor = dragged;
        shownAt = (x, y, z, w, h, d);
        Place(grid, x, y, z, w, h, d);
    }

    /// <summary>The lowest height at which the footprint overlaps no cell another thing holds (cells above the trunk are free).</summary>
    private int LandingHeight(Drag dragged, int x, int z, int w, int h, int d)
    {
        int b = 0;
        while (b < cellsY && !IsFree(dragged, x, b, z, w, h, d)) b++;
        return b;
    }

    private bool IsFree(Drag dragged, int x, int y, int z, int w, int h, int d)
    {
        for (int j = y; j < Math.Min(y + h, cellsY); j++)
            for (int k = z; k < Math.Min(z + d, cellsZ); k++)
                for (int i = x; i < Math.Min(x + w, cellsX); i++)
                    if (cells[Index(i, j, k)] is { thisIsUse: true } c && !c.IsHeldBy(dragged.Transform)) return false;
        return true;
    }

    private void Place(CreatGrid grid, int x, int y, int z, int w, int h, int d)
    {
        var cell = new Vector3(grid.x_normal, grid.y_normal, grid.z_normal);
        var size = new Vector3(w, h, d);
        Vector3 corner = new Vector3(x, y, z) * cell;
        if (ghost is not null)
        {
            ghost.Transform.LocalPosition = corner + size * cell * 0.5f;
            ghost.Transform.LocalScale = size * cell * 0.98f;
        }
        if (shadow is not null)
        {
            // Just above the surface it rests on, so it never fights with that surface.
            shadow.Transform.LocalPosition = corner + new Vector3(w * cell.X * 0.5f, 0.012f, d * cell.Z * 0.5f);
            shadow.Transform.LocalScale = new Vector3(w * cell.X * 0.96f, 0.01f, d * cell.Z * 0.96f);
        }
        if (readOut is not null && layerTexts.Length > 0) readOut.text = layerTexts[Math.Min(y, layerTexts.Length - 1)];
    }

    private void Show(bool show)
    {
        if (shown == show) return;
        shown = show;
        shownFor = null;
        ghost?.SetActive(show);
        shadow?.SetActive(show);
        lines?.SetActive(show);
        readOut?.SceneObject.SetActive(show);
    }
}
