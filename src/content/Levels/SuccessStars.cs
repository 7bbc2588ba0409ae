using Trunkful.Game;
using Trunkful.Game.Profile;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;

namespace Trunkful.Content.Levels;

/// <summary>
/// The success page's star places: one earned for each step of the rating the level ended with
/// (good, great, perfect), or, for a campaign level, by the fill against the level's proven
/// optimum (three at the optimum), filled as the page comes in; the others stay pale, so the
/// player sees how many of the three the level gave. The stars are saved in the player's
/// progress: a campaign level's under its ID, the two first levels' as "level-1" and "level-2".
/// </summary>
public sealed class SuccessStars : Component
{
    public Text[] stars = [];
    public Color earnedColor = new(1f, 0.75f, 0.1f);
    public Color earnedOutline = new(0.75f, 0.42f, 0.08f, 0.9f);
    /// <summary>An open place: a pale star with no outline, on the card.</summary>
    public Color openColor = new(0.84f, 0.77f, 0.66f);

    /// <summary>The campaign level's proven optimum in cells; 0 for a level whose stars follow its rating.</summary>
    public int optimumCells;
    /// <summary>The campaign level whose progress the stars are saved in; null for none.</summary>
    public string? levelId;

    /// <summary>How many places were filled when the page last came in.</summary>
    public int Earned { get; private set; }

    protected override void OnEnabled()
    {
        // Also called as the builder adds it, before it has its places.
        if (stars.Length == 0 || CreatGrid.instance is not { } grid) return;
        Earned = optimumCells > 0 ? StarsFor(grid.CountOccupied(), optimumCells) : Math.Clamp(grid.ShownRating() + 1, 1, stars.Length);
        if ((levelId ?? ProgressId(Engine.Scenes.ActiveIndex)) is { } id) Record(Profile.Of(Engine).Progress, id);
        for (int i = 0; i < stars.Length; i++)
        {
            if (stars[i] is not { } star) continue;
            bool earned = i < Earned;
            star.color = earned ? earnedColor : openColor;
            star.outlineColor = earned ? earnedOutline : default;
        }
    }

    private void Record(ProgressStore progress, string id)
    {
        // Campaign levels open one after another, so one won for the first time is the furthest.
        bool first = progress.StarsOf(id) == 0;
        progress.RecordStars(id, Earned);
        if (first && levelId is not null) progress.FurthestLevel = levelId;
    }

    /// <summary>The ID the two first levels' stars are saved under; none for another scene.</summary>
    public static string? ProgressId(int buildIndex) => buildIndex switch
    {
        0 => "level-1",
        1 => "level-2",
        _ => null,
    };

    /// <summary>Three stars at the optimum, two within a tenth of it, one below.</summary>
    public static int StarsFor(int occupiedCells, int optimumCells) =>
        occupiedCells >= optimumCells ? 3 : occupiedCells * 10 >= optimumCells * 9 ? 2 : 1;
}
