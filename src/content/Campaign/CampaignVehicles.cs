using Trunkful.Content.Builders;
using Trunkful.Platform.Maths;
using Trunkful.Solver;

namespace Trunkful.Content.Campaign;

/// <summary>A vehicle of the campaign: its ID, its paint, the trunks its levels come with, smallest first (they keep its proportions), and its builder.</summary>
public sealed record CampaignVehicle(string Id, Color Paint, IReadOnlyList<TrunkSize> Trunks, Func<System.Numerics.Vector3, System.Numerics.Vector3, System.Numerics.Vector3, Color, VanParts> Build)
{
    /// <summary>The trunk at <paramref name="progress"/> from 0 (its first level) to 1 (its last).</summary>
    public TrunkSize TrunkAt(float progress) => Trunks[(int)MathF.Round(Math.Clamp(progress, 0f, 1f) * (Trunks.Count - 1))];
}

/// <summary>
/// The campaign's vehicles: a hatchback's short boot, an estate car's long, low one and the van's
/// tall box; each next one's first trunk is no smaller than the one before's last.
/// </summary>
public static class CampaignVehicles
{
    public static CampaignVehicle Hatchback { get; } = new("hatchback", new Color(0.85f, 0.2f, 0.22f),
        [new(3, 2, 2), new(3, 2, 3), new(4, 2, 3), new(3, 3, 3), new(4, 3, 3)], CarBuilder.Hatchback);

    public static CampaignVehicle Estate { get; } = new("estate", new Color(0.2f, 0.42f, 0.75f),
        [new(3, 2, 6), new(4, 2, 5), new(4, 2, 6), new(5, 2, 6)], CarBuilder.Estate);

    public static CampaignVehicle Van { get; } = new("van", new Color(0.96f, 0.74f, 0.18f),
        [new(4, 3, 5), new(5, 3, 5), new(5, 4, 4), new(5, 4, 5)], VanBuilder.Build);

    public static IReadOnlyList<CampaignVehicle> All { get; } = [Hatchback, Estate, Van];

    public static CampaignVehicle? Find(string id)
    {
        foreach (CampaignVehicle v in All) if (v.Id == id) return v;
        return null;
    }
}
