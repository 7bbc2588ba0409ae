using Trunkful.Game.Profile;

namespace Trunkful.Content.Campaign;

/// <summary>Which campaign levels are open: the first, each whose level before it was won, and each won already.</summary>
public static class CampaignProgress
{
    public static bool IsOpen(CampaignCatalog campaign, ProgressStore progress, int position) =>
        position == 0 || (position < campaign.Levels.Count
            && (progress.StarsOf(campaign.Levels[position - 1].Id) > 0 || progress.StarsOf(campaign.Levels[position].Id) > 0));

    /// <summary>The level to go on with: the first open one not yet won, or the last when all are won.</summary>
    public static int NextToPlay(CampaignCatalog campaign, ProgressStore progress)
    {
        for (int i = 0; i < campaign.Levels.Count; i++)
            if (progress.StarsOf(campaign.Levels[i].Id) == 0) return i;
        return Math.Max(0, campaign.Levels.Count - 1);
    }

    /// <summary>The locations' IDs in the order they are played.</summary>
    public static List<string> Locations(CampaignCatalog campaign)
    {
        var ids = new List<string>();
        foreach (CampaignLevel l in campaign.Levels) if (!ids.Contains(l.Location.Id)) ids.Add(l.Location.Id);
        return ids;
    }
}
