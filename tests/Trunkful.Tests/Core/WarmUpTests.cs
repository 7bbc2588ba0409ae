using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Core;

/// <summary>The warm-up pass: when it runs in a scene's life and what it leaves done for play.</summary>
public class WarmUpTests
{
    /// <summary>Makes a child in its start handler (as a trunk makes its cells) and records its warm-up turns.</summary>
    private sealed class Maker : Component, IWarmUp
    {
        public readonly List<string> Seen = [];
        public Made? Child;

        protected internal override void OnStart() => Child = new SceneObject("Child", Transform).Add<Made>();

        void IWarmUp.WarmUp(WarmUp pass)
        {
            Seen.Add($"warm-up at frame {Engine.Time.FrameCount}, child started {Child?.HasStarted}");
        }
    }

    private sealed class Made : Component
    {
        public bool HasStarted;
        protected internal override void OnStart() => HasStarted = true;
    }

    private static (Engine Engine, HeadlessHost Host) Scenes(out Func<Maker> current)
    {
        var engine = TestEngine.Empty();
        var host = new HeadlessHost(engine);
        Maker? made = null;
        engine.Scenes.Register(0, "One", _ => made = new SceneObject("Maker").Add<Maker>());
        engine.Scenes.Register(1, "Two", _ => made = new SceneObject("Maker").Add<Maker>());
        current = () => made!;
        return (engine, host);
    }

    [Fact]
    public void EachLoadedSceneWarmsUpOnceAtTheEndOfItsFirstFrameWithWhatItsStartsMadeStarted()
    {
        var (engine, host) = Scenes(out Func<Maker> current);
        engine.Scenes.LoadNow(0);
        Maker first = current();
        Assert.Empty(first.Seen);

        host.Step(5);
        Assert.Equal(["warm-up at frame 1, child started True"], first.Seen);

        engine.Scenes.Load(1);
        host.Step(); // the load takes effect at the end of this frame: no warm-up for the scene it leaves
        Maker second = current();
        Assert.Empty(second.Seen);
        host.Step(3);
        Assert.Equal(["warm-up at frame 7, child started True"], second.Seen);
        Assert.Equal(2, engine.WarmUp.RunCount);
    }
}
