namespace Trunkful.Solver;

/// <summary>
/// The trunk's cells as bits of one 128-bit word (bit <see cref="TrunkSize.Index"/>), and the
/// masks of boxes standing in it, cut off at the trunk's top: above it every cell is free.
/// </summary>
public sealed class CellMasks(TrunkSize size)
{
    private readonly Dictionary<(int W, int H, int D), UInt128[]> windows = [];

    public TrunkSize Size { get; } = size;

    public UInt128 All => Below(Size.Cells);

    /// <summary>The cells numbered below <paramref name="index"/>.</summary>
    public static UInt128 Below(int index) => index >= 128 ? UInt128.MaxValue : (UInt128.One << index) - UInt128.One;

    public static int Count(UInt128 cells) => (int)UInt128.PopCount(cells);

    /// <summary>The first cell at or after <paramref name="from"/> that is not in <paramref name="cells"/>, or the cell count.</summary>
    public int FirstOutside(UInt128 cells, int from)
    {
        if (from >= Size.Cells) return Size.Cells;
        UInt128 rest = ~cells & ~Below(from) & All;
        return rest == UInt128.Zero ? Size.Cells : (int)UInt128.TrailingZeroCount(rest);
    }

    /// <summary>The trunk cells of a w × h × d box with its corner at (x, y, z), inside the walls.</summary>
    public UInt128 Window(int w, int h, int d, int x, int y, int z)
    {
        if (y >= Size.Y) return UInt128.Zero;
        return Windows(w, h, d)[(z * Size.X + x) * Size.Y + y];
    }

    /// <summary>The height at which such a box lands in column (x, z) among the taken cells.</summary>
    public int LandingHeight(UInt128 taken, int w, int h, int d, int x, int z)
    {
        UInt128[] win = Windows(w, h, d);
        int at = (z * Size.X + x) * Size.Y;
        for (int y = 0; y < Size.Y; y++) if ((taken & win[at + y]) == UInt128.Zero) return y;
        return Size.Y;
    }

    private UInt128[] Windows(int w, int h, int d)
    {
        if (windows.TryGetValue((w, h, d), out UInt128[]? win)) return win;
        win = new UInt128[Size.X * Size.Z * Size.Y];
        for (int z = 0; z + d <= Size.Z; z++)
            for (int x = 0; x + w <= Size.X; x++)
                for (int y = 0; y < Size.Y; y++)
                {
                    UInt128 m = UInt128.Zero;
                    for (int j = y; j < Math.Min(y + h, Size.Y); j++)
                        for (int k = z; k < z + d; k++)
                            for (int i = x; i < x + w; i++) m |= UInt128.One << Size.Index(i, j, k);
                    win[(z * Size.X + x) * Size.Y + y] = m;
                }
        windows[(w, h, d)] = win;
        return win;
    }
}
