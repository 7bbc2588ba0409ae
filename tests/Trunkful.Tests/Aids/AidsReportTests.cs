using System.Text.Json;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Aids;

/// <summary>A replay clicks the aids' buttons by name, and the report's level section tells the undo's depth and the hint on show.</summary>
public class AidsReportTests
{
    [Fact]
    public void AReplayClicksTheHintAndTheReportNamesItWithTheUndoDepth()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "hint.replay");
        File.WriteAllText(path, """
            size 1080 1920
            wait 2
            press @LongCrate
            drag 0 12%
            wait 0.15
            release
            wait 0.3
            click @HintButton
            wait 0.3
            """);
        (_, JsonDocument run) = ReplayRun.Play(path, 0);
        using JsonDocument report = run;
        JsonElement level = report.RootElement.GetProperty("level");
        Assert.Equal(1, level.GetProperty("undoDepth").GetInt32());
        JsonElement hint = level.GetProperty("hint");
        Assert.Equal("FlatCrate", hint.GetProperty("thing").GetString());
        Assert.False(hint.GetProperty("turned").GetBoolean());
        Assert.Equal([1, 0, 0], hint.GetProperty("cell").EnumerateArray().Select(c => c.GetInt32()));

        // Undone, the lift leaves nothing to undo, and the hint went with it.
        File.AppendAllText(path, "\nclick @UndoButton\nwait 0.3\n");
        (_, JsonDocument again) = ReplayRun.Play(path, 0);
        using JsonDocument after = again;
        JsonElement undone = after.RootElement.GetProperty("level");
        Assert.Equal(0, undone.GetProperty("undoDepth").GetInt32());
        Assert.False(undone.TryGetProperty("hint", out _));
    }
}

/// <summary>The success page shows "No hints" for a level packed without asking for one.</summary>
public class NoHintsBadgeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBadgeShowsOnlyWhenNoHintWasAskedFor(bool askHint)
    {
        using var folder = new TempFolder();
        string solution = File.ReadAllText(RepoPaths.Solution(1));
        // A hint asked for once the doors are open, before the first move.
        string script = askHint ? solution.Replace("wait 2 ", "wait 2\nclick @HintButton\nwait 0.2\n#", StringComparison.Ordinal) : solution;
        Assert.True(!askHint || script.Contains("click @HintButton", StringComparison.Ordinal));
        string path = folder.Write("level1.replay", script);
        var run = new Trunkful.Tests.Reliability.CheckedLevel(0).Play(path);
        Assert.True(Trunkful.Ui.UIGame.instance!.pageSucceeded!.SceneObject.ActiveSelf);
        Trunkful.Content.Aids.NoHintsBadge badge = run.Engine.FindAll<Trunkful.Content.Aids.NoHintsBadge>()[0];
        Assert.Equal(!askHint, badge.badge!.ActiveSelf);
    }
}
