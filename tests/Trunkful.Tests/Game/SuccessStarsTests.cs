/*
 * Checks how many of the success page's stars are filled for each rating, and that showing them
 * again allocates nothing. Shown turns the row's colours into a string of stars, which the
 * solution replays use too. The test switches a rating on, brings up the page, then hides and
 * shows the row several times inside the allocation measurement.
 */
using Trunkful.Content.Levels;
using Trunkful.Platform;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Game;

[Collection(ProcessWide.Name)]
public class SuccessStarsTests
{
    /// <summary>The success page's three places as the player sees them: ★ for a filled one, ☆ for an open one.</summary>
    internal static string Shown(Engine engine)
    {
        SuccessStars row = engine.FindFirst<SuccessStars>(includeInactive: true)!;
        var places = new System.Text.StringBuilder();
        foreach (Text star in row.stars)
        {
            // A place differs by colour alone, so the glyph has to be the filled star even where
            // Shown writes an open one. A colour that is neither of the two becomes a question
            // mark and fails the comparison.
            Assert.Equal("\u2605", star.text);
            places.Append(star.color == row.earnedColor ? '\u2605' : star.color == row.openColor ? '\u2606' : '?');
        }
        return places.ToString();
    }

    [Theory]
    [InlineData(-1, "\u2605\u2606\u2606")]
    [InlineData(0, "\u2605\u2606\u2606")]
    [InlineData(1, "\u2605\u2605\u2606")]
    [InlineData(2, "\u2605\u2605\u2605")]
    public void ThreePlacesShowWithOneFilledForEachStepOfTheRatingEachTimeWithoutAllocating(int rating, string stars)
    {
        Puzzle level = Puzzle.Shipped(0).Opened();
        Transform ratings = level.Grid.TextPar!;
        // With -1 no rating is switched on, and the page still fills one star, as it does for
        // rating 0.
        if (rating >= 0) ratings.GetChild(rating).SceneObject.SetActive(true);
        SceneObject row = level.Engine.FindIncludingInactive("SucceededStars")!;
        // The page's object is on, so only the stars come and go, from the second frame on.
        for (Transform? t = row.Transform; t is not null; t = t.Parent) t.SceneObject.SetActive(true);
        level.Host.Step(1);

        long allocated = Allocation.Of(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                row.SetActive(false);
                level.Host.Step();
                // Wipes the colours while the row is hidden, so the final check sees only what the
                // last showing painted.
                foreach (Text star in row.Get<SuccessStars>()!.stars) star.color = default;
                row.SetActive(true);
                level.Host.Step();
            }
        });

        Assert.Equal(stars, Shown(level.Engine));
        Assert.Equal(0, allocated);
    }
}
