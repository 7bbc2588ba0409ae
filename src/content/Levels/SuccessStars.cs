using Trunkful.Game;
using Trunkful.Game.Profile;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;

namespace Trunkful.Content.Levels;

/// <summary>
/// The success page's star places: one earned for each step of the rating the level ended with
/// (good, great, perfect), filled as the page comes in; the others stay pale, so the player sees
/// how many of the three the level gave. The two first levels save their best in the player's
/// progress, as "level-1" and "level-2".
/// </summary>
public sealed class SuccessStars : Component
{
    public Text[] stars = [];
    public Color earnedColor = new(1f, 0.75f, 0.1f);
    public Color earnedOutline = new(0.75f, 0.42f, 0.08f, 0.9f);
    /// <summary>An open place: a pale star with no outline, on the card.</summary>
    public Color openColor = new(0.84f, 0.77f, 0.66f);

    /// <summary>How many places were filled when the page last came in.</summary>
    public int Earned { get; private set; }

    protected override void OnEnabled()
    {
        // Also called as the builder adds it, before it has its places.
        if (stars.Length == 0 || CreatGrid.instance is not { } grid) return;
        Earned = Math.Clamp(grid.ShownRating() + 1, 1, stars.Length);
        if (ProgressId(Engine.Scenes.ActiveIndex) is { } id) Profile.Of(Engine).Progress.RecordStars(id, Earned);
        for (int i = 0; i < stars.Length; i++)
        {
            if (stars[i] is not { } star) continue;
            bool earned = i < Earned;
            star.color = earned ? earnedColor : openColor;
            star.outlineColor = earned ? earnedOutline : default;
        }
    }

    /// <summary>The ID a level's stars are saved under; none for a scene that is not one of the two first levels.</summary>
    public static string? ProgressId(int buildIndex) => buildIndex switch
    {
        0 => "level-1",
        1 => "level-2",
        _ => null,
    };
}
