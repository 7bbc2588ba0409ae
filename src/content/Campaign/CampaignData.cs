namespace Trunkful.Content.Campaign;

/// <summary>One location's file of the campaign: its levels in the order they are played.</summary>
public sealed record CampaignFileData(string Location, IReadOnlyList<CampaignLevelData> Levels);

/// <summary>
/// A campaign level as its file keeps it: its ID, vehicle and location, the trunk as "XxYxZ", the
/// things on the shelf in shelf order, the things packed from the start, the optimum and the
/// figures that tell how hard it is.
/// </summary>
public sealed record CampaignLevelData(
    string Id,
    string Vehicle,
    string Location,
    string Trunk,
    IReadOnlyList<CampaignThingData> Things,
    IReadOnlyList<CampaignThingData> Fixed,
    CampaignOptimumData Optimum,
    CampaignDifficultyData Difficulty);

/// <summary>A thing: its name, its size "XxYxZ" as it stands, its look (a thing shape's name), its colours as "#rrggbb" and, for a fixed thing, its corner cell "x,y,z".</summary>
public sealed record CampaignThingData(string Name, string Size, string Look, string Main, string Accent, string? At = null);

/// <summary>The most cells that can be filled, fixed things included, proven by the solver, and that share of the trunk.</summary>
public sealed record CampaignOptimumData(int Cells, float Fill);

/// <summary>
/// How hard the level is: its place in the campaign, the generator's spec and difficulty, the
/// decoys (things in no full packing), the things the plan turns, the cells packed from the start,
/// the solver's search nodes, the optimal packings (up to symmetry) and the simple strategy's cells.
/// </summary>
public sealed record CampaignDifficultyData(
    int Rank,
    string Spec,
    int Decoys,
    int Turned,
    int FixedCells,
    long SearchNodes,
    int OptimalPackings,
    bool MoreOptimalPackings,
    int SimpleStrategyCells);
