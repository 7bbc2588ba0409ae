/*
 * Checks the level generator: what a generated level must satisfy, how difficulty changes it and
 * which recipes are refused. The main test rebuilds the packing as cell masks, then has the
 * solver, the reachability check and the replay of the plan each confirm the level independently.
 */
using Trunkful.Content.Levels;
using Trunkful.Solver;

namespace Trunkful.Tests.Solver;

public class LevelGeneratorTests
{
    /// <summary>
    /// A recipe reads size:difficulty:seed, so "3x3x3:4:17" is a 3 × 3 × 3 trunk at difficulty 4
    /// from seed 17.
    /// </summary>
    [Theory]
    [InlineData("3x2x3:0:1")]
    [InlineData("3x3x3:4:17")]
    [InlineData("4x3x4:2:7")]
    [InlineData("5x3x4:7:3")]
    [InlineData("5x4x5:9:2")]
    [InlineData("5x4x5:5:123456789")]
    public void ALevelIsAReachableFullPackingOfSmallBoxesPlusItsDecoys(string recipe)
    {
        GeneratedLevel level = LevelGenerator.Generate(recipe);
        Puzzle puzzle = level.Puzzle();
        var masks = new CellMasks(level.Trunk);
        UInt128 covered = UInt128.Zero;
        int volume = 0;
        foreach (Placement p in level.Packing)
        {
            Thing t = puzzle.Things[p.Thing];
            (int w, int d) = t.Footprint(p.Turned);
            Assert.All(new[] { w, t.Y, d }, side => Assert.InRange(side, 1, 3));
            UInt128 box = masks.Window(w, t.Y, d, p.X, p.Y, p.Z);
            // No piece may share a cell with an earlier one. Together with the union equalling the
            // whole trunk below, this makes the packing exact, with neither gap nor overlap.
            Assert.Equal(UInt128.Zero, covered & box);
            covered |= box;
            volume += t.Volume;
        }
        Assert.Equal(masks.All, covered);
        Assert.Equal(level.Trunk.Cells, volume);
        Assert.True(Reachability.IsReachable(puzzle, level.Packing, out _));
        Assert.Equal(level.Packing.Count + level.Decoys, level.Things.Count);
        Assert.InRange(level.Things.Count, 1, LevelGenerator.MAX_THINGS);

        // The game can build it: unique names, looks of its own, every thing fitting in some turn.
        Assert.Null(GeneratedLevelScene.Plan(level).Problem());
        (int cells, _, bool proven, _) = PackingSolver.Optimum(puzzle);
        Assert.True(proven);
        Assert.Equal(level.Trunk.Cells, cells);
        // The level's plan fills the trunk taking the things in shelf order, each from the front.
        Assert.Equal(cells, PackingSolverTests.Replay(puzzle, level.Plan));
        for (int i = 0; i < level.Plan.Count; i++) Assert.Equal(i, level.Plan[i].Thing);
    }

    [Fact]
    public void DecoysAndSmallPiecesComeWithTheDifficulty()
    {
        int easyThings = 0, hardThings = 0;
        for (ulong seed = 1; seed <= 20; seed++)
        {
            GeneratedLevel easy = LevelGenerator.Generate(new TrunkSize(4, 3, 4), 0, seed);
            GeneratedLevel hard = LevelGenerator.Generate(new TrunkSize(4, 3, 4), 9, seed);
            Assert.Equal(0, easy.Decoys);
            Assert.Equal(5, hard.Decoys);
            easyThings += easy.Packing.Count;
            hardThings += hard.Packing.Count;
        }
        // Both sides fill the same 48 cells per seed, so more pieces means smaller ones. Summing
        // over 20 seeds keeps a single odd level from deciding the result.
        Assert.True(hardThings > easyThings * 2, $"{hardThings} pieces at difficulty 9, {easyThings} at 0");
    }

    /// <summary>
    /// In turn: a missing difficulty and seed, a missing seed, a difficulty that is no number, a
    /// side of 0, a side of 9, and difficulties just outside 0 to 9.
    /// </summary>
    [Theory]
    [InlineData("4x3")]
    [InlineData("4x3x4:2")]
    [InlineData("4x3x4:x:1")]
    [InlineData("0x3x4:1:1")]
    [InlineData("9x3x4:1:1")]
    [InlineData("4x3x4:10:1")]
    [InlineData("4x3x4:-1:1")]
    public void ARecipeThatIsNotOneIsRefusedWithAReason(string recipe)
    {
        Assert.Null(LevelGenerator.Parse(recipe, out string? problem));
        Assert.False(string.IsNullOrEmpty(problem));
        Assert.Throws<ArgumentException>(() => LevelGenerator.Generate(recipe));
    }
}
