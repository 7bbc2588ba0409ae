/*
 * Checks how CampaignCatalog reads a folder of level files and how CampaignScenes registers the
 * result. Tests derive their JSON from one good level by replacing text, write it to a temporary
 * folder and read that folder back. A bad value refuses only its level, while malformed JSON or a
 * missing required property refuses the whole file; in both cases reading continues and one
 * refusal line is kept. The last test follows refusals into the engine's log and accepted levels
 * into its scene list.
 */
using Trunkful.Content.Campaign;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Campaign;

/// <summary>The campaign's level files: a bad file or level is refused with a line naming the file and the problem, and the rest of the campaign is read.</summary>
public class CampaignFileTests
{
    /// <summary>
    /// The figures agree with one another: a 3x2x2 trunk has 12 cells and the one box fills them,
    /// hence an optimum of 12 and a fill of 1. Tests replace exact pieces of this text, spacing
    /// included. A piece that no longer matches is left unchanged, so the level stays good and the
    /// expected refusal is missing.
    /// </summary>
    private const string GOOD = """
        { "id": "street-01", "vehicle": "hatchback", "location": "street", "trunk": "3x2x2",
          "things": [ { "name": "Box", "size": "3x2x2", "look": "MovingBox", "main": "#806040", "accent": "#ffffff" } ],
          "fixed": [], "optimum": { "cells": 12, "fill": 1 },
          "difficulty": { "rank": 1, "recipe": "3x2x2:0:1", "decoys": 0, "turned": 0, "fixedCells": 0, "searchNodes": 1, "optimalPackings": 1, "moreOptimalPackings": false, "simpleStrategyCells": 12 } }
        """;

    /// <summary>
    /// With two dollar signs, single braces are literal JSON and double braces mark the
    /// interpolation. Called without levels, it gives an empty list.
    /// </summary>
    private static string File(params string[] levels) => $$"""{ "location": "street", "levels": [ {{string.Join(",", levels)}} ] }""";

    /// <summary>The good level with one piece of its text replaced.</summary>
    private static string Bad(string from, string to) => GOOD.Replace("street-01", "street-02").Replace(from, to);

    /// <summary>
    /// Each row breaks one rule of the good level. A 4x2x2 thing is too long for the 3x2x2 trunk
    /// and, turned, too deep; 13 cells exceed 3 × 2 × 2 = 12. Cells count from zero, so a fixed
    /// thing at x = 3 is outside a trunk three wide, and one at height 1 has nothing at height 0
    /// beneath it.
    /// </summary>
    [Theory]
    [InlineData("\"look\": \"MovingBox\"", "\"look\": \"Sofa\"", "names an unknown shape 'Sofa'")]
    [InlineData("\"trunk\": \"3x2x2\"", "\"trunk\": \"3x0x2\"", "impossible trunk 3x0x2")]
    [InlineData("\"trunk\": \"3x2x2\"", "\"trunk\": \"8x6x8\"", "impossible trunk 8x6x8")]
    [InlineData("\"trunk\": \"3x2x2\"", "\"trunk\": \"three\"", "the trunk 'three' is not XxYxZ")]
    [InlineData("\"size\": \"3x2x2\"", "\"size\": \"4x2x2\"", "fits the 3 × 2 × 2 trunk in neither turn")]
    [InlineData("\"vehicle\": \"hatchback\"", "\"vehicle\": \"tractor\"", "unknown vehicle 'tractor'")]
    [InlineData("\"location\": \"street\"", "\"location\": \"moon\"", "unknown location 'moon'")]
    [InlineData("\"main\": \"#806040\"", "\"main\": \"brown\"", "colours of 'Box' are not both #rrggbb")]
    [InlineData("\"cells\": 12", "\"cells\": 13", "an optimum of 13 cells cannot be in a trunk of 12")]
    [InlineData("\"fixed\": []", "\"fixed\": [ { \"name\": \"Old\", \"size\": \"1x1x1\", \"look\": \"Gift\", \"main\": \"#ff0000\", \"accent\": \"#00ff00\", \"at\": \"3,0,0\" } ]", "the fixed 'Old' at (3, 0, 0) does not lie inside")]
    [InlineData("\"fixed\": []", "\"fixed\": [ { \"name\": \"Old\", \"size\": \"1x1x1\", \"look\": \"Gift\", \"main\": \"#ff0000\", \"accent\": \"#00ff00\", \"at\": \"0,1,0\" } ]", "the fixed 'Old' at height 1 rests on nothing")]
    [InlineData("\"fixed\": []", "\"fixed\": [ { \"name\": \"Old\", \"size\": \"1x1x1\", \"look\": \"Gift\", \"main\": \"#ff0000\", \"accent\": \"#00ff00\" } ]", "the fixed 'Old' needs its corner cell")]
    public void ABadLevelIsRefusedNamingItsFileAndProblemAndTheOthersAreRead(string from, string to, string problem)
    {
        using var folder = new TempFolder();
        // The good level shares the file with the bad one, which shows that a refusal does not
        // spread to its neighbours. The bad level has its own ID, street-02, so it cannot be
        // refused as a duplicate instead.
        folder.Write("01-street.json", File(GOOD, Bad(from, to)));
        CampaignCatalog campaign = CampaignCatalog.Read(folder.Path);
        string refusal = Assert.Single(campaign.Refusals);
        Assert.StartsWith("campaign level 'street-02' in '01-street.json' refused: ", refusal);
        Assert.Contains(problem, refusal);
        Assert.Equal("street-01", Assert.Single(campaign.Levels).Id);
    }

    /// <summary>
    /// These inputs fail while the JSON is being turned into objects, so no single level can be
    /// blamed. That includes a level without its vehicle, where the whole file is refused. The
    /// expected fragments for broken syntax and the wrong root type are System.Text.Json's own
    /// wording.
    /// </summary>
    [Theory]
    [InlineData("{ \"location\": \"street\", \"levels\": [ ", "LineNumber: 0")]
    [InlineData("", "The input does not contain any JSON tokens")]
    [InlineData("{ \"location\": \"street\" }", "levels")]
    [InlineData("{ \"location\": \"street\", \"levels\": [ { \"id\": \"street-09\" } ] }", "vehicle")]
    [InlineData("[1, 2]", "could not be converted")]
    public void AMalformedFileIsRefusedWholeAndTheNextFileIsRead(string text, string problem)
    {
        using var folder = new TempFolder();
        folder.Write("01-street.json", text);
        // Only the level's own location becomes camp; the replacement runs before File adds the
        // outer one.
        folder.Write("02-camp.json", File(GOOD.Replace("street-01", "camp-01").Replace("\"location\": \"street\"", "\"location\": \"camp\"")));
        CampaignCatalog campaign = CampaignCatalog.Read(folder.Path);
        string refusal = Assert.Single(campaign.Refusals);
        Assert.StartsWith("campaign file '01-street.json' refused: ", refusal);
        Assert.Contains(problem, refusal);
        // A refusal must stay on one line even when it carries a parser's message.
        Assert.DoesNotContain('\n', refusal);
        Assert.Equal("camp-01", Assert.Single(campaign.Levels).Id);
    }

    [Fact]
    public void ASecondLevelWithAnIDAlreadyReadIsRefused()
    {
        using var folder = new TempFolder();
        // The same level twice differs in nothing, so only the repeated ID can cause the refusal,
        // and one copy is still read.
        folder.Write("01-street.json", File(GOOD, GOOD));
        CampaignCatalog campaign = CampaignCatalog.Read(folder.Path);
        Assert.Contains("another level has its ID", Assert.Single(campaign.Refusals));
        Assert.Single(campaign.Levels);
    }

    [Fact]
    public void TheGameLogsEachRefusalAsAWarningAndRegistersTheLevelsRead()
    {
        using var folder = new TempFolder();
        folder.Write("01-street.json", File(GOOD, Bad("\"look\": \"MovingBox\"", "\"look\": \"Sofa\"")));
        var engine = TestEngine.Empty();
        CampaignScenes.Register(engine, CampaignCatalog.Read(folder.Path));
        // The warning has to name both the file and the faulty value, so that a level's author can
        // find the mistake from the log alone.
        Assert.Contains(engine.Log.Lines, l => l.Level == Trunkful.Platform.Logging.LogLevel.Warning && l.Message.Contains("'01-street.json'") && l.Message.Contains("'Sofa'"));
        Assert.Equal("street-01", engine.Scenes.NameOf(CampaignCatalog.FIRST_BUILD_INDEX));
        // Only the accepted level takes a build index; the refused one leaves the next index
        // unregistered.
        Assert.False(engine.Scenes.Exists(CampaignCatalog.FIRST_BUILD_INDEX + 1));
    }
}
