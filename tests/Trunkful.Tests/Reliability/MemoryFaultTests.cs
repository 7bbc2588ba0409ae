using System.Runtime.CompilerServices;
using Trunkful.Content;
using Trunkful.Game;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;

namespace Trunkful.Tests.Reliability;

/// <summary>What the soak found growing.</summary>
public class MemoryFaultTests
{
    [Fact]
    public void A_template_a_level_made_for_itself_goes_with_the_level()
    {
        var engine = new Engine();
        var host = new HeadlessHost(engine);
        GameContent.Register(engine);
        engine.Scenes.LoadNow(0);
        host.Step(2);
        WeakReference cellTemplate = TemplateOfTheCells();
        for (int i = 1; i <= 4; i++)
        {
            engine.Scenes.Load(i % 2);
            host.Step(2);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(cellTemplate.IsAlive);
        Assert.NotNull(CreatGrid.instance!.cube); // the level of now has its own
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference TemplateOfTheCells() => new(CreatGrid.instance!.cube);
}
