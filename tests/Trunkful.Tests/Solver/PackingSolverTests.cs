using Trunkful.Solver;

namespace Trunkful.Tests.Solver;

/// <summary>The exact search against the plain one on small trunks, and its answers where they are known by hand.</summary>
public class PackingSolverTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void TheOptimumIsThePlainSearchsAndItsPlanLandsAsPlanned(int seed, bool withThingsInTrunk)
    {
        var random = new Random(seed);
        for (int n = 0; n < 60; n++)
        {
            Puzzle puzzle = SmallPuzzle(random, withThingsInTrunk);
            (int cells, IReadOnlyList<Placement> plan, bool proven, _) = PackingSolver.Optimum(puzzle);
            Assert.True(proven);
            Assert.Equal(new PlainSearch(puzzle).Run(), cells);
            Assert.Equal(cells, Replay(puzzle, plan));
        }
    }

    [Fact]
    public void ThingsWhoseVolumeFitsButWhoseShapesDoNotAreLeftOut()
    {
        // 8 of 9 cells by volume, but two 2 × 2 footprints never fit side by side in 3 × 3.
        var puzzle = new Puzzle(new TrunkSize(3, 1, 3), [new("A", 2, 1, 2), new("B", 2, 1, 2)]);
        Assert.Equal(4, PackingSolver.Optimum(puzzle).Cells);
    }

    [Fact]
    public void APackingWithAThingOverAnEmptyGapTallerThanNothingFillsIsNotReachable()
    {
        var trunk = new TrunkSize(2, 2, 1);
        var puzzle = new Puzzle(trunk, [new("Plank", 2, 1, 1), new("Cube", 1, 1, 1)]);
        // The plank up on row 1 over an empty floor would fall to the floor in any order.
        Assert.False(Reachability.IsReachable(puzzle, [new Placement(0, false, 0, 1, 0)], out _));
        // With the cube under one end it stays up there, once the cube is in first.
        Assert.True(Reachability.IsReachable(puzzle, [new Placement(0, false, 0, 1, 0), new Placement(1, false, 1, 0, 0)], out List<Placement> order));
        Assert.Equal(1, order[0].Thing);
    }

    [Theory]
    // One cube in a line of three: the ends mirror each other, the middle is its own.
    [InlineData(3, 1, 1, 1, 1, 1, 1, 2)]
    // One cube in a 2 × 2 floor: all four corners are one under the turns and mirrors.
    [InlineData(2, 1, 2, 1, 1, 1, 1, 1)]
    // A 2 × 1 plank in a 2 × 2 floor: four ways to lay it, one up to symmetry.
    [InlineData(2, 1, 2, 2, 1, 1, 2, 1)]
    // A plank in a 3 × 1 × 2 trunk: along x at the front or back (one), or along z at the left, middle or right (two).
    [InlineData(3, 1, 2, 2, 1, 1, 2, 3)]
    public void OptimalPackingsAreCountedOncePerSymmetry(int x, int y, int z, int tx, int ty, int tz, int optimum, int packings)
    {
        Solution s = PackingSolver.Solve(new Puzzle(new TrunkSize(x, y, z), [new("T", tx, ty, tz)]));
        Assert.Equal(optimum, s.OptimumCells);
        Assert.Equal(packings, s.OptimalPackings);
        Assert.False(s.MoreOptimalPackings);
    }

    [Fact]
    public void TheSimpleStrategyCanFallShortOfTheOptimum()
    {
        // Biggest first into the deepest column: the 2 × 2 square takes the back two rows, and
        // neither long plank fits any more; the optimum lays both planks along z, side by side.
        var puzzle = new Puzzle(new TrunkSize(2, 1, 3), [new("Square", 2, 1, 2), new("Plank", 3, 1, 1), new("Board", 3, 1, 1)]);
        Solution s = PackingSolver.Solve(puzzle);
        Assert.Equal(6, s.OptimumCells);
        Assert.Equal(4, s.SimpleStrategyCells);
        SimpleStrategy.Play(puzzle, out int cells);
        Assert.Equal(s.SimpleStrategyCells, cells);
    }

    [Fact]
    public void FromAStateInPlayTheBestRestCompletesTheBestStart()
    {
        var random = new Random(9);
        for (int n = 0; n < 40; n++)
        {
            Puzzle puzzle = SmallPuzzle(random, withThingsInTrunk: false);
            (int cells, IReadOnlyList<Placement> plan, _, _) = PackingSolver.Optimum(puzzle);
            // Half the plan played: the rest of the shelf can still reach the optimum, and no more.
            var midGame = puzzle with { InTrunk = [.. plan.Take(plan.Count / 2)] };
            (int rest, IReadOnlyList<Placement> restPlan, bool proven, _) = PackingSolver.Optimum(midGame);
            Assert.True(proven);
            Assert.Equal(cells, rest);
            Assert.Equal(rest, Replay(midGame, restPlan));
        }
    }

    /// <summary>Plays a plan through the rules model and returns the cells taken, failing where a thing does not land as planned.</summary>
    internal static int Replay(Puzzle puzzle, IReadOnlyList<Placement> plan)
    {
        var trunk = new Trunk(puzzle.Trunk);
        int id = 0;
        foreach (Placement p in puzzle.InTrunk)
        {
            Thing t = puzzle.Things[p.Thing];
            (int w, int d) = t.Footprint(p.Turned);
            trunk.Put(id++, w, t.Y, d, p.X, p.Y, p.Z);
        }
        foreach (Placement p in plan)
        {
            Thing t = puzzle.Things[p.Thing];
            (int w, int d) = t.Footprint(p.Turned);
            Assert.True(TrunkDrive.TryLift(trunk, id++, w, t.Y, d, out TrunkDrive? drive));
            for (int i = 0; i < p.X; i++) Assert.True(drive.Shift(1, 0));
            for (int i = 0; i < p.Z; i++) Assert.True(drive.Shift(0, 1));
            Assert.Equal((p.X, p.Y, p.Z), (drive.X, drive.Y, drive.Z));
            Assert.True(drive.AtRest);
        }
        return trunk.OccupiedCells;
    }

    /// <summary>A trunk of up to 3 × 3 × 3 with up to five things, some of them perhaps in the trunk already, floating where a take-out left them.</summary>
    private static Puzzle SmallPuzzle(Random random, bool withThingsInTrunk)
    {
        var size = new TrunkSize(random.Next(1, 4), random.Next(1, 4), random.Next(1, 4));
        var things = new List<Thing>();
        int count = random.Next(1, 6);
        for (int i = 0; i < count; i++) things.Add(new Thing($"T{i}", random.Next(1, 3), random.Next(1, 3), random.Next(1, 3)));
        var inTrunk = new List<Placement>();
        if (withThingsInTrunk)
        {
            var taken = new Trunk(size);
            for (int i = 0; i < count; i++)
            {
                Thing t = things[i];
                bool turned = random.Next(2) == 1;
                (int w, int d) = t.Footprint(turned);
                if (random.Next(3) != 0 || w > size.X || d > size.Z || t.Y > size.Y) continue;
                int x = random.Next(size.X - w + 1), y = random.Next(size.Y - t.Y + 1), z = random.Next(size.Z - d + 1);
                if (!Free(taken, x, y, z, w, t.Y, d)) continue;
                taken.Put(i, w, t.Y, d, x, y, z);
                inTrunk.Add(new Placement(i, turned, x, y, z));
            }
        }
        return new Puzzle(size, things, inTrunk);
    }

    private static bool Free(Trunk trunk, int x, int y, int z, int w, int h, int d)
    {
        for (int i = x; i < x + w; i++)
            for (int j = y; j < y + h; j++)
                for (int k = z; k < z + d; k++)
                    if (trunk.IsTaken(i, j, k)) return false;
        return true;
    }
}
