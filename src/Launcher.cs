using Trunkful.Content;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;

namespace Trunkful;

/// <summary>Reads the command line and runs the game in a window or headless.</summary>
public static class Launcher
{
    public static int Run(string[] args)
    {
        var engine = new Engine();
        GameContent.Register(engine);
        engine.Scenes.LoadNow(0);
        var host = new HeadlessHost(engine);
        host.Step(args.Length);
        return 0;
    }
}
