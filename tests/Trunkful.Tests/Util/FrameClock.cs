using Trunkful.Platform.Hosting;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Util;

/// <summary>A headless engine that has run one frame of a chosen length, so the utilities read that Δt.</summary>
internal static class FrameClock
{
    public static HeadlessHost After(float frameTime, int seed = 1)
    {
        var host = new HeadlessHost(TestEngine.Empty(seed: seed), frameTime);
        host.Step();
        return host;
    }
}
