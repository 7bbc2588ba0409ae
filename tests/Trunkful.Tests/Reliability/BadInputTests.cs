
namespace Trunkful.Tests.Reliability;

/// <summary>Bad replays and options: a clear message naming the problem, never a crash or a stack trace.</summary>
public class BadInputTests
{
    /// <summary>Runs the command line with its standard error captured; the exit code and what it wrote.</summary>
    private static (int Code, string Error) Run(params string[] args)
    {
        TextWriter before = Console.Error;
        var error = new StringWriter();
        Console.SetError(error);
        try
        {
            return (Launcher.Run(args), error.ToString());
        }
        finally { Console.SetError(before); }
    }

    private static string ReplayFile(string text)
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("trunkful").FullName, "bad.replay");
        File.WriteAllText(path, text);
        return path;
    }

    private static void AssertClear(string error, string problem)
    {
        Assert.Contains(problem, error);
        Assert.StartsWith("trunkful: ", error);
        Assert.DoesNotContain("   at ", error);
        Assert.DoesNotContain("Exception", error);
        Assert.DoesNotContain("System.", error);
    }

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
    public void A_bad_replay_exits_with_2_naming_its_line(string text, string problem)
    {
        (int code, string error) = Run("--headless", "--replay", ReplayFile(text), "--log-level", "none");
        Assert.Equal(2, code);
        AssertClear(error, problem);
    }

    [Fact]
    public void A_long_garbage_line_is_shown_cut_short()
    {
        (int code, string error) = Run("--headless", "--replay", ReplayFile(new string('x', 5000)), "--log-level", "none");
        Assert.Equal(2, code);
        Assert.True(error.Length < 300, error);
    }

    [Theory]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("--size -5x100", "--size '-5x100' is not WIDTHxHEIGHT")]
    [InlineData("--size 100x-5", "--size '100x-5' is not WIDTHxHEIGHT")]
    [InlineData("--size 0x0", "--size '0x0' is not WIDTHxHEIGHT")]
    [InlineData("--frames abc", "--frames takes a whole number, not 'abc'")]
    [InlineData("--frames -1", "--frames must be a positive number")]
    [InlineData("--seconds -3", "--seconds must be above 0")]
    [InlineData("--seconds nan", "--seconds takes a number, not 'nan'")]
    [InlineData("--frame-time 5", "--frame-time must be above 0 and at most 1 second")]
    [InlineData("--scene x", "--scene takes a whole number, not 'x'")]
    [InlineData("--scene -1", "there is no scene -1")]
    [InlineData("--monkey 1.5", "--monkey takes a whole number, not '1.5'")]
    [InlineData("--replay /no/such.replay", "replay file '/no/such.replay' does not exist")]
    public void A_bad_option_exits_with_2_naming_it(string args, string problem)
    {
        (int code, string error) = Run([.. ("--headless " + args).Split(' ')]);
        Assert.Equal(2, code);
        AssertClear(error, problem);
    }
}
