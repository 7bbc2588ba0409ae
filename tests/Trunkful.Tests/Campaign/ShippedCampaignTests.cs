/*
 * Checks the shipped campaign from two sides: as data read through CampaignCatalog, and as files
 * and commands. The data tests compare levels with their neighbours and with values worked out
 * again from their plans. The others write the campaign anew into a temporary folder, start the
 * program with campaign options, or verify a damaged copy of the solutions, judging by exit code
 * and output.
 */
using Trunkful.Content.Campaign;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Campaign;

/// <summary>The campaign shipped with the game: read whole, over every location and vehicle, harder as it goes, each level won by its own solution.</summary>
public class ShippedCampaignTests
{
    private static CampaignCatalog Shipped => CampaignCatalog.Shipped;

    [Fact]
    public void SixtyLevelsOverFiveLocationsAndThreeVehiclesAreReadWithoutARefusal()
    {
        Assert.Empty(Shipped.Refusals);
        Assert.True(Shipped.Levels.Count >= 60);
        Assert.True(Shipped.Levels.Select(l => l.Location.Id).Distinct().Count() >= 5);
        // Distinct yields each id where it first appears, so this checks the order in which the
        // vehicles come as well as their names.
        Assert.Equal(["hatchback", "estate", "van"], Shipped.Levels.Select(l => l.Vehicle.Id).Distinct());
        // Some levels start with things packed, and the fill counts them.
        Assert.Contains(Shipped.Levels, l => l.Plan.Fixed.Count > 0);
        // The optimum stored with each level must equal the one computed from its plan, since the
        // stars are measured against it.
        Assert.All(Shipped.Levels, l => Assert.Equal(l.Data.Optimum.Cells, Content.Levels.LevelOptimum.Cells(l.Plan)));
    }

    [Fact]
    public void TrunksDecoysAndTheGeneratorsDifficultyNeverFallFromOneLevelToTheNext()
    {
        // Starts at 1 because each level is compared with the one before it. Equal values pass, so
        // a plateau is allowed but a fall is not.
        for (int i = 1; i < Shipped.Levels.Count; i++)
        {
            CampaignLevel before = Shipped.Levels[i - 1], level = Shipped.Levels[i];
            // Sizes are compared as cell counts, so a trunk may get shorter in one direction if
            // the product does not shrink.
            Assert.True(level.Plan.CellsX * level.Plan.CellsY * level.Plan.CellsZ >= before.Plan.CellsX * before.Plan.CellsY * before.Plan.CellsZ, level.Id);
            Assert.True(level.Data.Difficulty.Decoys >= before.Data.Difficulty.Decoys, level.Id);
            Assert.True(Difficulty(level) >= Difficulty(before), level.Id);
        }
        // The loop alone would accept a campaign of constant difficulty; this asks for a real rise
        // from first to last.
        Assert.True(Difficulty(Shipped.Levels[^1]) > Difficulty(Shipped.Levels[0]));
    }

    /// <summary>
    /// The difficulty is the second part of the recipe between colons, so "a:7:b" would give 7. A
    /// recipe without a colon or without a whole number there throws and fails the test.
    /// </summary>
    private static int Difficulty(CampaignLevel l) => int.Parse(l.Data.Difficulty.Recipe.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void TheShippedFilesAreWhatTheMakerWritesFromItsSeeds()
    {
        using var folder = new TempFolder();
        CampaignMaker.Write(folder.Path, TextWriter.Null);
        string[] made = Directory.GetFiles(folder.File("campaign"));
        // The loop below visits only the files just made, so their number is checked separately.
        Assert.Equal(5, made.Length);
        foreach (string file in made)
            Assert.Equal(File.ReadAllText(Path.Combine(CampaignCatalog.ShippedFolder, Path.GetFileName(file))), File.ReadAllText(file));
        string[] replays = Directory.GetFiles(folder.File(Path.Combine("solutions", "campaign")));
        // One replay is expected for each level, and each must match its shipped counterpart
        // character for character.
        Assert.Equal(Shipped.Levels.Count, replays.Length);
        foreach (string file in replays)
            Assert.Equal(File.ReadAllText(Path.Combine(CampaignVerifier.ShippedSolutions, Path.GetFileName(file))), File.ReadAllText(file));
    }

    [Fact]
    public void ALevelIsStartedByItsIDAndTheReportNamesIt()
    {
        using var folder = new TempFolder();
        string report = folder.File("report.json");
        (int code, string error) = CommandLine.Run("--level", "harbour-04", "--headless", "--frames", "5", "--report", report, "--log-level", "warning");
        Assert.Equal(0, code);
        Assert.Equal("", error);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("harbour-04", doc.RootElement.GetProperty("engine").GetProperty("scene").GetProperty("name").GetString());
        // Nobody plays during these five frames, so the two things in the car are those packed
        // from the start.
        Assert.Equal(2, doc.RootElement.GetProperty("level").GetProperty("things").EnumerateArray().Count(t => t.GetProperty("state").GetString() == "inCar"));
    }

    /// <summary>
    /// Bad options end with code 2, while a verification that finds failures ends with 1. The last
    /// case works because /dev/null is not a folder, so nothing can be created beneath it. The
    /// arguments are split at spaces, so none may contain one.
    /// </summary>
    [Theory]
    [InlineData("--level moon-01 --headless", "there is no campaign level 'moon-01'")]
    [InlineData("--headless --level", "--level needs a value.")]
    [InlineData("--make-campaign /dev/null/campaign", "--make-campaign '/dev/null/campaign' cannot be written: ")]
    public void ABadCampaignOptionIsRefusedInOneLine(string args, string problem)
    {
        (int code, string error) = CommandLine.Run(args.Split(' '));
        Assert.Equal(2, code);
        CommandLine.AssertOneLine(error, problem);
    }

    [Fact]
    public void VerifyingNamesEachLevelWhoseReplayFallsShortAndFails()
    {
        using var folder = new TempFolder();
        // Works on copies, because the next steps cut one replay short and delete another.
        foreach (string file in Directory.GetFiles(CampaignVerifier.ShippedSolutions)) File.Copy(file, folder.File(Path.GetFileName(file)));
        // street-02's replay stops before its last thing (so its next button never shows); street-03 has none.
        string[] lines = File.ReadAllLines(folder.File("street-02.replay"));
        int last = Array.FindLastIndex(lines, l => l.StartsWith("press @", StringComparison.Ordinal));
        File.WriteAllLines(folder.File("street-02.replay"), lines.Take(last));
        File.Delete(folder.File("street-03.replay"));
        // Three levels are enough for one of each outcome: won, short and without a replay.
        var three = new CampaignCatalog([.. Shipped.Levels.Take(3)], []);
        var output = new StringWriter();
        (int code, string error) = CommandLine.Capture(() => CampaignCommands.Verify(three, folder.Path, output));
        Assert.Equal(1, code);
        // Verify writes one line for each level in catalog order and goes on after a failure, so
        // said[i] belongs to level i.
        string[] said = output.ToString().TrimEnd().Split('\n');
        Assert.Equal("street-01 ok", said[0]);
        Assert.StartsWith("street-02 packed ", said[1]);
        Assert.Equal("street-03 no solution replay street-03.replay", said[2]);
        CommandLine.AssertOneLine(error, "not won at the optimum: street-02, street-03.");
    }
}
