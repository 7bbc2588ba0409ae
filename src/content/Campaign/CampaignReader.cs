/*
 * Turns a folder of JSON into the ordered level list the campaign is played from. ReadFolder sorts
 * the files and hands one set of lists and seen IDs to ReadFile, which deserializes a file and
 * runs Check on its levels one by one. Check parses the texts through the small helpers, builds
 * the LevelPlan and returns null with a reason at the first problem. CampaignMaker calls Check
 * too, so a generated level meets the same rules as one read from disk.
 */
using System.Globalization;
using System.Text.Json;
using Trunkful.Content.Levels;
using Trunkful.Platform.Maths;
using Trunkful.Solver;

namespace Trunkful.Content.Campaign;

/// <summary>
/// Reads the campaign's location files and checks each level: a file that cannot be read is
/// refused whole, a level that names an unknown shape, vehicle or location, or describes a trunk
/// or things that cannot be, is refused alone; each refusal is a line that names the file and the
/// problem, and the campaign goes on without it.
/// </summary>
public static class CampaignReader
{
    /// <summary>The levels of every "*.json" in the folder, files in name order; the refusals beside them.</summary>
    public static (List<CampaignLevel> Levels, List<string> Refusals) ReadFolder(string folder)
    {
        var levels = new List<CampaignLevel>();
        var refusals = new List<string>();
        if (!Directory.Exists(folder))
        {
            refusals.Add($"campaign folder '{folder}' is missing: no campaign levels");
            return (levels, refusals);
        }
        string[] files = Directory.GetFiles(folder, "*.json");
        // GetFiles promises no order, and a level's place in the list decides its build index and
        // what unlocks it. Ordinal order is the same on every machine and puts "01-" before "02-".
        Array.Sort(files, StringComparer.Ordinal);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (string path in files) ReadFile(path, levels, refusals, ids);
        return (levels, refusals);
    }

    /// <summary>
    /// Appends to the lists and the ID set of the caller, so an ID is checked against the files
    /// read earlier as well as this one.
    /// </summary>
    private static void ReadFile(string path, List<CampaignLevel> levels, List<string> refusals, HashSet<string> ids)
    {
        string file = Path.GetFileName(path);
        CampaignFileData? data;
        try
        {
            // CampaignJson respects nullable annotations and required constructor parameters, so a
            // missing or null property throws JsonException here; that is why Check uses the lists
            // without null checks.
            data = JsonSerializer.Deserialize(File.ReadAllText(path), CampaignJson.Default.CampaignFileData);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            refusals.Add($"campaign file '{file}' refused: {FirstLine(ex.Message)}");
            return;
        }
        // A file holding just the JSON literal null deserializes without an exception and ends up
        // here.
        if (data is null)
        {
            refusals.Add($"campaign file '{file}' refused: it holds no location");
            return;
        }
        for (int i = 0; i < data.Levels.Count; i++)
        {
            CampaignLevelData level = data.Levels[i];
            string? problem = ids.Contains(level.Id) ? "another level has its ID" : null;
            // The number comes from the place in the file, not from the levels accepted: if the
            // second of three is refused, the others are still titled 1 and 3.
            CampaignLevel? read = problem is null ? Check(file, level, i + 1, out problem) : null;
            if (read is null)
            {
                refusals.Add($"campaign level '{level.Id}' in '{file}' refused: {problem}");
                continue;
            }
            // An ID is taken once its level has passed, so a refused level does not block a later
            // one with the same ID; between two good ones the first read wins.
            ids.Add(level.Id);
            levels.Add(read);
        }
    }

    /// <summary>
    /// Exception messages can span lines, while a refusal is logged as a single one; Trim also
    /// drops the "\r" left by a Windows line end.
    /// </summary>
    private static string FirstLine(string message) => message.Split('\n')[0].Trim();

    /// <summary>The level checked and made into a scene plan, or null with the reason.</summary>
    /// <param name="number">The level's number in its location, as the player counts.</param>
    public static CampaignLevel? Check(string file, CampaignLevelData data, int number, out string? problem)
    {
        problem = null;
        CampaignLocation? location = CampaignLocations.Find(data.Location);
        CampaignVehicle? vehicle = CampaignVehicles.Find(data.Vehicle);
        if (location is null) return Refuse($"unknown location '{data.Location}'", out problem);
        if (vehicle is null) return Refuse($"unknown vehicle '{data.Vehicle}'", out problem);
        if (Size(data.Trunk) is not { } trunk) return Refuse($"the trunk '{data.Trunk}' is not XxYxZ in whole cells", out problem);
        if (trunk.Problem() is { } trunkProblem) return Refuse($"impossible trunk {data.Trunk}: {trunkProblem}", out problem);
        var things = new List<ThingPlan>(data.Things.Count);
        foreach (CampaignThingData t in data.Things)
        {
            if (Thing(t, out problem) is not { } thing) return null;
            things.Add(thing);
        }
        var fixedThings = new List<FixedThingPlan>(data.Fixed.Count);
        foreach (CampaignThingData t in data.Fixed)
        {
            if (Thing(t, out problem) is not { } thing) return null;
            // Cell checks the form alone: three comma-separated whole numbers, so "1,0,2" passes
            // and "-1,0,2" does not.
            if (t.At is null || Cell(t.At) is not { } at) return Refuse($"the fixed '{t.Name}' needs its corner cell as \"x,y,z\", not '{t.At}'", out problem);
            fixedThings.Add(new FixedThingPlan(thing, at.X, at.Y, at.Z));
        }
        var plan = new LevelPlan(trunk.X, trunk.Y, trunk.Z, 0.5f, things, vehicle.Paint, location.Sky, GrassGround: false)
        {
            Fixed = fixedThings,
            Title = $"{location.Title} {number}",
            Number = number,
            Vehicle = vehicle.Build,
            Setting = location.Setting,
        };
        // The plan is judged as a whole before PuzzleOf turns it into a puzzle for the shelf count
        // below.
        if (plan.Problem() is { } planProblem) return Refuse(planProblem, out problem);
        if (LevelOptimum.PuzzleOf(plan).OnShelf().Count > 64) return Refuse("more than 64 things on the shelf", out problem);
        // A range check only: the stored optimum is not solved again on reading. CampaignMaker
        // passes the full trunk's cells as a placeholder to get through here before it has solved
        // the level.
        if (data.Optimum.Cells < 1 || data.Optimum.Cells > trunk.Cells) return Refuse($"an optimum of {data.Optimum.Cells} cells cannot be in a trunk of {trunk.Cells}", out problem);
        return new CampaignLevel(data.Id, file, location, vehicle, plan, data);
    }

    /// <summary>
    /// Sets the reason and gives back null, so a check in Check can refuse in one return statement.
    /// </summary>
    private static CampaignLevel? Refuse(string why, out string? problem)
    {
        problem = why;
        return null;
    }

    private static ThingPlan? Thing(CampaignThingData t, out string? problem)
    {
        problem = null;
        // Enum.TryParse also accepts numbers, so "0" could pass as a shape; the int.TryParse test
        // turns such text away even when the value is defined.
        if (!Enum.TryParse(t.Look, ignoreCase: false, out ThingShape shape) || !Enum.IsDefined(shape) || int.TryParse(t.Look, out _))
        {
            problem = $"'{t.Name}' names an unknown shape '{t.Look}'";
            return null;
        }
        if (Size(t.Size) is not { } size)
        {
            problem = $"the size '{t.Size}' of '{t.Name}' is not XxYxZ in whole cells";
            return null;
        }
        if (Colour(t.Main) is not { } main || Colour(t.Accent) is not { } accent)
        {
            problem = $"the colours of '{t.Name}' are not both #rrggbb";
            return null;
        }
        return new ThingPlan(t.Name, size.X, size.Y, size.Z, shape, main, accent);
    }

    /// <summary>"XxYxZ" in whole numbers of 1 cell or more.</summary>
    public static TrunkSize? Size(string text)
    {
        string[] p = text.Split('x');
        return p.Length == 3 && Whole(p[0]) is int x && Whole(p[1]) is int y && Whole(p[2]) is int z ? new TrunkSize(x, y, z) : null;
    }

    private static (int X, int Y, int Z)? Cell(string text)
    {
        string[] p = text.Split(',');
        return p.Length == 3 && Whole(p[0]) is int x && Whole(p[1]) is int y && Whole(p[2]) is int z ? (x, y, z) : null;
    }

    /// <summary>
    /// NumberStyles.None takes digits alone, so signs, spaces, empty parts and numbers too big for
    /// an int give null, which makes Size and Cell give null too.
    /// </summary>
    private static int? Whole(string s) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;

    private static Color? Colour(string text)
    {
        // The length test leaves exactly six hex digits after the "#", which always fit in an int.
        if (text.Length != 7 || text[0] != '#' || !int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int rgb)) return null;
        // Each byte is shifted down, masked and scaled to 0 to 1: "#ff8000" gives 255, 128 and 0,
        // so about 1, 0.502 and 0.
        return new Color(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f);
    }
}
