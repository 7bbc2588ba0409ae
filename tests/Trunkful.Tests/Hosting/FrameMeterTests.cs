using Trunkful.Platform.Hosting;

namespace Trunkful.Tests.Hosting;

public class FrameMeterTests
{
    [Fact]
    public void TheWholeFrameReadsNoShorterThanItsCpuTimeWhenTheLastFrameIsTheSlowest()
    {
        var meter = new FrameMeter(warmUpFrames: 0);
        for (int i = 0; i < 10; i++)
        {
            meter.Begin();
            meter.End();
        }
        meter.Begin();
        Thread.Sleep(30); // a frame held up on its way, as a busy machine holds one now and then
        meter.End();

        Assert.Equal(11, meter.MeasuredFrames);
        Assert.True(meter.P99Ms >= 30, $"cpu p99 {meter.P99Ms} ms");
        // A bin is 2 µs wide.
        Assert.True(meter.FrameP99Ms >= meter.P99Ms - 0.002, $"whole {meter.FrameP99Ms} ms, cpu {meter.P99Ms} ms");
        Assert.True(meter.FrameMedianMs >= meter.MedianMs - 0.002, $"whole {meter.FrameMedianMs} ms, cpu {meter.MedianMs} ms");
    }
}
