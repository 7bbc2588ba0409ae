using Trunkful.Platform.Maths;

namespace Trunkful.Content.Levels;

/// <summary>
/// What a level scene is made of: its trunk in cells and the size of one cell, the things waiting
/// on the shelf (in shelf order), the van's paint, the sky and the ground; a campaign level also
/// brings the things packed before it starts, its title and the place it is played in.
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
    /// <summary>Things standing in the trunk from the start; they cannot be moved.</summary>
    public IReadOnlyList<FixedThingPlan> Fixed { get; init; } = [];

    /// <summary>Builds the vehicle around the trunk (at its position, trunk size in world units, cells, paint); the van unless a campaign level says otherwise.</summary>
    public Func<System.Numerics.Vector3, System.Numerics.Vector3, System.Numerics.Vector3, Color, Builders.VanParts> Vehicle { get; init; } = Builders.VanBuilder.Build;

    /// <summary>True when the vehicle is a van: the texts then say "van", and name the trunk in a car.</summary>
    public bool IsVan => Vehicle == (Func<System.Numerics.Vector3, System.Numerics.Vector3, System.Numerics.Vector3, Color, Builders.VanParts>)Builders.VanBuilder.Build;

    /// <summary>The title the level's pages show; null for "Level n" after the build index.</summary>
    public string? Title { get; init; }

    /// <summary>The level's number as the start tip announces it; null for its build index's.</summary>
    public int? Number { get; init; }

    /// <summary>The ground, light and decorations around the van; null for the shipped levels' own.</summary>
    public LevelSetting? Setting { get; init; }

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
        return FixedProblem(names);
    }

    /// <summary>Each fixed thing inside the trunk, on the floor or on another, and no two in one cell.</summary>
    private string? FixedProblem(HashSet<string> names)
    {
        var taken = new bool[CellsX * CellsY * CellsZ];
        foreach (FixedThingPlan f in Fixed)
        {
            ThingPlan t = f.Thing;
            if (!names.Add(t.Name)) return $"two things are named '{t.Name}'";
            if (t.CellsX < 1 || t.CellsY < 1 || t.CellsZ < 1) return $"'{t.Name}' needs at least one cell along x, y and z";
            if (f.X < 0 || f.Y < 0 || f.Z < 0 || f.X + t.CellsX > CellsX || f.Y + t.CellsY > CellsY || f.Z + t.CellsZ > CellsZ)
                return $"the fixed '{t.Name}' at ({f.X}, {f.Y}, {f.Z}) does not lie inside the {CellsX} × {CellsY} × {CellsZ} trunk";
            for (int x = f.X; x < f.X + t.CellsX; x++)
                for (int y = f.Y; y < f.Y + t.CellsY; y++)
                    for (int z = f.Z; z < f.Z + t.CellsZ; z++)
                    {
                        int i = (x * CellsY + y) * CellsZ + z;
                        if (taken[i]) return $"the fixed '{t.Name}' overlaps another fixed thing at ({x}, {y}, {z})";
                        taken[i] = true;
                    }
        }
        foreach (FixedThingPlan f in Fixed)
        {
            if (f.Y == 0) continue;
            bool rests = false;
            for (int x = f.X; x < f.X + f.Thing.CellsX; x++)
                for (int z = f.Z; z < f.Z + f.Thing.CellsZ; z++)
                    rests |= taken[(x * CellsY + f.Y - 1) * CellsZ + z];
            if (!rests) return $"the fixed '{f.Thing.Name}' at height {f.Y} rests on nothing";
        }
        return null;
    }
}

/// <summary>A thing packed before the level starts: its size as it stands and the trunk cell of its lowest, leftmost, nearest corner.</summary>
public sealed record FixedThingPlan(ThingPlan Thing, int X, int Y, int Z);
