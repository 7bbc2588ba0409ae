using Trunkful.Platform;
using Trunkful.Platform.Hosting;

namespace Trunkful.Tests.Util;

/// <summary>A headless engine that has run one frame of a chosen length, so the utilities read that Δt.</summary>
internal static class FrameClock
{
    public static HeadlessHost After(float frameTime, int seed = 1)
    {
        var host = new HeadlessHost(new Engine(new EngineOptions { Seed = seed }), frameTime);
        host.Step();
        return host;
    }
}
