namespace Trunkful.Solver;

/// <summary>
/// The exact search. It decides the trunk's cells in their numbering order (row by row from the
/// floor): the first undecided cell is either the corner of a thing that lands exactly there as the
/// next move, or stays empty for good. Every reachable packing is met once this way: the thing that
/// covers the first undecided cell has that cell as its corner, and everything below it is already
/// in place, so it lands there when moved in now. Branches end when the taken cells plus a bound on
/// what can still come (the free cells some thing left can still cover, and the best sum of the
/// volumes left that fits them) cannot beat the best found; states met again are looked up.
/// </summary>
internal sealed class PackingSearch
{
    private readonly CellMasks masks;
    private readonly TrunkSize size;
    private readonly List<ThingKind> kinds;
    private readonly IReadOnlyList<Thing> things;
    private readonly Dictionary<SearchKey, int> bounds = [];
    private readonly List<Placement> moves = [];
    // The shelf things left, one bit per thing (at most 64); each kind gives its lowest index first,
    // so this names the state exactly.
    private ulong shelfLeft;
    private readonly int[] bitOf;
    private readonly long nodeLimit;
    private readonly CancellationToken cancel;
    private int volumeLeft;
    private int target = -1;
    private int enumerateLimit;
    // While the optimum is sought: a fill the branches must beat, besides the best found.
    private int floor;
    // While a fill is only to be reached: the search stops once the best found comes to it.
    private int enough = int.MaxValue;
    /// <summary>The node budgets of the short runs before the last, unlimited one.</summary>
    private static readonly long[] RESTARTS = [.. Enumerable.Repeat(1_000L, 8), .. Enumerable.Repeat(10_000L, 8), .. Enumerable.Repeat(100_000L, 8)];
    // The first order is the kinds' own (biggest first); the others are made when a restart needs them.
    private int[][]? orders;
    private readonly int[] ownOrder;
    private int[] branchOrder;
    private long roundEnd = long.MaxValue;

    /// <summary>The nodes between two looks at <see cref="cancel"/>: well under a millisecond on the biggest trunk.</summary>
    private const long CANCEL_CHECK_MASK = 1023;

    public PackingSearch(Puzzle puzzle, long nodeLimit = long.MaxValue, CancellationToken cancel = default)
    {
        things = puzzle.Things;
        size = puzzle.Trunk;
        masks = new CellMasks(size);
        Start = puzzle.TakenCells();
        kinds = ThingKind.Group(masks, puzzle.Things, puzzle.OnShelf());
        foreach (ThingKind k in kinds) volumeLeft += k.Volume * k.Left;
        bitOf = new int[things.Count];
        int bit = 0;
        foreach (int thing in puzzle.OnShelf())
        {
            bitOf[thing] = bit;
            shelfLeft |= 1UL << bit++;
        }
        this.nodeLimit = nodeLimit;
        this.cancel = cancel;
        ownOrder = new int[kinds.Count];
        for (int i = 0; i < ownOrder.Length; i++) ownOrder[i] = i;
        branchOrder = ownOrder;
        Best = CellMasks.Count(Start);
        BestPlan = [];
    }

    public UInt128 Start { get; }
    public int Best { get; private set; }
    public Placement[] BestPlan { get; private set; }
    public long Nodes { get; private set; }

    /// <summary>False when the node limit or a cancellation stopped the search before it proved its best.</summary>
    public bool Complete { get; private set; } = true;

    /// <summary>The optimal packings met by <see cref="Enumerate"/>, each as its moves in order.</summary>
    public List<Placement[]> Found { get; } = [];

    /// <summary>
    /// Finds the highest fill reachable and a plan for it. It asks for the bound first, then one
    /// cell less at a time: a search that must reach a fill cuts every branch that cannot, and
    /// most levels reach their bound, so the first search both finds and proves the optimum.
    /// </summary>
    public void Maximise()
    {
        target = -1;
        int filled = CellMasks.Count(Start);
        int ub = Math.Min(Math.Min(size.Cells - filled, volumeLeft), CoverBound(Start, 0));
        for (int aim = filled + ub; aim > Best && Complete; aim--) Aim(aim, filled);
        floor = 0;
    }

    /// <summary>
    /// Looks for a packing of at least <paramref name="cells"/> taken cells and stops at the first
    /// one found: <see cref="Best"/> and <see cref="BestPlan"/> then hold it. Deciding that a fill
    /// can be passed is far cheaper than proving the optimum, which must rule out every fill above.
    /// </summary>
    public void Reach(int cells)
    {
        target = -1;
        enough = cells;
        if (cells > Best) Aim(cells, CellMasks.Count(Start));
        enough = int.MaxValue;
        floor = 0;
    }

    /// <summary>Settles whether <paramref name="aim"/> taken cells can be reached, cutting every branch that cannot.</summary>
    private void Aim(int aim, int filled)
    {
        floor = aim - 1;
        // Short runs first, each trying the kinds in another order: a packing that one order
        // finds late another often finds at once. The bounds learnt carry over (they do not
        // depend on the order); the last run has no round limit and settles the aim.
        for (int round = 0; aim > Best && Complete; round++)
        {
            bool last = round >= RESTARTS.Length;
            if (round > 0) orders ??= Orders(kinds);
            branchOrder = orders is null ? ownOrder : orders[round % orders.Length];
            roundEnd = last ? long.MaxValue : Nodes + RESTARTS[round];
            Search(Start, 0, filled);
            if (last || Nodes <= roundEnd) break;
        }
        roundEnd = long.MaxValue;
        branchOrder = ownOrder;
    }

    /// <summary>The kinds in the orders the restarts try them: biggest, tallest, widest, smallest first, and four shuffles of the same seeds every time.</summary>
    private static int[][] Orders(List<ThingKind> kinds)
    {
        int[] By(Comparison<ThingKind> first)
        {
            int[] o = new int[kinds.Count];
            for (int i = 0; i < o.Length; i++) o[i] = i;
            Array.Sort(o, (a, b) => first(kinds[a], kinds[b]) is int c && c != 0 ? c : a.CompareTo(b));
            return o;
        }
        int[] Shuffled(ulong seed)
        {
            int[] o = By((p, q) => q.Volume.CompareTo(p.Volume));
            var random = new SplitMix(seed);
            for (int i = o.Length - 1; i > 0; i--)
            {
                int j = random.Below(i + 1);
                (o[i], o[j]) = (o[j], o[i]);
            }
            return o;
        }
        return
        [
            By((p, q) => q.Volume.CompareTo(p.Volume)),
            By((p, q) => q.Height.CompareTo(p.Height)),
            By((p, q) => (q.Volume / q.Height).CompareTo(p.Volume / p.Height)),
            By((p, q) => p.Volume.CompareTo(q.Volume)),
            Shuffled(1),
            Shuffled(2),
            Shuffled(3),
            Shuffled(4),
        ];
    }

    /// <summary>Lists up to <paramref name="limit"/> packings that reach <paramref name="cells"/> taken cells (after <see cref="Maximise"/>, its bounds help).</summary>
    public void Enumerate(int cells, int limit)
    {
        target = cells;
        enumerateLimit = limit;
        Found.Clear();
        Search(Start, 0, CellMasks.Count(Start));
    }

    private bool Stopped => target >= 0 ? Found.Count >= enumerateLimit : !Complete || Nodes > roundEnd || Best >= enough;

    // Whether a branch whose fill can rise by at most ub more is still worth entering.
    private bool Worth(int filled, int ub) => target >= 0 ? filled + ub >= target : filled + ub > Math.Max(Best, floor);

    /// <summary>Searches on from a state; returns an upper bound (exact when nothing was cut) of the cells it can still add.</summary>
    private int Search(UInt128 taken, int from, int filled)
    {
        if (++Nodes > nodeLimit || ((Nodes & CANCEL_CHECK_MASK) == 0 && cancel.IsCancellationRequested)) Complete = false;
        if (target < 0 && filled > Best)
        {
            Best = filled;
            BestPlan = [.. moves];
        }
        int c = masks.FirstOutside(taken, from);
        if (c >= size.Cells)
        {
            if (target >= 0 && filled == target) Found.Add([.. moves]);
            return 0;
        }
        if (Stopped) return 0;
        int free = size.Cells - c - CellMasks.Count(taken & ~CellMasks.Below(c));
        int ub = Math.Min(free, volumeLeft);
        if (!Worth(filled, ub)) return ub;
        var key = new SearchKey(taken, shelfLeft, c);
        if (bounds.TryGetValue(key, out int known) && known < ub)
        {
            ub = known;
            if (!Worth(filled, ub)) return ub;
        }
        ub = Math.Min(ub, CoverBound(taken, c));
        if (!Worth(filled, ub))
        {
            bounds[key] = ub;
            return ub;
        }

        (int cx, int cy, int cz) = size.Cell(c);
        int result = 0;
        foreach (int kind in branchOrder)
        {
            ThingKind k = kinds[kind];
            if (k.Left == 0) continue;
            for (int o = 0; o < k.Footprints.Length; o++)
            {
                UInt128 box = k.Boxes[o][c];
                if (box == UInt128.Zero || (box & taken) != UInt128.Zero) continue;
                (int w, int d) = k.Footprints[o];
                if (masks.LandingHeight(taken, w, k.Height, d, cx, cz) != cy) continue;
                if (!Worth(filled, ub) || Stopped) break;
                int thing = k.Next;
                Thing t = things[thing];
                moves.Add(new Placement(thing, t.X != w, cx, cy, cz));
                k.Left--;
                volumeLeft -= k.Volume;
                shelfLeft ^= 1UL << bitOf[thing];
                int gain = k.Volume + Search(taken | box, c + 1, filled + k.Volume);
                shelfLeft ^= 1UL << bitOf[thing];
                volumeLeft += k.Volume;
                k.Left++;
                moves.RemoveAt(moves.Count - 1);
                result = Math.Max(result, gain);
            }
        }
        // The cell stays empty for good.
        if (Worth(filled, ub) && !Stopped) result = Math.Max(result, Search(taken, c + 1, filled));
        result = Math.Min(result, ub);
        if (!Stopped) bounds[key] = result;
        return result;
    }

    /// <summary>
    /// The most cells the things left can still add: the free undecided cells that some box of a
    /// kind left can still cover, and the greatest sum of the volumes left that fits into them.
    /// </summary>
    private int CoverBound(UInt128 taken, int c)
    {
        UInt128 decided = taken | CellMasks.Below(c);
        UInt128 coverable = UInt128.Zero;
        UInt128 sums = UInt128.One;
        UInt128 all = masks.All | (UInt128.One << Math.Min(size.Cells, 127));
        foreach (ThingKind k in kinds)
        {
            if (k.Left == 0) continue;
            bool fits = false;
            foreach (UInt128[] boxes in k.Boxes)
                for (int at = c; at < boxes.Length; at++)
                {
                    UInt128 box = boxes[at];
                    if (box == UInt128.Zero || (box & decided) != UInt128.Zero) continue;
                    coverable |= box;
                    fits = true;
                }
            if (!fits) continue;
            for (int i = 0; i < k.Left; i++) sums = (sums | (sums << k.Volume)) & all;
        }
        int cells = CellMasks.Count(coverable);
        UInt128 within = sums & (cells >= 127 ? UInt128.MaxValue : (UInt128.One << (cells + 1)) - UInt128.One);
        return 127 - (int)UInt128.LeadingZeroCount(within);
    }
}
