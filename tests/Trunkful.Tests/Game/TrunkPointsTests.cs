using System.Numerics;
using Trunkful.Ui;

namespace Trunkful.Tests.Game;

/// <summary>The floating "+ n" over a thing that lands in the trunk, as the player reads it.</summary>
public class TrunkPointsTests
{
    /// <summary>
    /// Things placed in turn at the entry corner of a trunk two cells wide, two high and one deep,
    /// and the texts that float up over the last one as it lands.
    /// </summary>
    public static TheoryData<string, string[], string[]> Landings() => new()
    {
        { "a tall box into an empty column fills both its cells", ["Tall"], ["+ 2"] },
        { "a cube onto a full column stands above the trunk and fills none", ["Tall", "Cube"], [] },
        { "a tall box on a cube fills one cell and sticks out with the other", ["Cube", "Tall"], ["+ 1"] },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void ThePointsOverALandedThingAreTheCellsItAddedToTheFill(string landing, string[] placed, string[] shown)
    {
        var p = Puzzle.With(new Vector3(2, 2, 1), things: [("Tall", 1, 2, 1), ("Cube", 1, 1, 1)]).Opened();
        for (int i = 0; i < placed.Length - 1; i++)
        {
            p.Place(placed[i]);
            p.Wait(2f);
        }
        float fillBefore = p.Grid.score_slider!.Value;
        List<string> texts = TextsFloatingUp(p);
        p.Place(placed[^1]);
        p.Wait(0.5f);

        Assert.True(shown.SequenceEqual(texts), $"{landing}: shown [{string.Join(", ", texts)}]");
        int added = (int)MathF.Round((p.Grid.score_slider!.Value - fillBefore) * 4f);
        Assert.Equal(shown.Length == 0 ? 0 : int.Parse(shown[0][2..]), added);
    }

    /// <summary>The text of every HUD item from the moment it comes up, in order.</summary>
    private static List<string> TextsFloatingUp(Puzzle p)
    {
        var texts = new List<string>();
        var up = new HashSet<UIHudItem>();
        p.Engine.FrameEnded += e =>
        {
            foreach (UIHudItem item in e.FindAll<UIHudItem>())
                if (up.Add(item) && item.text is { } text) texts.Add(text.text);
            up.RemoveWhere(item => !item.SceneObject.ActiveInHierarchy);
        };
        return texts;
    }
}
