/*
 * Starts whole runs of the game with command-line arguments and judges them by exit code, error
 * line, report and the files they leave behind. Most tests call the launcher inside the test
 * process and then reopen the profile folder to see what reached the disk. The kill test starts
 * the built program as a process of its own, so that it can be ended in the middle of a save. One
 * test works in the user's own folders, which must lie under the guard's root, and clears the
 * settings there before and after.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Trunkful.Game.Profile;
using Trunkful.Platform.Logging;
using Trunkful.Tests.Support;
using PlayerProfile = Trunkful.Game.Profile.Profile;

namespace Trunkful.Tests.Game.Profile;

/// <summary>
/// <c>--profile DIR</c> from the command line: a folder that cannot hold the saves is refused in one
/// line, a won level's stars land in it, and a run without it leaves the user's folders alone. A
/// process killed while it saves leaves a file the next game reads without a warning.
/// </summary>
[Collection(Display.Name)]
public sealed class ProfileCommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory case, so no case sees
    /// another's files.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Opens the store afresh on each call, so an assertion sees what the run wrote to disk and not
    /// an object kept in memory.
    /// </summary>
    private static ProgressStore ProgressIn(string folder, Log? log = null) => ProgressStore.Open(folder, log ?? new Log { ConsoleLevel = LogLevel.None });

    /// <summary>
    /// Levels count from 1 and scenes from 0, so level 2 runs as "--scene 1" with the solution of
    /// level 2. Extra arguments go last.
    /// </summary>
    private static int PlaySolution(int level, params string[] more) =>
        Launcher.Run(["--headless", "--scene", (level - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "--replay", RepoPaths.Solution(level), "--log-level", "none", .. more]);

    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("file/inside", "cannot be made")]
    public void AProfileFolderThatCannotHoldTheSavesIsRefusedInOneLine(string folder, string problem)
    {
        // The plain file blocks both cases: "file" names it directly, and "file/inside" asks for a
        // folder beneath something that is not a folder.
        temp.Write("file", "not a folder");

        (int code, string error) = CommandLine.Run("--headless", "--frames", "1", "--profile", temp.File(folder));

        Assert.Equal(Launcher.ExitBadInput, code);
        CommandLine.AssertOneLine(error, "--profile: ");
        Assert.Contains(problem, error);
    }

    [Fact]
    public void TheSolutionsOfTheTwoFirstLevelsSaveTheirStarsInTheProfileFolder()
    {
        // Neither "new" nor "profile" exists yet, so the run has to make both.
        string profile = temp.File("new/profile");

        Assert.Equal(Launcher.ExitOk, PlaySolution(1, "--profile", profile));
        Assert.Equal(2, ProgressIn(profile).StarsOf("level-1"));
        Assert.Equal(0, ProgressIn(profile).StarsOf("level-2"));

        // The second run uses the same folder, so it must add its stars to the first run's and not
        // start the file over.
        Assert.Equal(Launcher.ExitOk, PlaySolution(2, "--profile", profile));
        ProgressStore progress = ProgressIn(profile);
        Assert.Equal(2, progress.StarsOf("level-1"));
        Assert.Equal(2, progress.StarsOf("level-2"));
    }

    [Fact]
    public void ABadSaveIsAWarningInTheRunsLogAndTheRunGoesOnToSaveAnew()
    {
        string profile = temp.File("profile");
        Directory.CreateDirectory(profile);
        // The text stops after the name "level-1", before its value and the closing braces, as a
        // half-written file would.
        File.WriteAllText(Path.Combine(profile, ProgressStore.FILE_NAME), "{\"version\": 1, \"stars\": {\"level-1\"");
        string report = temp.File("report.json");

        Assert.Equal(Launcher.ExitOk, PlaySolution(1, "--profile", profile, "--report", report));

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        string[] log = [.. doc.RootElement.GetProperty("engine").GetProperty("log").EnumerateArray().Select(l => l.GetString()!)];
        // Exactly one log line may match. Only its start and end are compared, and the detail
        // inside the brackets is left open.
        Assert.Single(log, l => l.StartsWith("Profile: progress.json is cut short or not JSON (", StringComparison.Ordinal)
            && l.EndsWith("; set aside as progress.json.bad-1; there is no kept copy; starting from defaults.", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(profile, "progress.json.bad-1")));
        Assert.Equal(2, ProgressIn(profile).StarsOf("level-1"));
    }

    [Fact]
    public void AHeadlessRunWithoutAProfileFolderWritesNothingToTheUsersFolders()
    {
        // The lists hold paths, so an entry added, removed or renamed by the run makes them
        // differ.
        string[] before = Directory.GetFileSystemEntries(UserFoldersGuard.Root, "*", SearchOption.AllDirectories);

        Assert.Equal(Launcher.ExitOk, PlaySolution(1));

        Assert.Equal(before, Directory.GetFileSystemEntries(UserFoldersGuard.Root, "*", SearchOption.AllDirectories));
    }

    [Rendering.WindowFact]
    public void AWindowRunAPersonPlaysKeepsTheUsersSettingsAndAScreenshotRunLeavesThemAlone()
    {
        ProfileFolders user = UserFolders.ForUser().Profile!;
        // Must hold before ForgetUserSettings runs, because that deletes the whole config folder.
        Assert.StartsWith(UserFoldersGuard.Root, user.Config, StringComparison.Ordinal);
        string settings = Path.Combine(user.Config, PlayerProfile.SETTINGS_FILE_NAME);
        // Settings left by an earlier window test would hide the default size of 540 by 960
        // expected below.
        ForgetUserSettings(user);
        try
        {
            // With neither --headless nor --profile, the run opens a window and keeps its settings
            // in the user's folder.
            Assert.Equal(Launcher.ExitOk, Launcher.Run(["--frames", "5", "--mute", "--log-level", "none"]));
            PlayerProfile saved = PlayerProfile.Open(user, new Log { ConsoleLevel = LogLevel.None });
            Assert.Equal((540, 960), (saved.Settings.WindowWidth, saved.Settings.WindowHeight));

            (saved.Settings.WindowWidth, saved.Settings.WindowHeight) = (600, 800);
            // 600 by 800 differs from the default, so the next run's picture shows which of the
            // two sizes it took.
            saved.SaveSettings();
            string shot = temp.File("shot.png");
            Assert.Equal(Launcher.ExitOk, Launcher.Run(["--frames", "5", "--mute", "--screenshot", shot, "--log-level", "none"]));

            // The screenshot has the window's default size, and the saved size is still the player's.
            byte[] png = File.ReadAllBytes(shot);
            // A PNG opens with an 8-byte signature, then the 4-byte length and 4-byte type of its
            // header chunk, so the width is the big-endian number at byte 16.
            Assert.Equal(540, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4)));
            PlayerProfile after = PlayerProfile.Open(user, new Log { ConsoleLevel = LogLevel.None });
            Assert.Equal((600, 800), (after.Settings.WindowWidth, after.Settings.WindowHeight));
        }
        finally
        {
            ForgetUserSettings(user);
        }
    }

    /// <summary>The next window test a person would play opens at the default size again, with no kept copy to fall back to.</summary>
    private static void ForgetUserSettings(ProfileFolders user)
    {
        // Directory.Delete throws when the folder is missing, which it is before the first save.
        if (Directory.Exists(user.Config)) Directory.Delete(user.Config, recursive: true);
    }

    /// <summary>A session that opens the options and flips the mute switch over and over: a save each flip.</summary>
    private string ManySavesReplay()
    {
        // The waits let the opening and each page finish before the next click. The 20,000 clicks
        // keep the run saving long enough to be killed at work.
        var script = new StringBuilder("size 1080 1920\nwait 7\nkey Escape\nwait 0.5\nclick @OptionsButton\nwait 0.5\n");
        for (int i = 0; i < 20_000; i++) script.Append("click @MuteSwitch\n");
        return temp.Write("saves.replay", script.ToString());
    }

    [Fact]
    public void AProcessKilledInTheMiddleOfManySavesLeavesAFileTheNextGameReads()
    {
        string replay = ManySavesReplay(), profile = temp.File("profile");
        string settings = Path.Combine(profile, PlayerProfile.SETTINGS_FILE_NAME);
        // The fixed seed repeats the same delays on every test run.
        var random = new Random(19);
        // The rounds share one profile folder, so each later round starts from the files the last
        // kill left.
        for (int round = 0; round < 4; round++)
        {
            var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Trunkful"))
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                // A killed runtime cannot remove its diagnostic pipes from the temporary folder; it makes none.
                Environment = { ["DOTNET_EnableDiagnostics"] = "0" },
            };
            foreach (string a in (string[])["--headless", "--scene", "0", "--replay", replay, "--profile", profile, "--log-level", "none"])
                start.ArgumentList.Add(a);
            using Process game = Process.Start(start)!;
            // In the first round there may be no kept copy. The loop tests for the file as well as
            // its time, since a missing file reports a time in 1601, which differs from default
            // and would end the wait at once.
            DateTime firstSave = File.Exists(settings + ".bak") ? File.GetLastWriteTimeUtc(settings + ".bak") : default;
            // Saving: the kept copy has been replaced since the round began.
            for (int tries = 0; !File.Exists(settings + ".bak") || File.GetLastWriteTimeUtc(settings + ".bak") == firstSave; tries++)
            {
                Assert.False(game.HasExited, "the run ended before it was killed");
                // 1200 tries of 50 ms make 60 seconds.
                Assert.True(tries < 1200, "no save within a minute");
                Thread.Sleep(50);
            }
            // A delay of 0 to 199 ms moves the kill to a different point in the stream of saves
            // each round.
            Thread.Sleep(random.Next(0, 200));

            game.Kill();
            // Kill only asks for the end. Reading before the process has gone could meet a file it
            // is still writing.
            game.WaitForExit();

            var log = new Log { ConsoleLevel = LogLevel.None };
            PlayerProfile read = PlayerProfile.Open(ProfileFolders.In(profile), log);
            Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
            Assert.True(File.Exists(settings));
            Assert.Empty(Directory.GetFiles(profile, "*.bad-*"));
            // The script touches only the mute switch, so the volume must still be 1. Whether the
            // game was muted depends on the moment of the kill and is not checked.
            Assert.Equal(1f, read.Settings.MusicVolume);
        }
    }
}
