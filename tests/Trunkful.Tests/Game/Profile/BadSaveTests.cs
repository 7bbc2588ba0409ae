/*
 * Puts good, broken or missing save files into a temporary folder, opens the progress store or the
 * whole profile on it, and checks the values, the warnings and the files left behind. The names
 * tell a file's part: .bak is the save before the last, .bad-1 and onwards are files set aside,
 * and .new is the one being written. Opening a second store on the same folder is how a test
 * proves that something reached the disk. One log serves all stores of a test, so their warnings
 * add up.
 */
using Trunkful.Game.Profile;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Logging;
using Trunkful.Tests.Support;
using PlayerProfile = Trunkful.Game.Profile.Profile;

namespace Trunkful.Tests.Game.Profile;

/// <summary>
/// A save that cannot be read never stops the game and is never lost: it is set aside under a name
/// of its own with one warning, and the game goes on from the kept copy or from the defaults.
/// </summary>
public sealed class BadSaveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so folder and log are not shared
    /// between cases, and Dispose removes the folder after each.
    /// </summary>
    private readonly TempFolder temp = new();
    /// <summary>
    /// The console is kept quiet, but the lines are still collected in Lines, where Warnings()
    /// reads them.
    /// </summary>
    private readonly Log log = new() { ConsoleLevel = LogLevel.None };

    public void Dispose() => temp.Dispose();

    private string Progress => temp.File(ProgressStore.FILE_NAME);

    private ProgressStore Open() => ProgressStore.Open(temp.Path, log);

    private List<string> Warnings()
    {
        var found = new List<string>();
        foreach (LogLine line in log.Lines)
            if (line.Level == LogLevel.Warning) found.Add(line.Message);
        return found;
    }

    /// <summary>A good save of two wins, written by the game itself.</summary>
    private void SaveTwoWins()
    {
        ProgressStore store = Open();
        store.RecordStars("street-01", 3);
        store.RecordStars("street-02", 1);
        // This must stay the last of the three saves: the tests count on a kept copy that has both
        // wins but no furthest level.
        store.FurthestLevel = "street-02";
    }

    /// <summary>
    /// Each row holds a label for the failure message, the file's content, with null standing for a
    /// folder in its place, and the words the warning must use.
    /// </summary>
    public static TheoryData<string, string?, string> BadFiles => new()
    {
        { "empty", "", "is empty" },
        { "blank", " \n\t ", "is empty" },
        { "truncated", "{\"version\": 1, \"stars\": {\"street-01\": 3", "is cut short or not JSON" },
        { "not JSON", "stars: street-01 = 3", "is cut short or not JSON" },
        { "newer version", "{\"version\": 2, \"stars\": {\"street-01\": 3}}", "was written by a newer version of the game (format 2; this one reads up to 1)" },
        { "wrong types", "{\"version\": 1, \"stars\": {\"street-01\": \"three\"}}", "does not hold the values it should" },
        { "stars not a table", "{\"version\": 1, \"stars\": [3, 2]}", "does not hold the values it should" },
        { "no version", "{\"stars\": {\"street-01\": 3}}", "does not hold the values it should" },
        { "null", "null", "holds null, not a document" },
        { "a folder", null, "is a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadProgressFileIsSetAsideWithAWarningAndTheGameStartsFromDefaults(string what, string? content, string problem)
    {
        // The inner folder is there so that the test can see later that the folder was moved with
        // what it held.
        if (content is null) Directory.CreateDirectory(Path.Combine(Progress, "inside"));
        else File.WriteAllText(Progress, content);

        ProgressStore store = Open();

        // Some rows hold a readable 3 for this level, as the one with version 2 does, so the 0
        // shows that nothing is picked out of a refused file.
        Assert.Equal(0, store.StarsOf("street-01"));
        Assert.Null(store.FurthestLevel);
        Assert.Equal([$"Profile: progress.json {problem}; set aside as progress.json.bad-1; there is no kept copy; starting from defaults."],
            Warnings().Select(w => CutDetail(w, problem)));
        // The bad file is where the warning says, as it was.
        string aside = Progress + ".bad-1";
        if (content is null) Assert.True(Directory.Exists(Path.Combine(aside, "inside")), what);
        else Assert.Equal(content, File.ReadAllText(aside));

        // The next win is saved in its place and read back.
        store.RecordStars("street-01", 2);
        // The log already holds the warning from the first opening, so the count is compared
        // before and after: reading the new file must add none.
        int warningsBefore = Warnings().Count;
        Assert.Equal(2, Open().StarsOf("street-01"));
        Assert.Equal(warningsBefore, Warnings().Count);
    }

    // The parser's own detail (in brackets after the problem) varies with the runtime; the rest of the line is ours.
    private static string CutDetail(string warning, string problem)
    {
        // Points just past the problem text. In "not JSON (detail); set aside" that is the space
        // before the bracket; the cut goes from there through the closing bracket and leaves "not
        // JSON; set aside". A warning without a bracket there comes back unchanged.
        int at = warning.IndexOf(problem, StringComparison.Ordinal) + problem.Length;
        if (at >= warning.Length || warning[at] != ' ' || warning[at + 1] != '(') return warning;
        int close = warning.IndexOf(");", at, StringComparison.Ordinal);
        return warning[..at] + warning[(close + 1)..];
    }

    [Fact]
    public void NoProgressFileYetStartsFromDefaultsWithoutAWarning()
    {
        ProgressStore store = Open();

        Assert.Equal(0, store.StarsOf("street-01"));
        Assert.Empty(Warnings());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Message.StartsWith("Profile: no progress.json yet", StringComparison.Ordinal));
        // Opening alone must not write anything; a file appears only with the first save.
        Assert.Empty(Directory.GetFileSystemEntries(temp.Path));
    }

    [Fact]
    public void EachSaveKeepsTheOneBeforeItAndABadFileFallsBackToThatCopy()
    {
        SaveTwoWins();
        string kept = File.ReadAllText(Progress + ".bak");
        Assert.Contains("street-01", kept);
        // The text includes the value, so the copy may well name the key, as long as it doesn't
        // hold street-02 there.
        Assert.DoesNotContain("furthestLevel\": \"street-02", kept);

        File.WriteAllText(Progress, "{\"version\": 1, \"stars\": {\"street-01\": ");
        ProgressStore store = Open();

        // The copy is the file as it was before the last save: both wins, not yet the furthest level.
        Assert.Equal(3, store.StarsOf("street-01"));
        Assert.Equal(1, store.StarsOf("street-02"));
        Assert.Null(store.FurthestLevel);
        // Assert.Single also makes sure there is exactly one warning before handing it over.
        string warning = Assert.Single(Warnings());
        Assert.StartsWith("Profile: progress.json is cut short or not JSON (", warning);
        Assert.EndsWith("; set aside as progress.json.bad-1; using the kept copy progress.json.bak.", warning);
    }

    [Fact]
    public void AMissingFileBesideAKeptCopyIsReadFromTheCopyWithAWarning()
    {
        SaveTwoWins();
        File.Delete(Progress);

        ProgressStore store = Open();

        Assert.Equal(3, store.StarsOf("street-01"));
        Assert.Equal(["Profile: progress.json is missing; using the kept copy progress.json.bak."], Warnings());
    }

    [Fact]
    public void WhenTheCopyIsBadTooBothAreSetAsideAndEarlierBadFilesAreNotWrittenOver()
    {
        // The first number is taken, so the new bad file must become .bad-2. The kept copy is
        // numbered under its own name and still gets .bak.bad-1.
        File.WriteAllText(Progress + ".bad-1", "an older bad file");
        File.WriteAllText(Progress, "{");
        File.WriteAllText(Progress + ".bak", "");

        ProgressStore store = Open();

        Assert.Equal(0, store.StarsOf("street-01"));
        // Both files are bad, yet one warning must tell about both.
        string warning = Assert.Single(Warnings());
        Assert.Contains("set aside as progress.json.bad-2", warning);
        Assert.EndsWith("the kept copy progress.json.bak is empty too; set aside as progress.json.bak.bad-1; starting from defaults.", warning);
        Assert.Equal("an older bad file", File.ReadAllText(Progress + ".bad-1"));
        Assert.Equal("{", File.ReadAllText(Progress + ".bad-2"));
        Assert.Equal("", File.ReadAllText(Progress + ".bak.bad-1"));
    }

    [Fact]
    public void ABadSettingsFileIsSetAsideAndTheSettingsAreTheDefaults()
    {
        string settings = temp.File(PlayerProfile.SETTINGS_FILE_NAME);
        // The file is valid JSON, but a text stands where a number belongs, and that refuses the
        // whole file.
        File.WriteAllText(settings, "{\"version\": 1, \"musicVolume\": \"loud\"}");

        PlayerProfile profile = PlayerProfile.Open(ProfileFolders.In(temp.Path), log);

        Assert.Equal(1f, profile.Settings.MusicVolume);
        Assert.False(profile.Settings.Muted);
        string warning = Assert.Single(Warnings());
        Assert.StartsWith("Profile: settings.json does not hold the values it should (", warning);
        Assert.True(File.Exists(settings + ".bad-1"));
    }

    [Fact]
    public void ValuesAHandEditedSettingsFileCannotMeanGoBackToTheirDefaults()
    {
        // Here the types are right and only the values are out of range, so the file is kept and
        // each value is mended without a warning. The volumes end at 1 and 0, the language becomes
        // null, and the bad width resets the height too, though 600 alone would be possible.
        File.WriteAllText(temp.File(PlayerProfile.SETTINGS_FILE_NAME),
            "{\"version\": 1, \"musicVolume\": 7, \"soundVolume\": -1, \"language\": \"C\", \"windowWidth\": -5, \"windowHeight\": 600}");

        PlayerProfile profile = PlayerProfile.Open(ProfileFolders.In(temp.Path), log);

        Assert.Equal(1f, profile.Settings.MusicVolume);
        Assert.Equal(0f, profile.Settings.SoundVolume);
        Assert.Null(profile.Settings.Language);
        Assert.Equal((0, 0), (profile.Settings.WindowWidth, profile.Settings.WindowHeight));
        Assert.Empty(Warnings());
    }

    [Theory]
    [InlineData("", null)]
    [InlineData(", \"quality\": \"ultra\"", null)]
    [InlineData(", \"quality\": \"low\"", "low")]
    public void ASettingsFileWithoutAKnownQualityKeepsItsValuesAndDrawsAtHigh(string quality, string? kept)
    {
        // The first files saved had no quality.
        File.WriteAllText(temp.File(PlayerProfile.SETTINGS_FILE_NAME),
            "{\"version\": 1, \"musicVolume\": 0.5, \"fullscreen\": true" + quality + "}");

        PlayerProfile profile = PlayerProfile.Open(ProfileFolders.In(temp.Path), log);
        var engine = TestEngine.Empty();
        // The quality is read from the engine's services below, so the profile has to be attached
        // first.
        profile.Attach(engine, keepWindowSize: false);

        // An unknown quality stays null in the settings and is not replaced by a name; only the
        // engine's preference turns it into High.
        Assert.Equal(kept, profile.Settings.Quality);
        Assert.Equal(0.5f, profile.Settings.MusicVolume);
        Assert.True(profile.Settings.Fullscreen);
        GraphicsQuality expected = kept == "low" ? GraphicsQuality.Low : GraphicsQuality.High;
        Assert.Equal(expected, engine.Services.Get<WindowPreferences>()!.Quality);
        Assert.Empty(Warnings());
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsAWarningAndPlayGoesOnWithTheStarsInMemory()
    {
        ProgressStore store = Open();
        // A folder named like the new file takes its place: the write fails.
        Directory.CreateDirectory(Progress + ".new");

        // The failed write must not throw out of this call.
        store.RecordStars("street-01", 3);

        // Asks the same store and not a new one, because the stars exist only in memory now.
        Assert.Equal(3, store.StarsOf("street-01"));
        string warning = Assert.Single(Warnings());
        Assert.StartsWith("Profile: progress.json could not be saved: ", warning);
    }

    [Fact]
    public void StarsKeepTheBestAndStayWithinThree()
    {
        ProgressStore store = Open();
        store.RecordStars("street-01", 2);
        store.RecordStars("street-01", 1);
        // Reads through a new store, so the better result must have been kept on disk and not just
        // in memory.
        Assert.Equal(2, Open().StarsOf("street-01"));
        store.RecordStars("street-01", 9);
        Assert.Equal(3, Open().StarsOf("street-01"));
        store.RecordStars("street-02", 0);
        Assert.Equal(0, Open().StarsOf("street-02"));
        // StarsOf gives 0 for a level without an entry too, so only the file's text shows that a
        // result of 0 was recorded.
        Assert.Contains("\"street-02\": 0", File.ReadAllText(Progress));
    }
}
