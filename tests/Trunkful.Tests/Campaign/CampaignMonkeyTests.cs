using Trunkful.Content.Campaign;
using Trunkful.Game;
using Trunkful.Tests.Reliability;

namespace Trunkful.Tests.Campaign;

/// <summary>The monkey on campaign levels of every vehicle, those with things packed from the start among them: the puzzle's rules hold, and no fixed thing is ever moved.</summary>
public class CampaignMonkeyTests
{
    [Theory]
    [InlineData("street-05", 3)]
    [InlineData("street-08", 4)]
    [InlineData("harbour-04", 5)]
    [InlineData("forest-06", 6)]
    [InlineData("lodge-08", 7)]
    public void ThePuzzlesRulesHoldAndFixedThingsStayPut(string levelId, int seed)
    {
        int position = CampaignCatalog.Shipped.IndexOf(levelId);
        var run = new MonkeyRun(CampaignCatalog.BuildIndexOf(position), seed);
        var pinned = new List<(Drag Drag, System.Numerics.Vector3 At)>();
        foreach (Drag d in run.Engine.FindAll<Drag>(includeInactive: true))
            if (d.pinned) pinned.Add((d, d.Transform.Parent!.LocalPosition));
        Assert.Equal(CampaignCatalog.Shipped.Levels[position].Plan.Fixed.Count, pinned.Count);

        int loads = run.Engine.Scenes.LoadCount;
        run.RunFor(60f);

        Assert.True(run.Violations.Count == 0, run.Describe());
        // Unless the monkey left the level (a button of the success page) or began it again (the pause page's Restart),
        // each fixed thing stands where it started.
        if (run.Engine.Scenes.ActiveName != levelId || run.Engine.Scenes.LoadCount != loads) return;
        foreach ((Drag d, System.Numerics.Vector3 at) in pinned)
        {
            Assert.Equal(DragState.inCar, d.state);
            Assert.Equal(at, d.Transform.Parent!.LocalPosition);
        }
    }
}
