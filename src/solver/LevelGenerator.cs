using System.Globalization;

namespace Trunkful.Solver;

/// <summary>
/// Makes a level from a trunk size, a difficulty and a seed. The trunk is cut, box by box, into
/// boxes of 1 to 3 cells a side (the higher the difficulty, the more small ones), so that the
/// boxes fill it; a full packing fills every row from below, so moving the boxes in row by row
/// reaches it. Each box becomes a thing with a look, colours and a name of the game's, stood on the
/// shelf turned or not, in a shuffled order, and things that belong to no full packing (decoys) are
/// added as the difficulty rises. The same recipe always gives the same level, on every machine.
/// </summary>
public static class LevelGenerator
{
    public const int MAX_DIFFICULTY = 9;
    public const int MAX_THINGS = 25;
    private const int MAX_SIDE = 3;
    private const int MAX_ATTEMPTS = 50;
    /// <summary>Search nodes the solver may spend to confirm a level (a few tens of milliseconds).</summary>
    public const long NODE_BUDGET = 200_000;

    private static readonly (string Look, string[] Names)[] looks =
    [
        ("MovingBox", ["Box", "Carton", "Parcel"]),
        ("Suitcase", ["Suitcase", "Case", "Trolley"]),
        ("Bag", ["Duffel", "Holdall", "Sack"]),
        ("Crate", ["Crate", "Chest", "Bin"]),
        ("Gift", ["Gift", "Present", "Hamper"]),
        ("Cooler", ["Cooler", "Icebox", "Coolbag"]),
        ("Barrel", ["Drum", "Keg", "Barrel"]),
        ("Ball", ["Ball", "Pouf", "Globe"]),
    ];

    /// <summary>Parses "XxYxZ:DIFFICULTY:SEED"; null with a reason when it is not one.</summary>
    public static (TrunkSize Trunk, int Difficulty, ulong Seed)? Parse(string recipe, out string? problem)
    {
        problem = null;
        string[] parts = recipe.Split(':');
        string[] dims = parts[0].ToLowerInvariant().Split('x');
        if (parts.Length != 3 || dims.Length != 3
            || !int.TryParse(dims[0], NumberStyles.None, CultureInfo.InvariantCulture, out int x)
            || !int.TryParse(dims[1], NumberStyles.None, CultureInfo.InvariantCulture, out int y)
            || !int.TryParse(dims[2], NumberStyles.None, CultureInfo.InvariantCulture, out int z)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int difficulty)
            || !ulong.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed))
        {
            problem = $"'{recipe}' is not XxYxZ:DIFFICULTY:SEED with whole numbers (for example 4x3x4:2:7)";
            return null;
        }
        var trunk = new TrunkSize(x, y, z);
        if (trunk.Problem() is { } p) problem = p;
        else if (x > 8 || y > 6 || z > 8) problem = $"a generated trunk is at most 8x6x8 cells, not {trunk}";
        else if (difficulty > MAX_DIFFICULTY) problem = $"the difficulty goes from 0 to {MAX_DIFFICULTY}, not {difficulty}";
        return problem is null ? (trunk, difficulty, seed) : null;
    }

    public static GeneratedLevel Generate(string recipe)
    {
        var parsed = Parse(recipe, out string? problem) ?? throw new ArgumentException(problem, nameof(recipe));
        return Generate(parsed.Trunk, parsed.Difficulty, parsed.Seed);
    }

    /// <summary>
    /// The level of a recipe. A cut whose optimum the solver cannot prove within its node budget is
    /// not given out: the next attempt of the same seed is tried instead, so every level comes with
    /// its optimum confirmed.
    /// </summary>
    public static GeneratedLevel Generate(TrunkSize trunk, int difficulty, ulong seed)
    {
        for (int attempt = 0; attempt < MAX_ATTEMPTS; attempt++)
        {
            GeneratedLevel level = Make(trunk, difficulty, seed, attempt);
            var solved = PackingSolver.Optimum(level.Puzzle(), NODE_BUDGET);
            if (!solved.Proven) continue;
            // The shelf in the order of the solver's plan (decoys last): in play only the front
            // of a long shelf is in reach, and each thing lifted makes the row close up.
            return InPlanOrder(level, solved.Plan);
        }
        throw new InvalidOperationException($"no level of {trunk}:{difficulty}:{seed} could be confirmed in {MAX_ATTEMPTS} attempts");
    }

    private static GeneratedLevel Make(TrunkSize trunk, int difficulty, ulong seed, int attempt)
    {
        var random = new SplitMix(seed ^ ((ulong)difficulty << 56) ^ ((ulong)trunk.Cells << 40) ^ ((ulong)attempt << 32));
        int decoys = Math.Min(difficulty, MAX_THINGS / 5);
        List<(int X, int Y, int Z, int W, int H, int D)> boxes = Cut(trunk, difficulty, MAX_THINGS - decoys, random);
        // The row order that reaches the full packing: from the floor up.
        boxes.Sort((a, b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.Z != b.Z ? a.Z.CompareTo(b.Z) : a.X.CompareTo(b.X));

        var things = new List<(int W, int H, int D, bool Turned, int Slot)>();
        foreach (var b in boxes) things.Add((b.W, b.H, b.D, b.W != b.D && random.Chance(50), 0));
        for (int i = 0; i < decoys; i++)
        {
            int h = 1 + random.Below(Math.Min(MAX_SIDE, trunk.Y));
            int w = 1 + random.Below(Math.Min(MAX_SIDE, trunk.X));
            int d = 1 + random.Below(Math.Min(MAX_SIDE, trunk.Z));
            things.Add((w, h, d, false, 0));
        }
        // Shuffled onto the shelf.
        int[] slots = new int[things.Count];
        for (int i = 0; i < slots.Length; i++) slots[i] = i;
        for (int i = slots.Length - 1; i > 0; i--)
        {
            int j = random.Below(i + 1);
            (slots[i], slots[j]) = (slots[j], slots[i]);
        }

        var shelf = new GeneratedThing[things.Count];
        var used = new Dictionary<string, int>(StringComparer.Ordinal);
        var packing = new List<Placement>();
        for (int i = 0; i < things.Count; i++)
        {
            (int w, int h, int d, bool turned, _) = things[i];
            (string look, string[] names) = LookFor(w, h, d, random);
            string name = names[random.Below(names.Length)];
            used[name] = used.TryGetValue(name, out int n) ? n + 1 : 1;
            if (used[name] > 1) name += used[name].ToString(CultureInfo.InvariantCulture);
            // A thing turned on the shelf stands with x and z swapped; a turn in play puts it right again.
            (int sx, int sz) = turned ? (d, w) : (w, d);
            shelf[slots[i]] = new GeneratedThing(name, sx, h, sz, look, Colour(random), Colour(random));
            if (i < boxes.Count) packing.Add(new Placement(slots[i], turned, boxes[i].X, boxes[i].Y, boxes[i].Z));
        }
        return new GeneratedLevel($"{trunk}:{difficulty}:{seed}", trunk, shelf, packing, decoys, attempt, []);
    }

    private static GeneratedLevel InPlanOrder(GeneratedLevel level, IReadOnlyList<Placement> plan)
    {
        var order = new List<int>();
        var taken = new bool[level.Things.Count];
        foreach (Placement p in plan) { order.Add(p.Thing); taken[p.Thing] = true; }
        for (int i = 0; i < taken.Length; i++) if (!taken[i]) order.Add(i);
        var slot = new int[order.Count];
        for (int i = 0; i < order.Count; i++) slot[order[i]] = i;
        var things = new GeneratedThing[order.Count];
        for (int i = 0; i < order.Count; i++) things[i] = level.Things[order[i]];
        var packing = new List<Placement>();
        foreach (Placement p in level.Packing) packing.Add(p with { Thing = slot[p.Thing] });
        var solution = new List<Placement>();
        foreach (Placement p in plan) solution.Add(p with { Thing = slot[p.Thing] });
        return level with { Things = things, Packing = packing, Plan = solution };
    }

    /// <summary>Cuts the trunk into boxes of at most three cells a side, then, the more the higher the difficulty, cuts some of them again, up to the number of things allowed.</summary>
    private static List<(int X, int Y, int Z, int W, int H, int D)> Cut(TrunkSize trunk, int difficulty, int most, SplitMix random)
    {
        var boxes = new List<(int X, int Y, int Z, int W, int H, int D)>();
        var open = new Stack<(int X, int Y, int Z, int W, int H, int D)>();
        open.Push((0, 0, 0, trunk.X, trunk.Y, trunk.Z));
        while (open.Count > 0)
        {
            var b = open.Pop();
            if (b.W > MAX_SIDE || b.H > MAX_SIDE || b.D > MAX_SIDE) CutOnce(b, LongestAxis(b, true, random), open, random);
            else boxes.Add(b);
        }
        for (int i = 0; i < boxes.Count && boxes.Count < most; i++)
        {
            var b = boxes[i];
            if (b.W * b.H * b.D == 1 || !random.Chance(15 + 7 * difficulty)) continue;
            var halves = new Stack<(int X, int Y, int Z, int W, int H, int D)>();
            CutOnce(b, LongestAxis(b, false, random), halves, random);
            boxes[i] = halves.Pop();
            boxes.Add(halves.Pop());
            i--;
        }
        return boxes;
    }

    private static void CutOnce((int X, int Y, int Z, int W, int H, int D) b, int axis, Stack<(int X, int Y, int Z, int W, int H, int D)> into, SplitMix random)
    {
        int length = axis == 0 ? b.W : axis == 1 ? b.H : b.D;
        int at = 1 + random.Below(length - 1);
        if (axis == 0) { into.Push((b.X, b.Y, b.Z, at, b.H, b.D)); into.Push((b.X + at, b.Y, b.Z, b.W - at, b.H, b.D)); }
        else if (axis == 1) { into.Push((b.X, b.Y, b.Z, b.W, at, b.D)); into.Push((b.X, b.Y + at, b.Z, b.W, b.H - at, b.D)); }
        else { into.Push((b.X, b.Y, b.Z, b.W, b.H, at)); into.Push((b.X, b.Y, b.Z + at, b.W, b.H, b.D - at)); }
    }

    private static int LongestAxis((int X, int Y, int Z, int W, int H, int D) b, bool tooBig, SplitMix random)
    {
        int[] sides = [b.W, b.H, b.D];
        if (tooBig)
        {
            int longest = 0;
            for (int a = 1; a < 3; a++) if (sides[a] > sides[longest]) longest = a;
            return longest;
        }
        var cuttable = new List<int>();
        for (int a = 0; a < 3; a++) if (sides[a] > 1) cuttable.Add(a);
        return cuttable[random.Below(cuttable.Count)];
    }

    /// <summary>A look that suits the box: round things are single cells, drums stand tall, cases and bags lie long.</summary>
    private static (string Look, string[] Names) LookFor(int w, int h, int d, SplitMix random)
    {
        if (w == 1 && h == 1 && d == 1) return looks[random.Chance(50) ? 7 : 4];
        if (h > Math.Max(w, d) && w == d) return looks[6];
        if (h == 1 && w != d) return looks[random.Chance(50) ? 1 : 2];
        return looks[random.Chance(60) ? 3 : random.Chance(50) ? 0 : 5];
    }

    private static (byte, byte, byte) Colour(SplitMix random) =>
        ((byte)(60 + random.Below(180)), (byte)(60 + random.Below(180)), (byte)(60 + random.Below(180)));
}
