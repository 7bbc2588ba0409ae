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

    protected override void OnEnabled()
    {
        Text? text = Get<Text>();
        if (text is null || CreatGrid.instance is not { } grid) return;
        int stars = Math.Max(1, LevelReport.ShownRating(grid) + 1);
        text.text = string.Join(' ', Enumerable.Repeat(STAR, stars));
    }
}
