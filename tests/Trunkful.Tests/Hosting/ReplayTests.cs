/*
 * Checks the replay language in both directions: scripts turned into engine input, and engine
 * input written back as a script. The playing tests set a ReplayPlayer as the engine's
 * InputSource, run the host until the player finishes, and sample input at FrameStarted, giving
 * one entry per frame. The recording tests attach an InputRecorder to a memory stream, then replay
 * its text in a second world or compare it step by step. A last test covers which anchor of a
 * named object is aimed at.
 */
using System.Numerics;
using Trunkful.Platform.Replays;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Hosting;

public class ReplayTests
{
    [Theory]
    [InlineData("jump 3 4", 1, "unknown command 'jump'")]
    [InlineData("wait 1\nwait soon", 2, "'soon' is not a number")]
    [InlineData("# comment\n\nframes 0", 3, "not a positive whole number")]
    [InlineData("press 10", 1, "'press' takes 'X Y' or '@Name'")]
    [InlineData("wait 1\nsize 100 100", 2, "'size' must come before")]
    [InlineData("key Hyperspace", 1, "unknown key 'Hyperspace'")]
    [InlineData("key Escape sideways", 1, "expected 'down' or 'up'")]
    [InlineData("drag 1", 1, "'drag' takes")]
    [InlineData("wait -2", 1, "must not be negative")]
    public void AMalformedLineIsNamedWithItsProblem(string text, int line, string problem)
    {
        var ex = Assert.Throws<ReplayException>(() => ReplayScript.Parse(text, "r.replay"));
        Assert.Contains($"r.replay, line {line}:", ex.Message);
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void CommandsTakeTheirFramesAndScaleFromTheReplayScreen()
    {
        // Half the size that the script declares, so positions must be scaled: 540 300 becomes 270
        // 150.
        var world = new TestWorld(540, 960);
        var script = ReplayScript.Parse("""
            size 1080 1920
            press 540 300     # one frame, pointer down
            drag 0 10% 4      # four frames of movement, 10% of the height
            release
            frames 2
            key Escape
            """);
        var player = new ReplayPlayer(script);
        world.Engine.InputSource = player;
        var seen = new List<(Vector2 P, bool Held, bool Esc)>();
        world.Engine.FrameStarted += e => seen.Add((e.Input.PointerPosition, e.Input.PrimaryHeld, e.Input.KeyHeld(Trunkful.Platform.Input.Key.Escape)));
        world.Host.RunUntil(() => player.Finished, 5f);

        // The player has ended with the frame of its last command.
        Assert.Equal(1 + 4 + 1 + 2 + 2, seen.Count);
        // Frame by frame: 0 is the press, 1 to 4 the drag, 5 the release, 6 and 7 the idle frames,
        // 8 the key down and 9 the key up.
        Assert.Equal((new Vector2(270, 150), true, false), seen[0]);
        // The drag is 10% of the height: 192 of the script's 1920, or 96 of this world's 960,
        // reached in full on its fourth frame.
        Assert.Equal(new Vector2(270, 150 + 96), seen[4].P);
        Assert.True(seen[4].Held);
        Assert.False(seen[5].Held);
        Assert.True(seen[8].Esc);
        Assert.False(seen[9].Esc);
    }

    [Fact]
    public void TimescaleFrametimeAndAndSetUpTheFrameTheyBelongTo()
    {
        var world = new TestWorld();
        // The timescale, frametime and "and" lines take no frame of their own; they join the frame
        // of a neighbouring command. The script therefore lasts five frames: one idle, the press,
        // two idle, the release.
        var player = new ReplayPlayer(ReplayScript.Parse("""
            frames 1
            timescale 0
            frametime 0.25
            press 10 20
            and key Escape down
            and key Space down
            frames 2
            timescale 1
            release
            """));
        world.Engine.InputSource = player;
        var seen = new List<string>();
        // PrimaryDown and KeyDown report only the frame of the change, so they are False again in
        // the next frame although nothing has been let go.
        world.Engine.FrameStarted += e => seen.Add(
            $"{e.Time.UnscaledDeltaTime} {e.Time.TimeScale} {e.Input.PrimaryDown} {e.Input.KeyDown(Trunkful.Platform.Input.Key.Escape)} {e.Input.KeyDown(Trunkful.Platform.Input.Key.Space)}");
        world.Host.RunUntil(() => player.Finished, 5f);

        float normal = world.Host.FrameTime;
        // The frame length of 0.25 holds for the press frame alone, while the time scale of 0
        // stays until the script sets it back to 1.
        Assert.Equal([
            $"{normal} 1 False False False",
            $"0.25 0 True True True",
            $"{normal} 0 False False False",
            $"{normal} 0 False False False",
            $"{normal} 1 False False False",
        ], seen);
        // PrimaryDown is False both while held and after a release, so the list above cannot show
        // that the release arrived.
        Assert.False(world.Engine.Input.PrimaryHeld);
    }

    [Fact]
    public void WaitLetsItsTimePassAndAMissingTargetIsNamed()
    {
        var world = new TestWorld();
        // Parsing accepts the unknown name; it is looked up only when the press is played.
        var player = new ReplayPlayer(ReplayScript.Parse("wait 0.5\npress @Ghost", "g.replay"));
        world.Engine.InputSource = player;
        world.Host.RunSeconds(0.49f);
        Assert.False(player.Finished);
        // The first 0.49 seconds stay inside the wait. These 0.1 more pass its end at 0.5, so the
        // press runs and its exception comes out through the host.
        var ex = Assert.Throws<ReplayException>(() => world.Host.RunSeconds(0.1f));
        Assert.Contains("g.replay, line 2", ex.Message);
        Assert.Contains("'Ghost'", ex.Message);
    }

    [Fact]
    public void ARecordedSessionReplaysToTheSameInput()
    {
        var first = new TestWorld();
        // Keys that change in the frame of a press or a release, a time-scale change and a long frame too.
        var script = ReplayScript.Parse("press 100 200\nand key Space down\ndrag 50 -30 3\nframes 5\nrelease\nand key Space up\nkey Space\ntimescale 0.5\nwait 0.1\nframetime 0.3\ntap 10 10\ntimescale 1\nframes 1");
        var buffer = new MemoryStream();
        var recorder = new InputRecorder(buffer, 1080, 1920, first.Host.FrameTime);
        var player = new ReplayPlayer(script);
        first.Engine.InputSource = player;
        var original = new List<string>();
        recorder.Attach(first.Engine);
        first.Engine.FrameStarted += e => original.Add(Describe(e));
        first.Host.RunUntil(() => player.Finished, 5f);
        // Must precede reading the buffer, or the last idle frames could be missing from the text.
        recorder.Dispose();

        var second = new TestWorld();
        string recorded = System.Text.Encoding.UTF8.GetString(buffer.ToArray());
        // The key changed in the press's own frame, so it must be joined with "and"; on a line of
        // its own it would take another frame and shift all that follow.
        Assert.Contains("\nand key Space down\n", recorded);
        Assert.Contains("\ntimescale 0.5\n", recorded);
        Assert.Contains("\nframetime 0.3\n", recorded);
        var again = new ReplayPlayer(ReplayScript.Parse(recorded));
        second.Engine.InputSource = again;
        var replayed = new List<string>();
        second.Engine.FrameStarted += e => replayed.Add(Describe(e));
        second.Host.RunUntil(() => again.Finished, 5f);

        // Compares the lists entry by entry and in length, so an extra or missing frame fails too.
        Assert.Equal(original, replayed);
    }

    [Fact]
    public void TheRecorderHandsEachPressReleaseAndKeyToItsOutputAtOnce()
    {
        var world = new TestWorld();
        var output = new MemoryStream();
        var recorder = new InputRecorder(output, 1080, 1920, world.Host.FrameTime);
        recorder.Attach(world.Engine);
        // Reads the stream without flushing or disposing the recorder, so it sees only what has
        // already been handed over.
        string Written() => System.Text.Encoding.UTF8.GetString(output.ToArray());

        world.Step(3);
        world.Host.Scripted.Pointer = new Vector2(100, 200);
        world.Host.Scripted.PrimaryHeld = true;
        world.Step();
        // The three idle steps are gathered into one "frames 3" line ahead of the press, which has
        // a frame of its own.
        Assert.Equal("size 1080 1920\nframes 3\npress 100 200\n", Written());
        world.Host.Scripted.PrimaryHeld = false;
        world.Step();
        Assert.EndsWith("\nrelease 100 200\n", Written());
        world.Host.Scripted.SetKey(Trunkful.Platform.Input.Key.Escape, true);
        world.Step();
        Assert.EndsWith("\nkey Escape down\n", Written());

        world.Step(5);
        // Closes the open count of idle frames. The key's frame is not part of it, so five steps
        // give "frames 5".
        recorder.Dispose();
        Assert.EndsWith("\nkey Escape down\nframes 5\n", Written());
    }

    /// <summary>
    /// One frame's input and timing as text. A value left out here is not checked by the comparison
    /// of original and replay.
    /// </summary>
    private static string Describe(Trunkful.Platform.Engine e) =>
        $"{e.Input.PointerPosition} {e.Input.PrimaryHeld} {e.Input.KeyHeld(Trunkful.Platform.Input.Key.Space)} {e.Time.TimeScale} {e.Time.UnscaledDeltaTime}";

    [Fact]
    public void NamedTargetsAimAtTheAnchorWithTheLowestPriority()
    {
        var world = new TestWorld();
        var obj = new SceneObject("Target");
        // The anchor with the higher number is added first, so a search that took the first one
        // found would return 5, 5 instead of 40, 60.
        obj.Add<FixedAnchor>().Set(2, new Vector2(5, 5));
        obj.Add<FixedAnchor>().Set(0, new Vector2(40, 60));
        Assert.True(ScreenAnchors.TryFind(world.Engine, "Target", out Vector2 p));
        Assert.Equal(new Vector2(40, 60), p);
    }

    /// <summary>
    /// An anchor that reports whatever point and priority Set gave it, and never declines.
    /// </summary>
    private sealed class FixedAnchor : Component, IScreenAnchor
    {
        private Vector2 point;

        public int AnchorPriority { get; private set; }

        public void Set(int priority, Vector2 at)
        {
            AnchorPriority = priority;
            point = at;
        }

        public bool TryGetScreenPoint(out Vector2 screenPoint)
        {
            screenPoint = point;
            return true;
        }
    }
}
