using System.Numerics;
using Trunkful.Content.Builders;
using Trunkful.Content.Levels;
using Trunkful.Content.Localisation;
using Trunkful.Game;
using Trunkful.Platform;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Services;
using Trunkful.Platform.Ui;
using Trunkful.Util;

namespace Trunkful.Content.Campaign;

/// <summary>
/// The campaign's scenes: the title screen, one level select per location, and the levels, each
/// dressed with its way on (the next level, or the map after a location's last) and its saved stars.
/// </summary>
public static class CampaignScenes
{
    public const int TITLE_INDEX = 10;
    public const string TITLE_NAME = "Title";
    public const int FIRST_MAP_INDEX = 20;

    public static void Register(Engine engine, CampaignCatalog campaign)
    {
        foreach (string refusal in campaign.Refusals) engine.Log.Warning(refusal);
        List<string> locations = CampaignProgress.Locations(campaign);
        engine.Scenes.Register(TITLE_INDEX, TITLE_NAME, e => CampaignMenus.BuildTitle(e, campaign));
        for (int l = 0; l < locations.Count; l++)
        {
            int location = l;
            engine.Scenes.Register(FIRST_MAP_INDEX + l, "map-" + locations[l], e => CampaignMenus.BuildMap(e, campaign, location));
        }
        for (int i = 0; i < campaign.Levels.Count; i++)
        {
            int position = i;
            LevelOptimum.Register(engine, CampaignCatalog.BuildIndexOf(i), campaign.Levels[i].Id, campaign.Levels[i].Plan, e => Dress(e, campaign, position));
        }
    }

    /// <summary>The level select of the level's location.</summary>
    public static int MapIndexOf(CampaignCatalog campaign, int position) =>
        FIRST_MAP_INDEX + CampaignProgress.Locations(campaign).IndexOf(campaign.Levels[position].Location.Id);

    /// <summary>
    /// The campaign's part of a level: the next button goes on to the next level of the location
    /// (after its last, to the next location's level select), the success page's stars measure the
    /// fill against the optimum and are saved, and a third button leads back to the map.
    /// </summary>
    private static void Dress(Engine engine, CampaignCatalog campaign, int position)
    {
        CampaignLevel level = campaign.Levels[position];
        bool lastOfLocation = position + 1 >= campaign.Levels.Count || campaign.Levels[position + 1].Location != level.Location;
        int map = MapIndexOf(campaign, position);
        GameManager game = engine.FindFirst<GameManager>()!;
        game.nextScene = !lastOfLocation ? CampaignCatalog.BuildIndexOf(position + 1)
            : position + 1 < campaign.Levels.Count ? MapIndexOf(campaign, position + 1) : map;
        SuccessStars stars = engine.FindFirst<SuccessStars>(includeInactive: true)!;
        stars.optimumCells = level.OptimumCells;
        stars.levelId = level.Id;
        SceneObject card = engine.FindIncludingInactive("SucceededCard")!;
        Button back = UiBuilder.Button("MapButton", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -395f), new Vector2(430f, 90f), TextUtils.Loc(Terms.Map), new Color(0.25f, 0.45f, 0.8f));
        back.onClick.AddListener(() => engine.Scenes.Load(map));
        Interface.InterfaceParts.Feedback(engine, back.SceneObject, HapticType.Success);
    }
}
