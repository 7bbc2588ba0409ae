namespace Trunkful.Solver;

/// <summary>A thing to pack: its name and its size in cells as it stands on the shelf (a turn swaps X and Z).</summary>
public sealed record Thing(string Name, int X, int Y, int Z)
{
    public int Volume => X * Y * Z;

    /// <summary>Its size along x and z, as it stands or turned a quarter turn.</summary>
    public (int X, int Z) Footprint(bool turned) => turned ? (Z, X) : (X, Z);
}
