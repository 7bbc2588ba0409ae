using System.Runtime.CompilerServices;

namespace Trunkful.Tests.Support;

/// <summary>
/// Points the user's data and config folders at a folder of the test run before any test starts,
/// so that a window run (which uses the user's profile when given no --profile), in this process or
/// a child, never reads or writes the real user's saves. The folder goes when the run ends.
/// </summary>
internal static class UserFoldersGuard
{
    public static string Root { get; private set; } = "";

#pragma warning disable CA2255 // The test assembly is the one place this must run before everything else.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Redirect()
    {
        Root = Directory.CreateTempSubdirectory("trunkful-user").FullName;
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(Root, "data"));
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(Root, "config"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(Root, recursive: true);
            }
            catch (IOException)
            {
                // A child still writing: the system's temporary folder is cleaned in time anyway.
            }
        };
    }
}
