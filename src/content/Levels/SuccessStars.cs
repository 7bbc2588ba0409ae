using Trunkful.Game;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;

namespace Trunkful.Content.Levels;

/// <summary>
/// The success page's stars: one for each step of the rating the level ended with (good, great,
/// perfect), set as the page comes in.
/// </summary>
public sealed class SuccessStars : Component
{
    private const string STAR = "\u2605";

    // The texts of the game's three ratings, written out, so that the page comes in without building one.
    private const string ONE = STAR;
    private const string TWO = STAR + " " + STAR;
    private const string THREE = STAR + " " + STAR + " " + STAR;

    protected override void OnEnabled()
    {
        Text? text = Get<Text>();
        if (text is null || CreatGrid.instance is not { } grid) return;
        int stars = Math.Max(1, LevelReport.ShownRating(grid) + 1);
        text.text = stars switch
        {
            1 => ONE,
            2 => TWO,
            3 => THREE,
            _ => string.Join(' ', Enumerable.Repeat(STAR, stars)),
        };
    }
}
