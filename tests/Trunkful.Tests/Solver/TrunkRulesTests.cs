using System.Numerics;
using Trunkful.Game;
using Trunkful.Solver;
using GameLevel = Trunkful.Tests.Game.Puzzle;

namespace Trunkful.Tests.Solver;

/// <summary>The trunk's rules in the solver's model, each case played the same way in the game: both must land every thing at the same cell.</summary>
public class TrunkRulesTests
{
    /// <summary>
    /// A case: the trunk, then moves "name:WxHxD:right,deeper[:t]" in order (t: turned on the shelf
    /// first), and the cell (x,y,z) each thing comes to rest at, "out" where its top sticks out.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // Into the empty trunk at the corner.
        { "4x4x4", "Case:2x1x1:0,0", "0,0,0" },
        // Onto a column two high.
        { "2x4x2", "Tall:1x2x1:0,0 Cube:1x1x1:0,0", "0,0,0 0,2,0" },
        // A shift drops to the lowest free height of the new column.
        { "2x4x1", "Tower:1x3x1:1,0 Cube:1x1x1:1,0", "1,0,0 1,3,0" },
        // Under an overhang onto the floor, when the gap fits.
        { "3x4x1", "Tower:1x3x1:2,0 Plank:2x1x1:1,0 Tall:1x2x1:1,0", "2,0,0 1,3,0 1,0,0" },
        // A gap too low: over the overhang, its top out of the trunk.
        { "3x4x1", "Post:1x2x1:2,0 Plank:2x1x1:1,0 Pillar:1x3x1:1,0", "2,0,0 1,2,0 out" },
        // A wide thing rests on the highest of the columns under it.
        { "3x3x2", "Cube:1x1x1:1,1 Slab:3x1x2:0,0", "1,0,1 0,1,0" },
        // Turned on the shelf: x and z swap, so it reaches the back along z.
        { "2x2x3", "Bar:3x1x1:0,0:t Cube:1x1x1:0,2", "0,0,0 0,1,2" },
        // Deeper and to the right, with a turn, landing on two things.
        { "3x3x3", "A:1x1x1:1,1 B:1x1x1:2,2 Plank:2x1x1:1,1:t C:1x2x2:0,1", "1,0,1 2,0,2 1,1,1 0,0,1" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheModelLandsEachThingWhereTheCaseSays(string trunk, string moves, string cells)
    {
        TrunkSize size = Size(trunk);
        var model = new Trunk(size);
        string[] expected = cells.Split(' ');
        Move[] list = Moves(moves);
        for (int i = 0; i < list.Length; i++)
        {
            Move m = list[i];
            (int w, int d) = m.Turned ? (m.D, m.W) : (m.W, m.D);
            Assert.True(TrunkDrive.TryLift(model, i, w, m.H, d, out TrunkDrive? drive));
            for (int r = 0; r < m.Right; r++) Assert.True(drive.Shift(1, 0));
            for (int k = 0; k < m.Deeper; k++) Assert.True(drive.Shift(0, 1));
            Assert.Equal(expected[i], drive.AtRest ? $"{drive.X},{drive.Y},{drive.Z}" : "out");
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGameLandsEachThingWhereTheModelDoes(string trunk, string moves, string cells)
    {
        TrunkSize size = Size(trunk);
        Move[] list = Moves(moves);
        var things = new (string, int, int, int)[list.Length];
        for (int i = 0; i < list.Length; i++) things[i] = (list[i].Name, list[i].W, list[i].H, list[i].D);
        var game = GameLevel.With(new Vector3(size.X, size.Y, size.Z), things: things).Opened();
        string[] expected = cells.Split(' ');
        for (int i = 0; i < list.Length; i++)
        {
            Move m = list[i];
            if (m.Turned)
            {
                game.Press(m.Name);
                game.Release();
                game.Wait(0.1f);
            }
            game.Place(m.Name, m.Right, m.Deeper);
            Vector3 c = game.CellOf(m.Name);
            bool rests = c.Y + game.Thing(m.Name).thingCover.Y <= size.Y;
            Assert.Equal(expected[i], rests ? $"{c.X},{c.Y},{c.Z}" : "out");
        }
    }

    /// <summary>
    /// A bar of 3 × 1 × 1 cells, turned on the shelf or not, swiped up into a trunk of the given
    /// size, then three times right and three times deeper: the cell it rests at, or "shelf" when
    /// it is wider or deeper than the trunk as it stands and so never enters.
    /// </summary>
    public static TheoryData<string, bool, string> BarCases => new()
    {
        { "1x2x3", false, "shelf" },
        { "2x2x3", false, "shelf" },
        { "3x2x3", false, "0,0,2" },
        { "4x2x3", false, "1,0,2" },
        { "1x2x3", true, "0,0,0" },
        { "2x2x3", true, "1,0,0" },
        { "3x2x3", true, "2,0,0" },
        { "4x2x3", true, "3,0,0" },
        // Turned it is 3 deep: too deep for this trunk, though it would fit as it stood.
        { "3x2x2", true, "shelf" },
    };

    private const int BAR_SWIPES = 3;

    [Theory]
    [MemberData(nameof(BarCases))]
    public void TheModelLetsInOnlyAThingThatFitsAndKeepsItInsideTheWalls(string trunk, bool turned, string expected)
    {
        var model = new Trunk(Size(trunk));
        (int w, int d) = turned ? (1, 3) : (3, 1);
        if (!TrunkDrive.TryLift(model, 0, w, 1, d, out TrunkDrive? bar))
        {
            Assert.Equal(0, model.OccupiedCells);
            Assert.Equal("shelf", expected);
            return;
        }
        for (int i = 0; i < BAR_SWIPES; i++) bar.Shift(1, 0);
        for (int i = 0; i < BAR_SWIPES; i++) bar.Shift(0, 1);
        Assert.Equal(expected, $"{bar.X},{bar.Y},{bar.Z}");
        Assert.Equal(3, model.OccupiedCells);
    }

    [Theory]
    [MemberData(nameof(BarCases))]
    public void TheGameLetsInOnlyAThingThatFitsAndKeepsItInsideTheWalls(string trunk, bool turned, string expected)
    {
        TrunkSize size = Size(trunk);
        var game = GameLevel.With(new Vector3(size.X, size.Y, size.Z), things: ("Bar", 3, 1, 1)).Opened();
        if (turned)
        {
            game.Press("Bar");
            game.Release();
            game.Wait(0.1f);
        }
        game.Place("Bar", BAR_SWIPES, BAR_SWIPES);
        if (game.Thing("Bar").state == DragState.outCar)
        {
            Assert.NotEqual(game.Car, game.Root("Bar").Parent);
            Assert.Equal(0, game.OccupiedCells());
            Assert.Equal("shelf", expected);
            return;
        }
        Vector3 c = game.CellOf("Bar");
        Assert.Equal(expected, $"{c.X},{c.Y},{c.Z}");
        Assert.Equal(3, game.OccupiedCells());
    }

    [Fact]
    public void WallsRefuseAShiftOutOfTheTrunkAndTheThingStays()
    {
        var model = new Trunk(new TrunkSize(4, 2, 2));
        Assert.True(TrunkDrive.TryLift(model, 0, 2, 1, 1, out TrunkDrive? drive));
        Assert.False(drive.Shift(-1, 0));
        Assert.False(drive.Shift(0, -1));
        Assert.True(drive.Shift(1, 0));
        Assert.True(drive.Shift(1, 0));
        Assert.False(drive.Shift(1, 0));
        Assert.True(drive.Shift(0, 1));
        Assert.False(drive.Shift(0, 1));
        Assert.Equal((2, 0, 1), (drive.X, drive.Y, drive.Z));
    }

    [Fact]
    public void AShiftOverTheThingsOwnCellsDoesNotLiftIt()
    {
        var model = new Trunk(new TrunkSize(3, 2, 1));
        Assert.True(TrunkDrive.TryLift(model, 0, 2, 1, 1, out TrunkDrive? plank));
        // Column 1 holds the plank's own cell before and after the shift.
        Assert.True(plank.Shift(1, 0));
        Assert.Equal((1, 0), (plank.X, plank.Y));
        Assert.True(TrunkDrive.TryLift(model, 1, 1, 1, 1, out TrunkDrive? cube));
        Assert.Equal(0, cube.Y);
        Assert.True(cube.Shift(1, 0));
        Assert.Equal(1, cube.Y);
        Assert.Equal(3, model.OccupiedCells);
    }

    private readonly record struct Move(string Name, int W, int H, int D, int Right, int Deeper, bool Turned);

    private static TrunkSize Size(string text)
    {
        int[] n = [.. text.Split('x').Select(int.Parse)];
        return new TrunkSize(n[0], n[1], n[2]);
    }

    private static Move[] Moves(string text) =>
        [.. text.Split(' ').Select(m =>
        {
            string[] p = m.Split(':');
            TrunkSize s = Size(p[1]);
            int[] to = [.. p[2].Split(',').Select(int.Parse)];
            return new Move(p[0], s.X, s.Y, s.Z, to[0], to[1], p.Length > 3 && p[3] == "t");
        })];
}
