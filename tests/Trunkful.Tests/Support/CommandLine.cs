namespace Trunkful.Tests.Support;

/// <summary>The game's command line run in the test's process, with what it writes to standard error.</summary>
public static class CommandLine
{
    /// <summary>Runs the command line with its standard error captured; the exit code and what it wrote.</summary>
    public static (int Code, string Error) Run(params string[] args) => Capture(() => Launcher.Run(args));

    /// <summary>Runs a command with its standard error captured; the exit code and what it wrote.</summary>
    public static (int Code, string Error) Capture(Func<int> command)
    {
        var error = new StringWriter();
        int code = StandardError.To(error, command);
        return (code, error.ToString());
    }

    /// <summary>One line that starts with the program's name and names the problem, and no trace of the code.</summary>
    public static void AssertOneLine(string error, string problem)
    {
        Assert.Contains(problem, error);
        Assert.StartsWith("trunkful: ", error);
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.DoesNotContain("   at ", error);
        Assert.DoesNotContain("Exception", error);
        Assert.DoesNotContain("System.", error);
    }
}
