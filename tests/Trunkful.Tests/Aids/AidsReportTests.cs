using System.Text.Json;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Aids;

/// <summary>A replay clicks the aids' buttons by name, and the report's level section tells the undo's depth and the hint on show.</summary>
public class AidsReportTests
{
    [Fact]
    public void A_replay_clicks_the_hint_and_the_report_names_it_with_the_undo_depth()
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
