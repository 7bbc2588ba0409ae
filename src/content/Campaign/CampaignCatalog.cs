namespace Trunkful.Content.Campaign;

/// <summary>
/// The campaign's levels in the order they are played, each registered as a scene named by its ID
/// at a build index of its own from <see cref="FIRST_BUILD_INDEX"/>, and the refusals of the files
/// they were read from.
/// </summary>
public sealed class CampaignCatalog(IReadOnlyList<CampaignLevel> levels, IReadOnlyList<string> refusals)
{
    public const int FIRST_BUILD_INDEX = 100;

    private static readonly Lazy<CampaignCatalog> shipped = new(() => Read(ShippedFolder));

    /// <summary>The level files shipped beside the game.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "content", "campaign");

    /// <summary>The shipped campaign, read once per process.</summary>
    public static CampaignCatalog Shipped => shipped.Value;

    public IReadOnlyList<CampaignLevel> Levels { get; } = levels;
    public IReadOnlyList<string> Refusals { get; } = refusals;

    public static CampaignCatalog Read(string folder)
    {
        (List<CampaignLevel> levels, List<string> refusals) = CampaignReader.ReadFolder(folder);
        return new CampaignCatalog(levels, refusals);
    }

    /// <summary>The level's place in the campaign, or -1.</summary>
    public int IndexOf(string id)
    {
        for (int i = 0; i < Levels.Count; i++) if (Levels[i].Id == id) return i;
        return -1;
    }

    public static int BuildIndexOf(int position) => FIRST_BUILD_INDEX + position;

    /// <summary>The campaign level at a build index, or null for a scene of another kind.</summary>
    public CampaignLevel? AtBuildIndex(int buildIndex)
    {
        int i = buildIndex - FIRST_BUILD_INDEX;
        return i >= 0 && i < Levels.Count ? Levels[i] : null;
    }
}
