using Trunkful.Platform;
using Trunkful.Platform.Hosting;

namespace Trunkful.Tests.Support;

/// <summary>An engine with a headless host at 60 frames a second, for tests that build their own small scene.</summary>
public sealed class TestWorld
{
    public TestWorld(int width = 1080, int height = 1920)
    {
        Engine = TestEngine.Empty(width, height);
        Host = new HeadlessHost(Engine);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// Loads a scene that <paramref name="build"/> makes and runs its first frame, so its warm-up
    /// has run as at the start of any level: what the test does next is play.
    /// </summary>
    public void Play(Action<Engine> build)
    {
        Engine.Scenes.Register(0, "Test scene", build);
        Engine.Scenes.LoadNow(0);
        Step();
    }
}
