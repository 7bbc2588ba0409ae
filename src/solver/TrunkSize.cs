namespace Trunkful.Solver;

/// <summary>A trunk in cells: X wide (left to right), Y high, Z deep (front to back).</summary>
public readonly record struct TrunkSize(int X, int Y, int Z)
{
    /// <summary>The solver keeps a trunk's cells in one 128-bit word, with one bit to spare for its sums.</summary>
    public const int MAX_CELLS = 127;

    public int Cells => X * Y * Z;

    /// <summary>Why the solver cannot take this trunk, or null when it can.</summary>
    public string? Problem() =>
        X < 1 || Y < 1 || Z < 1 ? $"a trunk needs at least one cell along x, y and z, not {this}"
        : Cells > MAX_CELLS ? $"a trunk of {Cells} cells is more than the {MAX_CELLS} the solver takes"
        : null;

    /// <summary>Cells are numbered row by row from the floor, each row from the front, each line from the left.</summary>
    public int Index(int x, int y, int z) => (y * Z + z) * X + x;

    public (int X, int Y, int Z) Cell(int index) => (index % X, index / (X * Z), index / X % Z);

    public override string ToString() => $"{X}x{Y}x{Z}";
}
