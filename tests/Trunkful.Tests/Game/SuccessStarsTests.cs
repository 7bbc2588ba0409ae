using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Game;

public class SuccessStarsTests
{
    [Theory]
    [InlineData(-1, "\u2605")]
    [InlineData(0, "\u2605")]
    [InlineData(1, "\u2605 \u2605")]
    [InlineData(2, "\u2605 \u2605 \u2605")]
    public void The_stars_show_the_rating_each_time_they_come_on_without_allocating(int rating, string stars)
    {
        Puzzle level = Puzzle.Shipped(0).Opened();
        Transform ratings = level.Grid.TextPar!;
        if (rating >= 0) ratings.GetChild(rating).SceneObject.SetActive(true);
        SceneObject page = level.Engine.FindIncludingInactive("SucceededStars")!;
        Text text = page.Get<Text>()!;
        // The page's object is on, so only the stars come and go; past the frame meter's warm-up.
        for (Transform? t = page.Transform; t is not null; t = t.Parent) t.SceneObject.SetActive(true);
        level.Host.Step(Allocation.PastMeterWarmUp);

        long allocated = Allocation.Of(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                page.SetActive(false);
                level.Host.Step();
                text.text = "";
                page.SetActive(true);
                level.Host.Step();
            }
        });

        Assert.Equal(stars, text.text);
        Assert.Equal(0, allocated);
    }
}
