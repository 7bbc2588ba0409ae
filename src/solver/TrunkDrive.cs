using System.Diagnostics.CodeAnalysis;

namespace Trunkful.Solver;

/// <summary>
/// One thing driven through the trunk by the game's gestures: lifted in at the corner column, then
/// shifted column by column. Each landing is made again from the floor of the new column; the
/// thing's own cells never stop it.
/// </summary>
public sealed class TrunkDrive
{
    private readonly Trunk trunk;
    private readonly int id;
    private readonly int w, h, d;

    private TrunkDrive(Trunk trunk, int id, int w, int h, int d)
    {
        this.trunk = trunk;
        this.id = id;
        (this.w, this.h, this.d) = (w, h, d);
        LandAt(0, 0);
    }

    /// <summary>
    /// Lifts thing <paramref name="id"/> of w × h × d cells (as it stands after its turns) into the
    /// trunk at the corner column; false, and the trunk untouched, when it is wider or deeper than
    /// the trunk, which does not let it in.
    /// </summary>
    public static bool TryLift(Trunk trunk, int id, int w, int h, int d, [NotNullWhen(true)] out TrunkDrive? drive)
    {
        drive = trunk.InsideWalls(w, d, 0, 0) ? new TrunkDrive(trunk, id, w, h, d) : null;
        return drive is not null;
    }

    public int X { get; private set; }
    public int Y { get; private set; }
    public int Z { get; private set; }

    /// <summary>True when the thing's top stands inside the trunk, where a release leaves it at rest.</summary>
    public bool AtRest => trunk.TopInside(Y, h);

    /// <summary>Shifts the thing one column (dx or dz of ±1); false, and no move, when a wall refuses it.</summary>
    public bool Shift(int dx, int dz)
    {
        if (!trunk.InsideWalls(w, d, X + dx, Z + dz)) return false;
        LandAt(X + dx, Z + dz);
        return true;
    }

    private void LandAt(int x, int z)
    {
        int y = trunk.LandingHeight(w, h, d, x, z, id);
        trunk.Take(id);
        trunk.Put(id, w, h, d, x, y, z);
        (X, Y, Z) = (x, y, z);
    }
}
