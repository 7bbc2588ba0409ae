/*
 * Plays the stored solution of each level from start to finish and checks the JSON report of the
 * run: the trunk's fill, the rating, the success page, the analytics events and the memory use.
 * Each level has three recordings that must reach the same result. The report covers the game's
 * state, while the stars are read from the engine that is returned with it.
 */
using System.Text.Json;
using Trunkful.Platform;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Game;

[Collection(ProcessWide.Name)]
public class SolutionReplayTests
{
    /// <summary>
    /// Climbs from the test binaries' folder towards the root until a parent holds
    /// src/content/solutions with the file, so the tests do not depend on the working directory or
    /// the depth of the build output. Throws when no parent has it.
    /// </summary>
    private static string SolutionPath(string file)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "content", "solutions", file);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException(file);
    }

    /// <summary>
    /// The scene index counts from 0 and the level names from 1. The last number is how many cells
    /// the finished packing covers.
    /// </summary>
    [Theory]
    [InlineData(0, "level1.replay", "Level1", 16)]
    [InlineData(1, "level2.replay", "Level2", 40)]
    [InlineData(0, "level1.keys.replay", "Level1", 16)]
    [InlineData(1, "level2.keys.replay", "Level2", 40)]
    [InlineData(0, "level1.pad.replay", "Level1", 16)]
    [InlineData(1, "level2.pad.replay", "Level2", 40)]
    public void ASolutionPacksTheTrunkPastThreeQuartersAndBringsInTheSuccessPage(int scene, string file, string name, int occupied)
    {
        (Engine engine, JsonDocument run) = ReplayRun.Play(SolutionPath(file), scene);
        using JsonDocument report = run;
        JsonElement root = report.RootElement;
        Assert.Equal(0, root.GetProperty("engine").GetProperty("errors").GetArrayLength());
        JsonElement level = root.GetProperty("level");
        Assert.Equal(occupied, level.GetProperty("occupiedCells").GetInt32());
        Assert.True(level.GetProperty("fill").GetDouble() > 0.75);
        Assert.True(level.GetProperty("isGameOver").GetBoolean());
        Assert.Equal(1, level.GetProperty("rating").GetInt32());
        // A copy still pending here would mean that the level ended with a placement not yet
        // settled.
        Assert.Equal(0, level.GetProperty("pendingCopies").GetInt32());
        JsonElement page = root.GetProperty("pages").GetProperty("pageSucceeded");
        Assert.True(page.GetProperty("state").GetBoolean());
        Assert.True(page.GetProperty("active").GetBoolean());
        string[] events = [.. root.GetProperty("analytics").EnumerateArray().Select(e => $"{e.GetProperty("status").GetString()} {e.GetProperty("name").GetString()}")];
        // The whole list is compared, so a repeated or additional event fails as well.
        Assert.Equal([$"start {name}", $"complete {name}"], events);
        // Past the first two seconds, play and the level's end allocate nothing, frame by frame.
        Assert.Equal(0.0, root.GetProperty("engine").GetProperty("perf").GetProperty("allocatedBytesPerFrame").GetDouble());
        // The middle rating earns two of the page's three stars.
        Assert.Equal("\u2605\u2605\u2606", SuccessStarsTests.Shown(engine));
    }
}
