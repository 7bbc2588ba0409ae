using Trunkful.Tests.Support;

namespace Trunkful.Tests.Reliability;

/// <summary>
/// Sessions that once lost a thing's quarter turn while its cells kept it, played again through
/// the headless host with the puzzle's rules checked after every frame, as the monkey checks them.
/// </summary>
public class LostTurnTests
{
    [Theory]
    [InlineData("lost_turn_60fps.replay", 1f / 60f)]
    [InlineData("lost_turn_through_wall.replay", 0.001f)]
    public void AQuickReleaseAfterATakeOutKeepsTheThingsTurnWithItsCells(string replay, float frameTime)
    {
        var level = new CheckedLevel(0);
        level.Host.FrameTime = frameTime;
        level.Play(Path.Combine(RepoPaths.Root, "tests", "Trunkful.Tests", "Reliability", "repro", replay));
        Assert.True(level.Monitor.Violations.Count == 0, level.Violations());
        Assert.True(level.Monitor.CheckedFrames > 0);
    }
}
