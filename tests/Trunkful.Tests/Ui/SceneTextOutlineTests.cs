using Trunkful.Game.Aids;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Tests.Game;

namespace Trunkful.Tests.Ui;

/// <summary>Texts straight over the scene (no panel of their own under them) carry an outline, so they read over any part of it.</summary>
public class SceneTextOutlineTests
{
    private static bool OnAPanel(SceneObject o)
    {
        for (Transform? t = o.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.Get<Image>() is { Enabled: true } img && img.color.A >= 0.5f) return true;
        return false;
    }

    private static void ExpectOutlined(Puzzle level, ISet<string> seen)
    {
        foreach (UiDrawCommand c in level.Engine.Rendering.DrawList.Interface)
        {
            if (c.Kind != UiDrawKind.Text || c.Source is null || OnAPanel(c.Source)) continue;
            seen.Add(c.Text!);
            // The outline fades with its text.
            Assert.True(c.OutlineColor.A >= c.Color.A * 0.8f && c.OutlineWidth >= 1f, $"'{c.Text}' ({c.Source.Name}) has no outline");
            // Dark around light letters: the outline stands out from yellow and white alike.
            Assert.True(c.OutlineColor.R + c.OutlineColor.G + c.OutlineColor.B < 0.6f, $"'{c.Text}' has a light outline");
        }
    }

    [Fact]
    public void TheTitleFillHintPointsStartTipAndRatingAreOutlined()
    {
        // Without the first level's lesson, which speaks in the shelf line's place.
        Puzzle level = Puzzle.Shipped(0, e => AidSettings.Of(e).tutorial = false);
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            level.Host.Step(2);
            ExpectOutlined(level, seen);
        }
        level.Opened();
        level.Place("Box");
        for (int i = 0; i < 30; i++)
        {
            level.Host.Step(2);
            ExpectOutlined(level, seen);
        }
        level.Grid.TextPar!.GetChild(1).SceneObject.SetActive(true);
        level.Host.Step();
        ExpectOutlined(level, seen);

        Assert.Superset(new HashSet<string> { "Level 1", "Fill", "Swipe a thing up into the van", "II", "+ 1", "GREAT" }, seen);
    }
}
