using System.Numerics;
using Trunkful.Platform.Scenes;
using Trunkful.Util;

namespace Trunkful.Tests.Util;

public class LerpTests
{
    public enum Curve { Linear, Sin }

    // Frames of 0.25 s against a 1 s span; the timer is advanced before t is read.
    [Theory]
    [InlineData(Curve.Linear, 0f, 10f, 0f, 2.5f, 0.25f)]        // the first call is already a frame in
    [InlineData(Curve.Linear, 10f, 20f, 0.25f, 15f, 0.5f)]
    [InlineData(Curve.Linear, 0f, 10f, 0.75f, 10f, 1f)]
    [InlineData(Curve.Linear, 0f, 10f, 2f, 10f, 2.25f)]         // past the end: b, and the timer keeps growing
    [InlineData(Curve.Linear, 5f, -5f, 0f, 2.5f, 0.25f)]
    [InlineData(Curve.Sin, 0f, 10f, 0.25f, 7.0710678f, 0.5f)]   // sin(π/4): ahead of the straight line
    [InlineData(Curve.Sin, 0f, 10f, 0f, 3.8268343f, 0.25f)]
    [InlineData(Curve.Sin, 2f, 4f, 5f, 4f, 5.25f)]
    public void TimedFloatFormsAdvanceTheTimerThenInterpolate(Curve curve, float a, float b, float timer, float expected, float expectedTimer)
    {
        FrameClock.After(0.25f);
        float time = 1f;
        float value = curve == Curve.Linear ? Lerp.LerpLinear(a, b, ref timer, ref time) : Lerp.LerpSin(a, b, ref timer, ref time);
        Assert.Equal(expected, value, 5);
        Assert.Equal(expectedTimer, timer);
        Assert.Equal(1f, time);
    }

    public enum VectorCurve { Linear, Sin, Smootherstep }

    [Theory]
    [InlineData(VectorCurve.Linear, 0f, 0.25f)]
    [InlineData(VectorCurve.Linear, 0.75f, 1f)]
    [InlineData(VectorCurve.Sin, 0.25f, 0.70710678f)]
    [InlineData(VectorCurve.Smootherstep, 0f, 0.103515625f)]    // t = 0.25
    [InlineData(VectorCurve.Smootherstep, 0.25f, 0.5f)]         // t = 0.5: the midpoint
    [InlineData(VectorCurve.Smootherstep, 0.5f, 0.896484375f)]  // t = 0.75 mirrors t = 0.25
    [InlineData(VectorCurve.Smootherstep, 3f, 1f)]
    public void TimedVectorFormsMoveAlongTheSegment(VectorCurve curve, float timer, float factor)
    {
        FrameClock.After(0.25f);
        float time = 1f;
        var a = new Vector2(2f, -4f);
        var b = new Vector2(10f, 12f);
        Vector2 value = curve switch
        {
            VectorCurve.Linear => Lerp.LerpLinear(a, b, ref timer, ref time),
            VectorCurve.Sin => Lerp.LerpSin(a, b, ref timer, ref time),
            _ => Lerp.LerpSmootherstep(a, b, ref timer, ref time),
        };
        Assert.Equal(a.X + 8f * factor, value.X, 5);
        Assert.Equal(a.Y + 16f * factor, value.Y, 5);
    }

    [Fact]
    public void TimedFormDrivenEveryFrameReachesTheEndAndStays()
    {
        var host = FrameClock.After(0.1f);
        var probe = new SceneObject("Probe").Add<LinearProbe>();
        host.Step();
        Assert.Equal(1f, probe.value, 5);                 // one frame in, not a
        host.Step(9);
        Assert.Equal(10f, probe.value, 4);
        host.Step(5);
        Assert.Equal(10f, probe.value);
        Assert.Equal(1.5f, probe.timer, 4);
    }

    [Theory]
    [InlineData(0f, 10f, 2f, 5f)]
    [InlineData(10f, 0f, 1f, 7.5f)]
    [InlineData(-4f, 4f, 0f, -4f)]
    public void LerpDisOfFloatsMovesAShareOfTheGap(float a, float b, float speed, float expected)
    {
        FrameClock.After(0.25f);
        Assert.Equal(expected, Lerp.LerpDis(a, b, speed));
    }

    [Theory]
    [InlineData(0L, 10L, 0.2f, 0L)]             // 0.5 truncated: a count close to its target stops
    [InlineData(0L, 10L, 2f, 5L)]
    [InlineData(0L, -10L, 1f, -2L)]             // −2.5 truncated toward zero, not down
    [InlineData(100L, 0L, 3f, 25L)]
    [InlineData(7L, 7L, 4f, 7L)]
    [InlineData(0L, 16_777_217L, 4f, 16_777_216L)] // the gap goes through a single-precision float
    public void LerpDisOfIntegersTruncatesTheStep(long a, long b, float speed, long expected)
    {
        FrameClock.After(0.25f);
        Assert.Equal(expected, Lerp.LerpDis(a, b, speed));
    }

    [Fact]
    public void LerpDisOfVectorsMovesAShareOfTheGap()
    {
        FrameClock.After(0.25f);
        Vector2 v = Lerp.LerpDis(new Vector2(0f, 8f), new Vector2(4f, 0f), 2f);
        Assert.Equal(new Vector2(2f, 4f), v);
    }

    // speed · Δt = 1, so the result is a plus the whole shortest turn.
    [Theory]
    [InlineData(350f, 10f, 370f)]       // up through 360, not down by 340
    [InlineData(10f, 350f, -10f)]
    [InlineData(0f, 180f, 180f)]        // a half turn goes the positive way
    [InlineData(0f, -180f, 180f)]
    [InlineData(0f, 190f, -170f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(720f, 0f, 720f)]
    [InlineData(-90f, 90f, 90f)]
    public void LerpDisAngleTakesTheShortestTurn(float a, float b, float expected)
    {
        FrameClock.After(0.25f);
        Assert.Equal(expected, Lerp.LerpDisAngle(a, b, 4f), 4);
    }

    [Fact]
    public void LerpDisAngleMovesAShareOfTheShortestTurn()
    {
        FrameClock.After(0.25f);
        Assert.Equal(355f, Lerp.LerpDisAngle(350f, 10f, 1f), 4);
    }
}
