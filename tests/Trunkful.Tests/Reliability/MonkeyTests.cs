namespace Trunkful.Tests.Reliability;

public class MonkeyTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 7)]
    [InlineData(0, 23)]
    [InlineData(1, 1)]
    [InlineData(1, 7)]
    [InlineData(1, 23)]
    public void Random_play_keeps_every_invariant(int level, int seed)
    {
        var run = new MonkeyRun(level, seed).RunFor(120f);
        Assert.True(run.Violations.Count == 0, run.Describe());
        Assert.True(run.Session.Input.Gestures > 300, $"only {run.Session.Input.Gestures} gestures");
    }
}
