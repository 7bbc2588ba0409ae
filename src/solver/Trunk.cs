namespace Trunkful.Solver;

/// <summary>
/// The trunk's rules as the game plays them, cell by cell: a thing enters at the corner column,
/// every shift moves it one column along x or z unless a wall refuses, and wherever it goes it
/// comes to rest at the lowest height of that column at which it overlaps no other thing (so it may
/// pass under an overhang). Cells above the trunk are free; an end position whose top stands above
/// the trunk is not a valid one.
/// </summary>
public sealed class Trunk
{
    private const int FREE = -1;
    private readonly int[] owner;

    public Trunk(TrunkSize size)
    {
        if (size.Problem() is { } problem) throw new ArgumentException(problem, nameof(size));
        Size = size;
        owner = new int[size.Cells];
        Array.Fill(owner, FREE);
    }

    public TrunkSize Size { get; }

    public int OccupiedCells
    {
        get
        {
            int n = 0;
            foreach (int o in owner) if (o != FREE) n++;
            return n;
        }
    }

    public bool IsTaken(int x, int y, int z) => owner[Size.Index(x, y, z)] != FREE;

    /// <summary>True when a thing of this footprint stands inside the walls with its corner at column (x, z).</summary>
    public bool InsideWalls(int w, int d, int x, int z) => x >= 0 && z >= 0 && x + w <= Size.X && z + d <= Size.Z;

    /// <summary>The height at which a thing of w × h × d cells with its corner at column (x, z) comes to rest, not counting the cells of thing <paramref name="self"/>.</summary>
    public int LandingHeight(int w, int h, int d, int x, int z, int self = FREE)
    {
        int b = 0;
        while (b < Size.Y && !IsFree(w, h, d, x, b, z, self)) b++;
        return b;
    }

    /// <summary>True when a thing of height h resting at height y has its top inside the trunk.</summary>
    public bool TopInside(int y, int h) => y + h <= Size.Y;

    private bool IsFree(int w, int h, int d, int x, int y, int z, int self)
    {
        for (int j = y; j < Math.Min(y + h, Size.Y); j++)
            for (int k = z; k < z + d; k++)
                for (int i = x; i < x + w; i++)
                {
                    int o = owner[Size.Index(i, j, k)];
                    if (o != FREE && o != self) return false;
                }
        return true;
    }

    /// <summary>Marks the cells of a thing resting there as its own (cells above the trunk are not kept).</summary>
    public void Put(int id, int w, int h, int d, int x, int y, int z)
    {
        for (int j = y; j < Math.Min(y + h, Size.Y); j++)
            for (int k = z; k < z + d; k++)
                for (int i = x; i < x + w; i++) owner[Size.Index(i, j, k)] = id;
    }

    /// <summary>Frees the cells of thing <paramref name="id"/>; the things above it stay where they are.</summary>
    public void Take(int id)
    {
        for (int i = 0; i < owner.Length; i++) if (owner[i] == id) owner[i] = FREE;
    }
}
