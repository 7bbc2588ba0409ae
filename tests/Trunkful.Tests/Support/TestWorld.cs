using Trunkful.Platform;
using Trunkful.Platform.Hosting;

namespace Trunkful.Tests.Support;

/// <summary>An engine with a headless host at 60 frames a second, for tests that build their own small scene.</summary>
public sealed class TestWorld
{
    public TestWorld(int width = 1080, int height = 1920)
    {
        Engine = new Engine(new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        Host = new HeadlessHost(Engine);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }

    public void Step(int frames = 1) => Host.Step(frames);
}
