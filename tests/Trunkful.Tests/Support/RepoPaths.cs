/*
 * Finds the repository root once, by walking up from the test binaries' folder to the first one
 * holding Trunkful.slnx, and builds replay paths below it.
 */
namespace Trunkful.Tests.Support;

/// <summary>Files of the repository, found from wherever the tests run.</summary>
public static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    /// <summary>
    /// Joins the path without checking that the replay exists.
    /// </summary>
    public static string Solution(int level) => Path.Combine(Root, "src", "content", "solutions", $"level{level}.replay");

    private static string FindRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Trunkful.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("The repository root (Trunkful.slnx) is not above the test folder.");
    }
}
