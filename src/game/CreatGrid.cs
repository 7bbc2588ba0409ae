using System.Numerics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Ui;

namespace Trunkful.Game;

/// <summary>
/// The trunk grid and the fill score: sizes one cell from the trunk's own geometry, makes a record
/// and a cell object per cell, keeps the fill ratio on the score slider, shows the next button above
/// three quarters and gives the entry position of a thing lifted in.
/// </summary>
public sealed class CreatGrid : Component
{
    /// <summary>The next button shows once the fill ratio is above this.</summary>
    public const float NEXT_FILL = 0.75f;

    /// <summary>The running engine's one CreatGrid; each engine keeps its own among its services.</summary>
    public static CreatGrid? instance => Platform.Engine.Current?.Services.Get<CreatGrid>();

    public GridData[] grids = [];
    public SceneObject? cube;
    public Vector3 XYZ;
    public Transform? gridParent;
    public Transform? xZ_Tra;
    public Transform? y_Tra;
    public Slider? score_slider;
    public Slider? layout_slider;
    private int thisIsUseNum;
    public Button? next_button;
    public Transform? TextPar;
    public float x_normal;
    public float y_normal;
    public float z_normal;

    protected override void OnStart()
    {
        Engine.Services.Set(this);
        MeasureCells();
        int x = (int)XYZ.X, y = (int)XYZ.Y, z = (int)XYZ.Z;
        grids = BuildRecords(x, y, z);
        MakeCells();
        SetScoreSlider();
        next_button?.onClick.AddListener(SetWord);
    }

    private void MeasureCells()
    {
        Bounds b1 = xZ_Tra!.SceneObject.Get<Renderer>()!.Bounds;
        Bounds b2 = y_Tra!.SceneObject.Get<Renderer>()!.Bounds;
        x_normal = b1.Size.X / XYZ.X;
        y_normal = b2.Size.Y / XYZ.Y;
        z_normal = b1.Size.Z / XYZ.Z;
        Vector3 ps = Transform.Parent?.LocalScale ?? Vector3.One;
        x_normal /= ps.X;
        y_normal /= ps.Y;
        z_normal /= ps.Z;
    }

    /// <summary>The records of an X × Y × Z grid, x outermost and z innermost, so a column's cells follow each other lowest first.</summary>
    public static GridData[] BuildRecords(int x, int y, int z)
    {
        var records = new GridData[Math.Max(0, x * y * z)];
        for (int i = 0; i < x; i++)
            for (int j = 0; j < y; j++)
                for (int k = 0; k < z; k++)
                    records[(i * y + j) * z + k] = new GridData
                    {
                        GridIndex = new Vector3(i, j, k),
                        GridPos = new Vector3(i + 0.5f, j + 0.5f, k + 0.5f),
                        isUse = false,
                    };
        return records;
    }

    private void MakeCells()
    {
        if (cube is null || gridParent is null) return;
        Vector3 l = Transform.LossyScale;
        float s = Transform.Parent?.LocalScale.X ?? 1f;
        var scale = s * new Vector3(x_normal / l.X, y_normal / l.Y, z_normal / l.Z);
        foreach (GridData g in grids)
        {
            SceneObject cell = SceneObject.Instantiate(cube, gridParent);
            cell.Transform.LocalScale = scale;
            cell.Transform.LocalPosition = g.GridPos * scale;
            cell.Send("GridIndex", g.GridIndex);
        }
    }

    protected override void OnFrame()
    {
        if (GameManager.instance!.isGameOver) return;
        // Recount at every release and also whenever a committed move changed the occupancy,
        // so the bar and the button never lag behind a move that lands after the release.
        if (Engine.Input.PrimaryUp || CountOccupied() != thisIsUseNum) SetScoreSlider();
        if (next_button is null || score_slider is null) return;
        SceneObject button = next_button.SceneObject;
        if (score_slider.Value > NEXT_FILL)
        {
            if (!button.ActiveInHierarchy) button.SetActive(true);
        }
        else button.SetActive(false);
    }

    /// <summary>Occupied cells over all cells, on the score slider.</summary>
    private void SetScoreSlider()
    {
        thisIsUseNum = CountOccupied();
        if (score_slider is not null) score_slider.Value = thisIsUseNum / (XYZ.Z * (XYZ.Y * XYZ.X));
    }

    /// <summary>The cells that count <paramref name="thing"/> (the scene object with its collider) in the fill.</summary>
    public int CellsHeldBy(Transform thing)
    {
        if (gridParent is null) return 0;
        int n = 0;
        for (int i = 0; i < gridParent.ChildCount; i++)
            if (gridParent.GetChild(i).SceneObject.Get<CarGrid>() is { } cell && cell.IsHeldBy(thing)) n++;
        return n;
    }

    /// <summary>The cells held by a thing now.</summary>
    public int CountOccupied()
    {
        if (gridParent is null) return 0;
        int n = 0;
        for (int i = 0; i < gridParent.ChildCount; i++)
        {
            CarGrid? cell = gridParent.GetChild(i).SceneObject.Get<CarGrid>();
            if (cell is not null && cell.thisIsUse) n++;
        }
        return n;
    }

    private void SetWord()
    {
        GameManager.instance!.GameOver();
        layout_slider?.SceneObject.SetActive(false);
        score_slider?.SceneObject.SetActive(false);
        next_button?.SceneObject.SetActive(false);
        int rating = RatingIndex(score_slider?.Value ?? 0f);
        if (rating >= 0 && TextPar is not null && rating < TextPar.ChildCount) TextPar.GetChild(rating).SceneObject.SetActive(true);
    }

    /// <summary>The rating text a fill ratio shows: 0, 1 or 2, or -1 for none. Exactly 0.8 counts as the middle rating.</summary>
    public static int RatingIndex(float fill)
    {
        if (fill < 0.8f) return 0;
        if (fill <= 0.99f) return 1;
        if (fill <= 1.0f) return 2;
        return -1;
    }

    /// <summary>The index of the rating text shown, or -1 while none is.</summary>
    public int ShownRating()
    {
        if (TextPar is null) return -1;
        for (int i = 0; i < TextPar.ChildCount; i++)
            if (TextPar.GetChild(i).SceneObject.ActiveSelf) return i;
        return -1;
    }

    /// <summary>The record of cell (0, 0, 0), holding the entry position of a thing of <paramref name="ThingCover"/> cells.</summary>
    public void StartPos(ref GridData grid, Vector3 ThingCover)
    {
        foreach (GridData g in grids)
        {
            if (g.GridIndex != Vector3.Zero) continue;
            grid = g;
            g.GridPos = new Vector3(ThingCover.X * (x_normal * 0.5f), ThingCover.Y * (y_normal * 0.5f), ThingCover.Z * (z_normal * 0.5f));
        }
    }
}
