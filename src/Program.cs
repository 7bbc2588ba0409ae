using System.Runtime;

namespace Trunkful;

public static class Program
{
    public static int Main(string[] args)
    {
        // Start-up is mostly compiling code: each run notes what it compiled, and the next run
        // compiles that on spare cores ahead of need. Window and headless runs keep separate notes,
        // in the user's cache folder: the program's own folder may be read-only.
        if (UserFolders.ForUser().MakeCache() is { } cache)
        {
            ProfileOptimization.SetProfileRoot(cache);
            ProfileOptimization.StartProfile(args.Contains("--headless") ? "headless.jitprofile" : "window.jitprofile");
        }
        return Launcher.Run(args);
    }
}
