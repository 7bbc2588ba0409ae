/*
 * Checks that the static instance properties of the managers follow the current engine, both when
 * a scene is loaded on another thread and when two engines share one thread. MakeCurrent has to
 * come before a scene is loaded or an instance is read.
 */
using Trunkful.Content;
using Trunkful.Game;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Ui;

namespace Trunkful.Tests.Game;

/// <summary>Each engine keeps its own game managers, wherever its scene was built.</summary>
public class EngineSingletonTests
{
    [Fact]
    public void ALevelBuiltOnAnotherThreadAsTheWindowBuildsItPlaysOnTheFrameThread()
    {
        var engine = new Engine();
        var host = new HeadlessHost(engine);
        GameContent.Register(engine);
        // The loader thread makes the engine current for its own load, and the frame thread does
        // so again before stepping. Join keeps the two from using the engine at once.
        var loader = new Thread(() =>
        {
            engine.MakeCurrent();
            engine.Scenes.LoadNow(0);
        });
        loader.Start();
        loader.Join();
        engine.MakeCurrent();

        host.Step(30);

        Assert.Empty(engine.Errors);
        Assert.Same(engine, GameManager.instance!.Engine);
        Assert.Same(engine, CreatGrid.instance!.Engine);
        Assert.Same(engine, UIGame.instance!.Engine);
    }

    [Fact]
    public void TwoEnginesOnOneThreadEachSeeTheirOwnManager()
    {
        var first = new Engine();
        GameContent.Register(first);
        first.MakeCurrent();
        first.Scenes.LoadNow(0);
        GameManager firstManager = GameManager.instance!;

        var second = new Engine();
        GameContent.Register(second);
        second.MakeCurrent();
        second.Scenes.LoadNow(1);

        Assert.Same(second, GameManager.instance!.Engine);
        first.MakeCurrent();
        // The second manager was made later, yet switching back must give the first again.
        Assert.Same(firstManager, GameManager.instance);
    }
}
