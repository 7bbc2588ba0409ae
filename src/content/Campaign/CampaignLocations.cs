/*
 * Keeps the fixed table of places with their skies, ground textures, sunlight and decorations, and
 * finds one by its ID. CampaignMaker walks the table by position, while the menus take its first
 * entry for the title and call Find for a level select.
 */
using Trunkful.Content.Builders;
using Trunkful.Content.Levels;
using Trunkful.Platform.Maths;

namespace Trunkful.Content.Campaign;

/// <summary>A place the campaign's levels are played in: its ID (the levels' IDs begin with it), its sky and its setting.</summary>
public sealed record CampaignLocation(string Id, string Title, Color Sky, LevelSetting Setting);

/// <summary>The campaign's locations, in the order they are played.</summary>
public static class CampaignLocations
{
    /// <summary>
    /// An entry's position sets its levels' ranks, and so their vehicle, difficulty and seed:
    /// "camp" at 1 has ranks 12 to 23, six in the hatchback and six in the estate. The ground is a
    /// function, so its texture is made only when called.
    /// </summary>
    public static IReadOnlyList<CampaignLocation> All { get; } =
    [
        new("street", "Street", new Color(0.55f, 0.78f, 0.95f), new LevelSetting(() => Textures.Road("Road"), new Color(1f, 0.97f, 0.9f), CampaignScenery.Street)),
        new("camp", "Camp site", new Color(0.98f, 0.8f, 0.6f), new LevelSetting(() => Textures.Grass("Grass"), new Color(1f, 0.88f, 0.72f), CampaignScenery.Camp)),
        new("harbour", "Harbour", new Color(0.7f, 0.82f, 0.9f), new LevelSetting(() => Textures.Tile("Quay", new Color(0.62f, 0.6f, 0.56f)), new Color(0.95f, 0.97f, 1f), CampaignScenery.Harbour)),
        new("forest", "Forest car park", new Color(0.62f, 0.78f, 0.7f), new LevelSetting(() => Textures.Checks("Gravel", new Color(0.55f, 0.5f, 0.42f), new Color(0.6f, 0.55f, 0.46f), 2), new Color(0.95f, 1f, 0.9f), CampaignScenery.Forest)),
        new("lodge", "Snowy lodge", new Color(0.8f, 0.86f, 0.95f), new LevelSetting(() => Textures.Checks("Snow", new Color(0.8f, 0.85f, 0.92f), new Color(0.82f, 0.87f, 0.93f), 2), new Color(0.9f, 0.94f, 1f), CampaignScenery.Lodge)),
    ];

    /// <summary>
    /// The match is exact, case included; an unknown ID gives null.
    /// </summary>
    public static CampaignLocation? Find(string id)
    {
        foreach (CampaignLocation l in All) if (l.Id == id) return l;
        return null;
    }
}
