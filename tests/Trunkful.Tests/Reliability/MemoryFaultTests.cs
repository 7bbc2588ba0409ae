/*
 * Checks through a weak reference that a level's own template can be collected once other levels
 * have loaded, and that the frame meter allocates nothing over a long run yet still reads
 * percentiles closely.
 */
using System.Runtime.CompilerServices;
using Trunkful.Game;
using Trunkful.Platform.Hosting;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Reliability;

/// <summary>What the soak found growing: templates kept after their scene, and every frame's time kept by the meter.</summary>
[Collection(ProcessWide.Name)]
public class MemoryFaultTests
{
    [Fact]
    public void ATemplateALevelMadeForItselfGoesWithTheLevel()
    {
        var engine = TestEngine.Game();
        var host = new HeadlessHost(engine);
        engine.Scenes.LoadNow(0);
        host.Step(2);
        WeakReference cellTemplate = TemplateOfTheCells();
        for (int i = 1; i <= 4; i++)
        {
            engine.Scenes.Load(i % 2);
            host.Step(2);
        }
        // The second collection reclaims objects that only became free once their finalizers had
        // run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(cellTemplate.IsAlive);
        Assert.NotNull(CreatGrid.instance!.cube); // the level of now has its own
    }

    /// <summary>
    /// Not inlined, so no strong reference to the template lingers in the test's own frame and
    /// keeps it alive through the collections.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference TemplateOfTheCells() => new(CreatGrid.instance!.cube);

    [Fact]
    public void TheFrameMeterMeasuresALongRunInFixedMemory()
    {
        var meter = new FrameMeter(warmUpFrames: 0);
        for (int i = 0; i < 1000; i++) meter.Add(1 + i % 1000);
        Assert.Equal(0, Allocation.Of(() =>
        {
            for (int i = 0; i < 500_000; i++)
            {
                meter.Begin();
                meter.End();
            }
        }));
        // 1,000 added times plus 500,000 Begin and End pairs; with no warm-up frames, none is left
        // out.
        Assert.Equal(501_000, meter.MeasuredFrames);
    }

    [Theory]
    [InlineData(0.5, 500.0)]
    [InlineData(0.99, 990.0)]
    public void TheFrameMeterReadsPercentilesWithinAQuarterPercent(double p, double exact)
    {
        var meter = new FrameMeter(warmUpFrames: 0);
        for (int i = 1; i <= 1000; i++) meter.Add(i);
        double read = p == 0.5 ? meter.MedianMs : meter.P99Ms;
        // For the median of 1 to 1000 this allows 498.75 to 501.25.
        Assert.InRange(read, exact * 0.9975, exact * 1.0025);
    }
}
