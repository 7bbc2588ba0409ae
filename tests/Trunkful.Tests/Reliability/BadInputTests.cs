/*
 * Feeds the program wrong replays, wrong options and impossible levels, and checks the exit code
 * or error that comes back. The command-line tests go through CommandLine.Run, which returns the
 * exit code and the error text, and AssertOneLine then compares that text with the expected
 * problem. Replay files are written to a temporary folder that lives as long as the test instance.
 * The level tests skip the command line: they register a LevelPlan as a scene in a game engine,
 * load it under a HeadlessHost and read the engine's error list.
 */
using Trunkful.Content.Levels;
using Trunkful.Game;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Maths;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Reliability;

/// <summary>Bad replays, options and scene values: a clear message naming the problem, never a crash or a stack trace.</summary>
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case and disposes it afterwards, so each
    /// case gets its own TempFolder.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The name is fixed, so a second call within one test would write to the same file.
    /// </summary>
    private string ReplayFile(string text) => temp.Write("bad.replay", text);

    /// <summary>
    /// Lines count from 1, and each expected text is only a part of the message. Some rows are cut
    /// off in the middle of a word, as a half-written file would be. An object name is looked up on
    /// the screen, so those rows wait first to let the scene appear. Control characters are shown
    /// as '?', and a number that parses well, such as 2147483647, can still break a limit.
    /// </summary>
    [Theory]
    [InlineData("wait 1\nfly away\n", "line 2: unknown command 'fly'")]
    [InlineData("size 1080 1920\npress\n", "line 2: 'press' takes 'X Y' or '@Name'")]
    [InlineData("wait 1\ndrag 0\n", "line 2: 'drag' takes 'DX DY [FRAMES]'")]
    [InlineData("wait 2\npress @LongCr", "line 2: no object named 'LongCr' can be found on the screen")]
    [InlineData("wait 2\npress @LongCrate\ndra", "line 3: unknown command 'dra'")]
    [InlineData("size -1080 1920\n", "line 1: '-1080' is not a positive whole number")]
    [InlineData("wait -1\n", "line 1: '-1' must not be negative")]
    [InlineData("wait 1\ndrag 0 12% -4\n", "line 2: '-4' is not a positive whole number")]
    [InlineData("wait 0.5\npress @Nobody\nrelease\n", "line 2: no object named 'Nobody' can be found on the screen")]
    [InlineData("wait 1\n\u0001\u0002 zz\n", "line 2: unknown command '??'")]
    [InlineData("wait 1\0\0\0", "is not a replay: it is not UTF-8 text")]
    [InlineData("frames 2147483647\n", "line 1: '2147483647' is more frames than a session needs (at most 1000000)")]
    [InlineData("wait 1\nwait 1e30\n", "line 2: '1e30' is more than a session needs (at most 3600 s)")]
    [InlineData("press 5 5\ndrag 0 10% 2000000\n", "line 2: '2000000' is more frames than a session needs")]
    [InlineData("timescale 1e9\nframes 1\n", "line 1: '1e9' is more than a session needs (at most 100)")]
    [InlineData("timescale -1\n", "line 1: '-1' must not be negative")]
    [InlineData("frametime 5\nframes 1\n", "line 1: '5' is more than a session needs (at most 1 s)")]
    [InlineData("and press 1 2\n", "line 1: 'and' must follow a command of one frame")]
    [InlineData("tap 1 1\nand key Escape down\n", "line 2: 'and' must follow a command of one frame")]
    [InlineData("press 1 1\nand wait 1\n", "line 2: 'and' joins only press, move, release, key or pad NAME down|up, pad on|off or stick")]
    [InlineData("pad on\npad Z\n", "line 2: unknown pad button 'Z'")]
    [InlineData("pad 3\n", "line 1: unknown pad button '3'")]
    [InlineData("pad A sideways\n", "line 1: expected 'down' or 'up', not 'sideways'")]
    [InlineData("stick 0 1.5\n", "line 1: '1.5' is not a stick position from -1 to 1")]
    [InlineData("stick 0\n", "line 1: 'stick' takes 2 values")]
    [InlineData("press 1 1\nand\n", "line 2: 'and' needs a command after it")]
    public void ABadReplayExitsWith2NamingItsLine(string text, string problem)
    {
        (int code, string error) = CommandLine.Run("--headless", "--replay", ReplayFile(text), "--log-level", "none");
        // Code 2 stands for input that was refused, the same code the bad options below give.
        Assert.Equal(2, code);
        CommandLine.AssertOneLine(error, problem);
    }

    /// <summary>
    /// Everything after '#' must be skipped, even words that are commands. U+2028 is a line
    /// separator in Unicode: if it ended the line here, "and so on" would be read as a command and
    /// refused. The byte order mark at the start and a properly encoded U+FFFD must not count as
    /// broken text either.
    /// </summary>
    [Fact]
    public void AReplayCommentMayHoldAnyText()
    {
        string path = ReplayFile("\uFEFF# ünïcödé \uFFFD 漢字 \u0001 @Nobody frames 0 wait -1\nwait 0.1 # \u2028 and so on\n");
        (int code, string error) = CommandLine.Run("--headless", "--replay", path, "--log-level", "none");
        Assert.Equal("", error);
        Assert.Equal(0, code);
    }

    /// <summary>
    /// An unknown command is quoted in the message, so without a cut the 5000 characters would all
    /// be printed. The limit of 300 covers the whole error text.
    /// </summary>
    [Fact]
    public void ALongGarbageLineIsShownCutShort()
    {
        (int code, string error) = CommandLine.Run("--headless", "--replay", ReplayFile(new string('x', 5000)), "--log-level", "none");
        Assert.Equal(2, code);
        Assert.True(error.Length < 300, error);
    }

    /// <summary>
    /// The arguments are split at single spaces, so no value here can contain one. Code 2 means
    /// refused input, code 1 a run whose result could not be written; those rows use --frames 5 to
    /// end the run soon. Some rows hold two mistakes and pin which is reported: --monkey with
    /// --replay is named before the missing file, and recording over the replay before the odd
    /// device. The paths under /dev and /proc need a Linux system.
    /// </summary>
    [Theory]
    [InlineData("--bogus", 2, "'--bogus'")]
    [InlineData("--size -5x100", 2, "--size '-5x100' is not WIDTHxHEIGHT")]
    [InlineData("--size 100x-5", 2, "--size '100x-5' is not WIDTHxHEIGHT")]
    [InlineData("--size 0x0", 2, "--size '0x0' is not WIDTHxHEIGHT")]
    [InlineData("--frames abc", 2, "--frames takes a whole number, not 'abc'")]
    [InlineData("--frames -1", 2, "--frames must be a positive number")]
    [InlineData("--seconds -3", 2, "--seconds must be above 0")]
    [InlineData("--seconds nan", 2, "--seconds takes a number, not 'nan'")]
    [InlineData("--frame-time 5", 2, "--frame-time must be at least 0.0001 and at most 1 second, not 5")]
    [InlineData("--frame-time 1e-30", 2, "--frame-time must be at least 0.0001 and at most 1 second, not 1E-30")]
    [InlineData("--frame-time 0", 2, "--frame-time must be at least 0.0001")]
    [InlineData("--lang xx", 2, "--lang 'xx' is not a language of the game; there are de, en.")]
    [InlineData("--lang 42", 2, "--lang '42' is not a language of the game; there are de, en.")]
    [InlineData("--quality medium", 2, "--quality 'medium' is not one of low, high.")]
    [InlineData("--quality", 2, "--quality")]
    [InlineData("--fps -1", 2, "--fps must be 0 (unpaced) to 1000, not -1.")]
    [InlineData("--fps 1001", 2, "--fps must be 0 (unpaced) to 1000, not 1001.")]
    [InlineData("--fps 60.5", 2, "--fps takes a whole number, not '60.5'")]
    [InlineData("--monkey 3 --replay /no/such.replay", 2, "--replay and --monkey both drive the input; give one of them.")]
    [InlineData("--replay /dev/zero", 2, "replay '/dev/zero' is empty or not a regular file")]
    [InlineData("--replay /tmp", 2, "replay '/tmp' is a directory, not a file")]
    [InlineData("--scene x", 2, "--scene takes a whole number, not 'x'")]
    [InlineData("--scene -1", 2, "there is no scene -1")]
    [InlineData("--monkey 1.5", 2, "--monkey takes a whole number, not '1.5'")]
    [InlineData("--replay /no/such.replay", 2, "replay file '/no/such.replay' does not exist")]
    [InlineData("--report /tmp", 2, "--report: '/tmp' is a folder, not a file.")]
    [InlineData("--report /no/such/report.json", 2, "--report: the folder '/no/such' does not exist.")]
    [InlineData("--record /proc/version/session.replay", 2, "--record: '/proc/version' is a file, not a folder.")]
    [InlineData("--record /tmp", 2, "--record: '/tmp' is a folder, not a file.")]
    [InlineData("--replay /dev/zero --record /dev/zero", 2, "--record '/dev/zero' is the replay being played.")]
    [InlineData("--frames 5 --report /dev/full", 1, "--report '/dev/full' could not be written: ")]
    [InlineData("--frames 5 --record /dev/full", 1, "--record '/dev/full' could not be written: ")]
    [InlineData("--frames 5 --report /proc/version", 1, "--report '/proc/version' could not be written: ")]
    public void ABadInputExitsWithItsCodeAndOneLineNamingIt(string args, int exitCode, string problem)
    {
        (int code, string error) = CommandLine.Run([.. ("--headless --log-level none " + args).Split(' ')]);
        Assert.Equal(exitCode, code);
        CommandLine.AssertOneLine(error, problem);
    }

    /// <summary>A replay file made as <paramref name="kind"/> says, in the test's folder; its path.</summary>
    private string OddFile(string kind)
    {
        // The kind becomes part of the file name, which is how the expected messages can name the
        // file.
        string path = temp.File(kind + ".replay");
        // Each kind fails in its own way: by its bytes, by not being a regular file, by its size
        // or by having no content. A kind without a case creates nothing, and the path returned
        // then leads to no file.
        switch (kind)
        {
            case "latin1":
                // 0xE9 is é in Latin-1, but in UTF-8 it opens a sequence of three bytes, and the
                // line feed after it cannot continue one. It stands in a comment, so the encoding
                // has to be valid even in text that is otherwise skipped.
                File.WriteAllBytes(path, [.. "wait 1 # caf"u8, 0xE9, (byte)'\n']);
                break;
            case "fifo":
                // Opening a named pipe for reading blocks until someone writes to it, so a program
                // that did not check first would hang here. Waiting for mkfifo makes sure the pipe
                // exists before the path is used.
                using (var make = System.Diagnostics.Process.Start("mkfifo", path)) make.WaitForExit();
                break;
            case "huge":
                // Sparse: its size is what counts, and it must be refused before it is read.
                using (var file = File.Create(path)) file.SetLength(Trunkful.Platform.Replays.ReplayScript.MaxBytes + 1L);
                break;
            case "empty":
                File.WriteAllText(path, "");
                break;
        }
        return path;
    }

    /// <summary>
    /// Only the latin1 row can be told from its content. The pipe, the oversized file and the empty
    /// one are recognised by what the file system says about them. The huge file is one byte over
    /// MaxBytes, the smallest size that must be refused.
    /// </summary>
    [Theory]
    [InlineData("latin1", 2, "latin1.replay is not a replay: it is not UTF-8 text")]
    [InlineData("fifo", 2, "fifo.replay' is empty or not a regular file")]
    [InlineData("huge", 2, "huge.replay' is larger than 64 MB")]
    [InlineData("empty", 2, "empty.replay' is empty or not a regular file")]
    public void AReplayFileThatCannotBeAReplayIsRefusedBeforeItIsRead(string kind, int exitCode, string problem)
    {
        (int code, string error) = CommandLine.Run("--headless", "--replay", OddFile(kind));
        Assert.Equal(exitCode, code);
        CommandLine.AssertOneLine(error, problem);
    }

    /// <summary>
    /// Colours and ground are fixed because the tests look only at the sizes and names.
    /// </summary>
    private static LevelPlan Plan(int x, int y, int z, float cellSize, params ThingPlan[] things) =>
        new(x, y, z, cellSize, things, Color.White, Color.Blue, GrassGround: true);

    private static ThingPlan Thing(string name, int x, int y, int z) => new(name, x, y, z, ThingShape.MovingBox, Color.White, Color.White);

    /// <summary>
    /// A turn swaps a thing's x and z and keeps its height. 'Wide' is 4 long in a trunk 3 by 3, so
    /// neither way fits. 'Tall' is 3 high under a height of 2, and laying it down is not tried.
    /// Each text must run to the end of the problem, since the test puts a full stop right after
    /// it.
    /// </summary>
    public static TheoryData<LevelPlan, string> ImpossiblePlans => new()
    {
        { Plan(0, 2, 2, 0.5f, Thing("Cube", 1, 1, 1)), "the trunk needs at least one cell along x, y and z, not 0 × 2 × 2" },
        { Plan(3, -1, 3, 0.5f, Thing("Cube", 1, 1, 1)), "the trunk needs at least one cell along x, y and z, not 3 × -1 × 3" },
        { Plan(3, 2, 3, 0f, Thing("Cube", 1, 1, 1)), "a cell must be larger than 0, not 0" },
        { Plan(3, 2, 3, 0.5f, Thing("Wide", 4, 1, 1)), "'Wide' (4 × 1 × 1 cells) fits the 3 × 2 × 3 trunk in neither turn" },
        { Plan(3, 2, 3, 0.5f, Thing("Tall", 1, 3, 1)), "'Tall' (1 × 3 × 1 cells) fits the 3 × 2 × 3 trunk in neither turn" },
        { Plan(3, 2, 3, 0.5f, Thing("Flat", 1, 0, 1)), "'Flat' needs at least one cell along x, y and z" },
        { Plan(3, 2, 3, 0.5f, Thing("Cube", 1, 1, 1), Thing("Cube", 2, 1, 1)), "two things are named 'Cube'" },
    };

    /// <summary>
    /// The plan is examined when the scene's build function runs, so the error belongs to the load
    /// and must not escape from the frame that does it.
    /// </summary>
    [Theory]
    [MemberData(nameof(ImpossiblePlans))]
    public void AnImpossibleLevelIsRefusedWhenItsSceneIsBuiltAndPlayGoesOn(LevelPlan plan, string problem)
    {
        var engine = TestEngine.Game();
        var host = new HeadlessHost(engine);
        // Index 7 keeps clear of 0 and 1, where the shipped levels are.
        engine.Scenes.Register(7, "Odd", e => LevelScene.Build(e, plan));
        engine.Scenes.LoadNow(0);
        host.RunSeconds(2f);

        // Makes sure a real level is in play, so the bad load happens in the middle of a game and
        // not in an empty engine.
        Assert.NotNull(GameManager.instance);
        engine.Scenes.Load(7); // mid-play, as a scene's button would

        host.RunSeconds(1f);

        // The failed scene still becomes the active one, and the host has kept stepping for a
        // second.
        Assert.Equal(7, engine.Scenes.ActiveIndex);
        // Exactly one error: a refused level must not report again in later frames.
        EngineError error = Assert.Single(engine.Errors);
        Assert.Contains($"Level 'Odd' cannot be built: {problem}.", error.Message);
        Assert.Contains("scene 7", error.Where);
    }

    [Fact]
    public void AThingThatFitsOnlyWhenTurnedIsAPossibleLevel()
    {
        var engine = TestEngine.Game();
        var host = new HeadlessHost(engine);
        // 'Long' takes 4 × 1 × 1 cells and the trunk is only 2 wide, but turned it takes 1 × 1 × 4
        // and just fits the depth of 4.
        engine.Scenes.Register(7, "Odd", e => LevelScene.Build(e, Plan(2, 2, 4, 0.5f, Thing("Long", 4, 1, 1))));
        engine.Scenes.LoadNow(7);
        host.RunSeconds(1f);
        Assert.Empty(engine.Errors);
        // An empty error list could also mean that nothing was built, so the thing itself must be
        // found.
        Assert.NotNull(engine.Find("Long"));
    }

    /// <summary>
    /// Problem returns null for a plan that can be built, and otherwise the text that the refusal
    /// quotes.
    /// </summary>
    [Fact]
    public void TheShippedLevelsArePossible()
    {
        Assert.Null(Level1.Plan.Problem());
        Assert.Null(Level2.Plan.Problem());
    }
}
