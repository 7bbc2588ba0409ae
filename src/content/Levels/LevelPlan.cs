using Trunkful.Platform.Maths;

namespace Trunkful.Content.Levels;

/// <summary>
/// What a level scene is made of: its trunk in cells and the size of one cell, the things waiting
/// on the shelf (in shelf order), the van's paint, the sky and the ground.
/// </summary>
public sealed record LevelPlan(
    int CellsX,
    int CellsY,
    int CellsZ,
    float CellSize,
    IReadOnlyList<ThingPlan> Things,
    Color VanColor,
    Color Sky,
    bool GrassGround)
{
    /// <summary>Why no level can be built from this plan, or null when one can.</summary>
    public string? Problem()
    {
        if (CellsX < 1 || CellsY < 1 || CellsZ < 1)
            return $"the trunk needs at least one cell along x, y and z, not {CellsX} × {CellsY} × {CellsZ}";
        if (!(CellSize > 0f) || !float.IsFinite(CellSize))
            return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"a cell must be larger than 0, not {CellSize}");
        var names = new HashSet<string>();
        foreach (ThingPlan t in Things)
        {
            if (!names.Add(t.Name)) return $"two things are named '{t.Name}'";
            if (t.CellsX < 1 || t.CellsY < 1 || t.CellsZ < 1) return $"'{t.Name}' needs at least one cell along x, y and z";
            // A quarter turn on the shelf swaps its x and z.
            bool fits = t.CellsY <= CellsY && ((t.CellsX <= CellsX && t.CellsZ <= CellsZ) || (t.CellsZ <= CellsX && t.CellsX <= CellsZ));
            if (!fits) return $"'{t.Name}' ({t.CellsX} × {t.CellsY} × {t.CellsZ} cells) fits the {CellsX} × {CellsY} × {CellsZ} trunk in neither turn";
        }
        return null;
    }
}
