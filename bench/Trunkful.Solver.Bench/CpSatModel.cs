using Google.OrTools.Sat;

namespace Trunkful.Solver.Bench;

/// <summary>
/// An independent model of the trunk's rules for CP-SAT: one yes-or-no per thing, turn and corner
/// cell where it stands inside the trunk; each thing used at most once, each cell taken at most
/// once; a thing resting at height y needs, for every lower height it could have landed at, some
/// taken cell in that window under it (else it would have come to rest lower). The fill is the
/// sum of the volumes used. Any packing meeting these can be moved in from the lowest things up,
/// each landing where it stands, so its optimum is the optimum of the rules.
/// </summary>
public static class CpSatModel
{
    public static int Solve(Puzzle puzzle, int workers, out bool optimal)
    {
        TrunkSize size = puzzle.Trunk;
        var model = new CpModel();
        UInt128 start = puzzle.TakenCells();
        bool Taken(int x, int y, int z) => (start >> size.Index(x, y, z) & UInt128.One) != UInt128.Zero;

        var covering = new List<BoolVar>[size.Cells];
        for (int c = 0; c < covering.Length; c++) covering[c] = [];
        var placements = new List<(BoolVar Var, int W, int H, int D, int X, int Y, int Z)>();
        var vars = new List<BoolVar>();
        var volumes = new List<long>();
        foreach (int i in puzzle.OnShelf())
        {
            Thing t = puzzle.Things[i];
            var mine = new List<BoolVar>();
            foreach (bool turned in t.X == t.Z ? [false] : new[] { false, true })
            {
                (int w, int d) = t.Footprint(turned);
                for (int y = 0; y + t.Y <= size.Y; y++)
                    for (int z = 0; z + d <= size.Z; z++)
                        for (int x = 0; x + w <= size.X; x++)
                        {
                            if (AnyTaken(x, y, z, w, t.Y, d, Taken)) continue;
                            BoolVar v = model.NewBoolVar($"t{i}_{w}{d}_{x}_{y}_{z}");
                            mine.Add(v);
                            vars.Add(v);
                            volumes.Add(t.Volume);
                            placements.Add((v, w, t.Y, d, x, y, z));
                            for (int j = y; j < y + t.Y; j++)
                                for (int k = z; k < z + d; k++)
                                    for (int l = x; l < x + w; l++) covering[size.Index(l, j, k)].Add(v);
                        }
            }
            if (mine.Count > 1) model.AddAtMostOne(mine);
        }
        foreach (List<BoolVar> cell in covering) if (cell.Count > 1) model.AddAtMostOne(cell);
        foreach ((BoolVar v, int w, int h, int d, int x, int y, int z) in placements)
            for (int low = 0; low < y; low++)
            {
                // The window of a landing at height low, below the thing's own rows.
                var blockers = new List<ILiteral> { v.Not() };
                bool blockedAlready = false;
                for (int j = low; j < Math.Min(low + h, y) && !blockedAlready; j++)
                    for (int k = z; k < z + d && !blockedAlready; k++)
                        for (int l = x; l < x + w && !blockedAlready; l++)
                        {
                            if (Taken(l, j, k)) blockedAlready = true;
                            else foreach (BoolVar b in covering[size.Index(l, j, k)]) blockers.Add(b);
                        }
                if (!blockedAlready) model.AddBoolOr(blockers);
            }
        model.Maximize(LinearExpr.WeightedSum(vars, volumes));
        var solver = new CpSolver { StringParameters = $"num_workers:{workers}" };
        CpSolverStatus status = solver.Solve(model);
        optimal = status == CpSolverStatus.Optimal;
        return CellMasks.Count(start) + (int)Math.Round(solver.ObjectiveValue);
    }

    private static bool AnyTaken(int x, int y, int z, int w, int h, int d, Func<int, int, int, bool> taken)
    {
        for (int j = y; j < y + h; j++)
            for (int k = z; k < z + d; k++)
                for (int l = x; l < x + w; l++)
                    if (taken(l, j, k)) return true;
        return false;
    }
}
