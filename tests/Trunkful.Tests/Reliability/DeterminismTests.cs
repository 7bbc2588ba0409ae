using Trunkful.Content.Aids;
using Trunkful.Game.Aids;
using Trunkful.Harness;
using Xunit.Abstractions;

namespace Trunkful.Tests.Reliability;

/// <summary>A level's solution replay ends in the same puzzle state every time, in Debug and in Release builds alike.</summary>
public class DeterminismTests(ITestOutputHelper output)
{
    /// <summary>The player aids, all on or all off, change nothing of the puzzle.</summary>
    [Theory]
    [InlineData(0, "f49a326ddeb36e0c", true)]
    [InlineData(1, "50d123274b44e95b", true)]
    [InlineData(0, "f49a326ddeb36e0c", false)]
    [InlineData(1, "50d123274b44e95b", false)]
    public void ASolutionReplayEndsInThePinnedPuzzleState(int level, string pinned, bool aids)
    {
        var run = new CheckedLevel(level, e =>
        {
            e.Services.Set(new AidSettings { undo = aids, hint = aids, depth = aids, stickingOut = aids, tutorial = aids });
            return true;
        }).PlaySolution();
        Assert.Equal(aids, PlayerAids.Of(run.Engine) is not null);
        string text = PuzzleFingerprint.Text(run.Engine);
        output.WriteLine(text);
        Assert.Equal(pinned, PuzzleFingerprint.Hash(run.Engine));
        Assert.True(run.Monitor.Violations.Count == 0, run.Violations());
    }

    [Fact]
    public void TheFingerprintTellsOneCellOfDifference()
    {
        var a = new CheckedLevel(0).PlaySolution();
        string before = PuzzleFingerprint.Hash(a.Engine);
        Trunkful.Game.CreatGrid.instance!.gridParent!.GetChild(0).SceneObject.Get<Trunkful.Game.CarGrid>()!.thisIsUse ^= true;
        Assert.NotEqual(before, PuzzleFingerprint.Hash(a.Engine));
    }
}
