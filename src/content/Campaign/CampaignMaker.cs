using System.Globalization;
using System.Text.Json;
using Trunkful.Content.Levels;
using Trunkful.Solver;

namespace Trunkful.Content.Campaign;

/// <summary>
/// Makes the campaign from fixed seeds: twelve levels per location, each a generated level whose
/// trunk grows with the vehicle it is played in (hatchback, then estate, then van), whose
/// generator difficulty (smaller things, decoys) rises through the campaign, and every fourth of a
/// location starting with some things already packed. Each level's optimum is proven by the
/// solver; its file entry and its solution replay are written. The same build always writes the
/// same files.
/// </summary>
public static class CampaignMaker
{
    public const int LEVELS_PER_LOCATION = 12;
    /// <summary>Search nodes to prove a level's optimum and count its packings; a level that needs more takes the next seed.</summary>
    private const long NODE_BUDGET = 4_000_000;
    private const int HATCHBACK_LEVELS = 18;
    private const int ESTATE_LEVELS = 24;

    /// <summary>Writes the campaign's files under <paramref name="contentFolder"/>: campaign/NN-location.json and solutions/campaign/ID.replay.</summary>
    public static void Write(string contentFolder, TextWriter log)
    {
        string levelsFolder = Path.Combine(contentFolder, "campaign");
        string solutionsFolder = Path.Combine(contentFolder, "solutions", "campaign");
        Directory.CreateDirectory(levelsFolder);
        Directory.CreateDirectory(solutionsFolder);
        IReadOnlyList<CampaignLocation> locations = CampaignLocations.All;
        int total = locations.Count * LEVELS_PER_LOCATION;
        for (int l = 0; l < locations.Count; l++)
        {
            var levels = new List<CampaignLevelData>();
            for (int n = 0; n < LEVELS_PER_LOCATION; n++)
            {
                int rank = l * LEVELS_PER_LOCATION + n;
                (CampaignLevelData data, string replay) = Make(locations[l], n, rank, total);
                levels.Add(data);
                File.WriteAllText(Path.Combine(solutionsFolder, data.Id + ".replay"), replay);
                log.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{data.Id}: {data.Vehicle} {data.Trunk}, {data.Things.Count} things ({data.Difficulty.Decoys} decoys, {data.Difficulty.Turned} turned), {data.Fixed.Count} fixed, optimum {data.Optimum.Cells} cells, {data.Difficulty.SearchNodes} nodes"));
            }
            string file = Path.Combine(levelsFolder, $"{l + 1:00}-{locations[l].Id}.json");
            File.WriteAllText(file, JsonSerializer.Serialize(new CampaignFileData(locations[l].Id, levels), CampaignJson.Default.CampaignFileData) + "\n");
        }
    }

    /// <summary>The vehicle of a level's rank and how far through that vehicle's levels it is (0 to 1).</summary>
    public static (CampaignVehicle Vehicle, float Progress) VehicleOf(int rank, int total)
    {
        if (rank < HATCHBACK_LEVELS) return (CampaignVehicles.Hatchback, rank / (HATCHBACK_LEVELS - 1f));
        if (rank < HATCHBACK_LEVELS + ESTATE_LEVELS) return (CampaignVehicles.Estate, (rank - HATCHBACK_LEVELS) / (ESTATE_LEVELS - 1f));
        int vanLevels = Math.Max(2, total - HATCHBACK_LEVELS - ESTATE_LEVELS);
        return (CampaignVehicles.Van, (rank - HATCHBACK_LEVELS - ESTATE_LEVELS) / (vanLevels - 1f));
    }

    private static (CampaignLevelData Data, string Replay) Make(CampaignLocation location, int n, int rank, int total)
    {
        (CampaignVehicle vehicle, float progress) = VehicleOf(rank, total);
        TrunkSize trunk = vehicle.TrunkAt(progress);
        int difficulty = rank * LevelGenerator.MAX_DIFFICULTY / (total - 1);
        int fixedCount = n % 4 == 3 ? 1 + rank / 20 : 0;
        string id = string.Create(CultureInfo.InvariantCulture, $"{location.Id}-{n + 1:00}");
        for (ulong attempt = 0; ; attempt++)
        {
            ulong seed = 1000UL * (ulong)rank + attempt + 1;
            GeneratedLevel generated = LevelGenerator.Generate(trunk, difficulty, seed);
            if (TryMake(id, location, vehicle, rank, generated, fixedCount) is { } made) return made;
        }
    }

    private static (CampaignLevelData, string)? TryMake(string id, CampaignLocation location, CampaignVehicle vehicle, int rank, GeneratedLevel generated, int fixedCount)
    {
        // The first things of the full packing, from the floor up, are packed from the start.
        var fixedOf = new Dictionary<int, Placement>();
        for (int i = 0; i < fixedCount && i < generated.Packing.Count; i++) fixedOf[generated.Packing[i].Thing] = generated.Packing[i];
        if (generated.Things.Count - fixedOf.Count < 3) return null;
        var shelf = new List<GeneratedThing>();
        var fixedThings = new List<CampaignThingData>();
        int fixedCells = 0;
        for (int i = 0; i < generated.Things.Count; i++)
        {
            GeneratedThing t = generated.Things[i];
            if (!fixedOf.TryGetValue(i, out Placement p))
            {
                shelf.Add(t);
                continue;
            }
            (int w, int d) = p.Turned ? (t.Z, t.X) : (t.X, t.Z);
            fixedThings.Add(ThingData(t, w, d, string.Create(CultureInfo.InvariantCulture, $"{p.X},{p.Y},{p.Z}")));
            fixedCells += w * t.Y * d;
        }
        Solution first = Solve(id, location, vehicle, generated, shelf, fixedThings, out _);
        if (!first.Proven) return null;

        // The shelf in the order of the solver's plan, the things it leaves out last: in play only
        // the front of a long shelf is in reach.
        var order = new List<GeneratedThing>();
        var taken = new bool[shelf.Count];
        foreach (Placement p in first.Plan) { order.Add(shelf[p.Thing]); taken[p.Thing] = true; }
        for (int i = 0; i < shelf.Count; i++) if (!taken[i]) order.Add(shelf[i]);
        var slot = new int[shelf.Count];
        for (int i = 0; i < order.Count; i++) slot[shelf.IndexOf(order[i])] = i;
        var plan = new List<Placement>();
        int turned = 0;
        foreach (Placement p in first.Plan)
        {
            plan.Add(p with { Thing = slot[p.Thing] });
            if (p.Turned) turned++;
        }

        Solution solution = Solve(id, location, vehicle, generated, order, fixedThings, out CampaignLevel level);
        var difficulty = new CampaignDifficultyData(rank + 1, generated.Recipe, generated.Decoys, turned, fixedCells, solution.Nodes, solution.OptimalPackings, solution.MoreOptimalPackings, solution.SimpleStrategyCells);
        CampaignLevelData data = level.Data with
        {
            Optimum = new CampaignOptimumData(solution.OptimumCells, MathF.Round(solution.OptimumFill, 4)),
            Difficulty = difficulty,
        };
        Puzzle puzzle = LevelOptimum.PuzzleOf(level.Plan);
        string replay = ReplayWriter.Write(puzzle, plan, 0f,
            $"{id}: packs {solution.OptimumCells} of {puzzle.Trunk.Cells} cells ({fixedCells} of them packed from the start), the optimum, presses Next and waits for the success page.");
        return (data, replay);
    }

    /// <summary>The level as its file will hold it, read back through the reader's checks, and its solution.</summary>
    private static Solution Solve(string id, CampaignLocation location, CampaignVehicle vehicle, GeneratedLevel generated, List<GeneratedThing> shelf, List<CampaignThingData> fixedThings, out CampaignLevel level)
    {
        var things = new List<CampaignThingData>(shelf.Count);
        foreach (GeneratedThing t in shelf) things.Add(ThingData(t, t.X, t.Z, null));
        var data = new CampaignLevelData(id, vehicle.Id, location.Id, generated.Trunk.ToString(), things, fixedThings,
            new CampaignOptimumData(generated.Trunk.Cells, 1f), new CampaignDifficultyData(0, generated.Recipe, 0, 0, 0, 0, 0, false, 0));
        level = CampaignReader.Check("made", data, 1, out string? problem) ?? throw new InvalidOperationException($"{id}: {problem}");
        return PackingSolver.Solve(LevelOptimum.PuzzleOf(level.Plan), NODE_BUDGET);
    }

    private static CampaignThingData ThingData(GeneratedThing t, int w, int d, string? at) =>
        new(t.Name, $"{w}x{t.Y}x{d}", t.Look, Hex(t.Main), Hex(t.Accent), at);

    private static string Hex((byte R, byte G, byte B) c) => $"#{c.R:x2}{c.G:x2}{c.B:x2}";
}
