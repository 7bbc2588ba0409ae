using Trunkful.Content.Levels;

namespace Trunkful.Content.Campaign;

/// <summary>A campaign level read and checked: where it was read from, its place, vehicle, scene plan and proven optimum.</summary>
public sealed record CampaignLevel(string Id, string File, CampaignLocation Location, CampaignVehicle Vehicle, LevelPlan Plan, CampaignLevelData Data)
{
    public int OptimumCells => Data.Optimum.Cells;
}
