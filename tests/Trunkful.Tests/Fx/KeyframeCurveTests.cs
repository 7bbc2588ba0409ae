/*
 * Checks a keyframe curve by building small curves and comparing Evaluate at chosen times with
 * values worked out by hand. Make turns a Shape into a fresh curve for each theory case, since
 * attributes can carry an enum value but not a curve object.
 */
using Trunkful.Platform.Animation;

namespace Trunkful.Tests.Fx;

public class KeyframeCurveTests
{
    public enum Shape { Linear, EaseInOut, SteepStart, Step, ThreeKeys }

    /// <summary>
    /// Key takes time, value, slope in and slope out; left-out slopes count as flat. SteepStart at
    /// 0.5 is the cubic blend 0.5 plus slope 2 × 0.125, giving 0.75. Step's infinite slope holds 3
    /// until the next key's time, where 7 takes over.
    /// </summary>
    private static KeyframeCurve Make(Shape shape) => shape switch
    {
        Shape.Linear => KeyframeCurve.Linear(0f, 2f, 2f, 6f),
        Shape.EaseInOut => KeyframeCurve.EaseInOut(0f, 0f, 1f, 1f),
        // Leaves the first key with slope 2 and arrives flat.
        Shape.SteepStart => new KeyframeCurve().Key(0f, 0f, 0f, 2f).Key(1f, 1f),
        Shape.Step => new KeyframeCurve().Key(0f, 3f, 0f, float.PositiveInfinity).Key(1f, 7f),
        // Given out of order: the curve sorts its keys.
        Shape.ThreeKeys => new KeyframeCurve().Key(1f, 0f).Key(0f, 0f).Key(0.5f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    [Theory]
    [InlineData(Shape.Linear, -1f, 2f)]         // before the first key: its value
    [InlineData(Shape.Linear, 0.5f, 3f)]
    [InlineData(Shape.Linear, 1.5f, 5f)]
    [InlineData(Shape.Linear, 9f, 6f)]          // after the last key: its value
    [InlineData(Shape.EaseInOut, 0.5f, 0.5f)]
    [InlineData(Shape.EaseInOut, 0.25f, 0.15625f)]
    [InlineData(Shape.EaseInOut, 0.75f, 0.84375f)]
    [InlineData(Shape.SteepStart, 0.5f, 0.75f)]
    [InlineData(Shape.SteepStart, 0.1f, 0.19f)]
    [InlineData(Shape.Step, 0.99f, 3f)]
    [InlineData(Shape.Step, 1f, 7f)]
    [InlineData(Shape.ThreeKeys, 0.5f, 1f)]
    [InlineData(Shape.ThreeKeys, 0.25f, 0.5f)]
    [InlineData(Shape.ThreeKeys, 1f, 0f)]
    public void ACurveRunsSmoothlyThroughItsKeysAndHoldsItsEnds(Shape shape, float time, float expected)
    {
        Assert.Equal(expected, Make(shape).Evaluate(time), 5);
    }

    [Fact]
    public void AKeyAtAnExistingTimeReplacesIt()
    {
        KeyframeCurve c = new KeyframeCurve().Key(0f, 1f).Key(1f, 2f).Key(1f, 5f);
        Assert.Equal(2, c.Count);
        Assert.Equal(5f, c.Evaluate(1f));
        // A curve without keys evaluates to 0 instead of throwing.
        Assert.Equal(0f, new KeyframeCurve().Evaluate(0.3f));
        Assert.Equal(4f, KeyframeCurve.Constant(4f).Evaluate(0.3f));
    }
}
