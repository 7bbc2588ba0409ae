using Trunkful.Platform.Hosting;
using Trunkful.Platform.Input;

namespace Trunkful.Tests.Support;

/// <summary>Keys through a headless host's scripted input, as a player types them.</summary>
public static class HostKeys
{
    /// <summary>A key pressed for one frame and let go the next.</summary>
    public static void TapKey(this HeadlessHost host, Key key)
    {
        host.Scripted.SetKey(key, true);
        host.Step(1);
        host.Scripted.SetKey(key, false);
        host.Step(1);
    }
}
