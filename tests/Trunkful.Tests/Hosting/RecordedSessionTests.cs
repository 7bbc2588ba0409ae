/*
 * Plays input sessions headless while recording them into memory, then plays each recording back
 * and compares how the two runs ended. A Session joins an engine, a headless host and an end
 * condition, which comes from a replay player or from the monkey. Play steps the host until that
 * condition holds and condenses the run into an Outcome. The tests compare the Outcome of a first
 * run with that of its recording, or search one Outcome's text for what must have happened. The
 * command-line test does the same through Launcher.Run, with files on disk in place of Outcomes.
 */
using System.Text;
using System.Text.Json.Nodes;
using Trunkful.Harness;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Replays;
using Trunkful.Platform.Reports;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Hosting;

/// <summary>A session recorded with --record replays frame for frame: the same last frame, time, level and puzzle.</summary>
public class RecordedSessionTests
{
    /// <summary>Presses, drags, a tap that turns, a pause by Escape and its end, then another lift.</summary>
    private const string MixedSession = """
        size 1080 1920
        wait 2
        press @LongCrate
        drag 0 12%
        wait 0.15
        drag 6% 0
        wait 0.15
        release
        wait 0.3
        tap @Suitcase
        wait 0.5
        key Escape
        wait 0.5
        key Escape
        wait 0.3
        press @FlatCrate
        drag 0 12% 3
        release
        wait 1
        """;

    /// <summary>Keys only: a lift and a move, the shelf's next thing turned, lifted and taken out again, a pause by Escape.</summary>
    private const string KeySession = """
        size 1080 1920
        wait 2
        key Up
        wait 0.2
        key Right
        wait 0.2
        key Tab
        wait 0.2
        key D
        wait 0.2
        key R
        wait 0.3
        key W
        wait 0.2
        key Down
        wait 0.3
        key Escape
        wait 0.5
        key Escape
        wait 1
        """;

    /// <summary>The pad only: d-pad and stick moves, a stick held long enough to repeat, the pad pulled out and back.</summary>
    private const string PadSession = """
        size 1080 1920
        pad on
        wait 2
        pad Up
        wait 0.2
        stick 1 0
        wait 0.8
        stick 0 0
        wait 0.2
        pad RightBumper
        wait 0.2
        pad X
        wait 0.3
        pad Up down
        and pad off
        wait 0.5
        pad on
        pad A
        wait 1
        """;

    /// <summary>The session in which the replay of a recording ran a frame longer than the session.</summary>
    private const string ShortSession = "wait 0.5\npress 540 600\ndrag 0 15% 4\nrelease\nwait 1\n";

    [Theory]
    [InlineData(MixedSession)]
    [InlineData(ShortSession)]
    [InlineData(KeySession)]
    [InlineData(PadSession)]
    public void ARecordingReplaysToTheFrameTimeLevelAndPuzzleItsSessionEndedOn(string session)
    {
        Outcome first = Session.Replaying(ReplayScript.Parse(session, "session")).Play();
        // The second run is fed the recorder's own text, not the session again, so anything the
        // recorder leaves out or misplaces by a frame shows up as a different end.
        Outcome second = Session.Replaying(ReplayScript.Parse(first.Recording, "recording")).Play();

        AssertSameEnd(first, second);
    }

    [Fact]
    public void TheMixedSessionMovesThingsTurnsOneAndPauses()
    {
        Outcome outcome = Session.Replaying(ReplayScript.Parse(MixedSession, "session")).Play();
        // The script's short form "key Escape" comes back as separate changes, so the recording is
        // searched for "key Escape down".
        Assert.Contains("key Escape down", outcome.Recording);
        Assert.Contains("LongCrate inCar", outcome.Puzzle);
        Assert.Contains("FlatCrate inCar", outcome.Puzzle);
        // The tap turned the suitcase (2 × 1 × 1) a quarter turn.
        Assert.Contains("Suitcase outCar 1x1x2", outcome.Puzzle);
    }

    [Fact]
    public void AKeySessionRecordsItsKeysNotThePointerTheyMovedAndPacksAsTheKeysSay()
    {
        Outcome outcome = Session.Replaying(ReplayScript.Parse(KeySession, "session")).Play();
        Assert.Contains("key Up down", outcome.Recording);
        // A plain substring search over the whole recording: one pointer press written on any line
        // would fail it.
        Assert.DoesNotContain("press", outcome.Recording);
        Assert.DoesNotContain("release", outcome.Recording);
        Assert.Contains("LongCrate inCar", outcome.Puzzle);
        // The suitcase (2 × 1 × 1) was turned, lifted and taken out again.
        Assert.Contains("Suitcase outCar 1x1x2", outcome.Puzzle);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(1650012343)]
    public void ARecordedMonkeySessionWithHitchesAndTimeScaleChangesReplaysToTheSameState(int seed)
    {
        Outcome first = Session.Monkey(seed, seconds: 40f).Play();
        // These two checks keep the test meaningful: a monkey run without hitches or scale changes
        // would replay equally well and prove nothing about them. The leading line break ties each
        // match to the start of a line.
        Assert.Contains("\nframetime ", first.Recording);
        Assert.Contains("\ntimescale 0", first.Recording);
        // No monkey is attached this time, so the recorded text alone has to reproduce the run.
        Outcome second = Session.Replaying(ReplayScript.Parse(first.Recording, "recording")).Play();

        AssertSameEnd(first, second);
    }

    [Fact]
    public void ThroughTheCommandLineTheReplayOfARecordingWritesTheSameReportApartFromTiming()
    {
        using var temp = new TempFolder();
        string recording = temp.File("session.replay");
        string first = temp.File("first.json");
        string second = temp.File("second.json");

        // This run must come first, as it writes the recording that the next one replays.
        Assert.Equal(0, Launcher.Run(["--headless", "--scene", "0", "--replay", RepoPaths.Solution(1), "--record", recording, "--report", first]));
        Assert.Equal(0, Launcher.Run(["--headless", "--scene", "0", "--replay", recording, "--report", second]));

        JsonNode a = WithoutTiming(first), b = WithoutTiming(second);
        // Shows that the solution really finished the level; two runs that both stopped early
        // could also have equal reports.
        Assert.True(a["level"]!["isGameOver"]!.GetValue<bool>());
        // Compares the JSON as text, so the order of the properties counts as well as their
        // values.
        Assert.Equal(a.ToJsonString(), b.ToJsonString());
    }

    /// <summary>
    /// Time is compared as a double without tolerance, so a replay must repeat every frame length
    /// exactly, not just their number. The puzzle is compared by its hash, and the recordings
    /// themselves are not compared.
    /// </summary>
    private static void AssertSameEnd(Outcome first, Outcome second)
    {
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.Time, second.Time);
        Assert.Equal(first.Level, second.Level);
        Assert.Equal(first.PuzzleHash, second.PuzzleHash);
    }

    private static JsonNode WithoutTiming(string path)
    {
        JsonNode report = JsonNode.Parse(File.ReadAllText(path))!;
        // Only the perf part of the engine section is dropped; the rest of that section, such as
        // its frame count, still has to match.
        report["engine"]!.AsObject().Remove("perf");
        return report;
    }

    /// <summary>
    /// Level is the report's level section as JSON text, Puzzle the readable fingerprint that tests
    /// search, and Recording a script that ReplayScript.Parse accepts.
    /// </summary>
    internal sealed record Outcome(int Frames, double Time, string Level, string Puzzle, string PuzzleHash, string Recording);

    /// <summary>A headless run of level 1 wired as the command line wires it, recorded into memory.</summary>
    internal sealed class Session
    {
        private readonly Engine engine;
        private readonly HeadlessHost host;
        private readonly Func<bool> done;

        /// <summary>
        /// The drive callback installs its input on the engine and returns the end condition. It
        /// runs before the scene is loaded and before any step, so the input is in place from the
        /// first frame.
        /// </summary>
        private Session(Func<Engine, Func<bool>> drive)
        {
            engine = TestEngine.Game(mute: true, harness: true);
            done = drive(engine);
            host = new HeadlessHost(engine);
            engine.Scenes.LoadNow(0);
        }

        public static Session Replaying(ReplayScript script) => new(e =>
        {
            var player = new ReplayPlayer(script);
            e.InputSource = player;
            return () => player.Finished;
        });

        public static Session Monkey(int seed, float seconds) => new(e =>
        {
            MonkeySession.Attach(e, seed, MonkeyTargets.For);
            // Unscaled time is used because scaled time stands still while the time scale is 0.
            // The small margin absorbs rounding in the summed frame times, which could otherwise
            // cost one more frame.
            return () => e.Time.UnscaledTimeExact >= seconds - 1e-6;
        });

        public Outcome Play()
        {
            var buffer = new MemoryStream();
            var recorder = new InputRecorder(buffer, 1080, 1920, host.FrameTime);
            // Attached before the first step, so that the recording starts with the first frame.
            recorder.Attach(engine);
            while (!done()) host.Step();
            // Disposing writes out idle frames not yet in the buffer, so it has to come before the
            // buffer is read. MemoryStream.ToArray works even on a closed stream.
            recorder.Dispose();
            Assert.Null(recorder.Failure);
            Assert.Empty(engine.Errors);
            // Takes the level section alone, since the full report also holds timings that differ
            // from run to run.
            string level = JsonNode.Parse(RunReport.Build(engine, host.Meter))!["level"]!.ToJsonString();
            return new Outcome(engine.Time.FrameCount, engine.Time.TimeExact, level, PuzzleFingerprint.Text(engine), PuzzleFingerprint.Hash(engine),
                Encoding.UTF8.GetString(buffer.ToArray()));
        }
    }
}
