/*
 * Covers the vector helpers, which treat a Vector2 either as an arrow with an angle and a length
 * or as a range running from X to Y. Angle and range queries are compared with worked values,
 * while the in-place operations are judged by the changed variable. The random test checks draws
 * against a second generator with the same seed.
 */
using System.Numerics;
using Trunkful.Util;

namespace Trunkful.Tests.Util;

public class VectorUtilsTests
{
    private const float PI = 3.1415927f;

    /// <summary>
    /// Angles are signed and measured from +x, so directions below the axis come out negative: (−1,
    /// −1) is −135°, not 225°.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, PI / 2f, 90f)]
    [InlineData(-1f, 0f, PI, 180f)]
    [InlineData(0f, -2f, -PI / 2f, -90f)]
    [InlineData(-1f, -1f, -3f * PI / 4f, -135f)]
    [InlineData(0f, 0f, 0f, 0f)]                 // the zero vector points along +x
    public void AngleOfAVector(float x, float y, float rad, float deg)
    {
        var v = new Vector2(x, y);
        Assert.Equal(rad, v.GetRad(), 5);
        Assert.Equal(deg, v.GetDeg(), 4);
    }

    public enum Op { SetMag, ClampMag, SetRad, SetDeg, SetRadMag }

    /// <summary>
    /// Changing the length keeps the angle and the reverse: (3, 4) has length 5, so a length of 10
    /// gives (6, 8), and turning it to π gives (−5, 0). Only SetRadMag uses p2; it replaces both,
    /// so the starting vector does not matter.
    /// </summary>
    [Theory]
    [InlineData(Op.SetMag, 0f, 0f, 5f, 0f, 5f, 0f)]          // zero vector: angle 0
    [InlineData(Op.SetMag, 3f, 4f, 10f, 0f, 6f, 8f)]
    [InlineData(Op.SetMag, -2f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(Op.ClampMag, 3f, 4f, 2f, 0f, 1.2f, 1.6f)]
    [InlineData(Op.ClampMag, 3f, 4f, 10f, 0f, 3f, 4f)]       // shorter than the cap: same length
    [InlineData(Op.ClampMag, 3f, 4f, -1f, 0f, 0f, 0f)]       // a negative cap leaves nothing
    [InlineData(Op.SetRad, 3f, 4f, PI, 0f, -5f, 0f)]
    [InlineData(Op.SetRad, 0f, -2f, 0f, 0f, 2f, 0f)]
    [InlineData(Op.SetDeg, 3f, 4f, 90f, 0f, 0f, 5f)]
    [InlineData(Op.SetDeg, 1f, 0f, -45f, 0f, 0.70710678f, -0.70710678f)]
    [InlineData(Op.SetRadMag, 7f, 7f, PI / 2f, 2f, 0f, 2f)]
    [InlineData(Op.SetRadMag, 0f, 0f, PI, 3f, -3f, 0f)]
    public void InPlaceOperationsOverwriteTheVector(Op op, float x, float y, float p1, float p2, float ex, float ey)
    {
        // Vector2 is a struct, so the operations must reach this variable by reference for the
        // checks below to see a change.
        var v = new Vector2(x, y);
        switch (op)
        {
            case Op.SetMag: v.SetMag(p1); break;
            case Op.ClampMag: v.ClampMag(p1); break;
            case Op.SetRad: v.SetRad(p1); break;
            case Op.SetDeg: v.SetDeg(p1); break;
            case Op.SetRadMag: v.SetRadMag(p1, p2); break;
        }
        // Compared to five places because the sine and cosine of a rounded π do not give exact
        // zeros.
        Assert.Equal(ex, v.X, 5);
        Assert.Equal(ey, v.Y, 5);
    }

    /// <summary>
    /// The share is (value − X) / (Y − X): in 2 to 6, the value 8 gives 6/4 = 1.5. In 10 to 0 both
    /// differences are negative, so 7.5 gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(2f, 6f, 4f, 0.5f)]
    [InlineData(2f, 6f, 2f, 0f)]
    [InlineData(2f, 6f, 8f, 1.5f)]      // not clamped
    [InlineData(2f, 6f, 0f, -0.5f)]
    [InlineData(10f, 0f, 7.5f, 0.25f)]  // a falling range
    public void PercentOfAndPercentByAreInverse(float x, float y, float value, float percent)
    {
        var range = new Vector2(x, y);
        Assert.Equal(percent, range.PercentOf(value), 6);
        Assert.Equal(value, range.PercentBy(percent), 5);
        Assert.Equal(value, range.PercentBy(range.PercentOf(value)), 5);
    }

    [Fact]
    public void PercentOfAnEmptyRangeDividesByZero()
    {
        var range = new Vector2(3f, 3f);
        // With no width the divisor is 0, so the sign of value − X decides: 2/0, then −2/0, then
        // 0/0. Callers get no exception, only these values.
        Assert.Equal(float.PositiveInfinity, range.PercentOf(5f));
        Assert.Equal(float.NegativeInfinity, range.PercentOf(1f));
        Assert.True(float.IsNaN(range.PercentOf(3f)));
    }

    [Fact]
    public void RandomDrawsFromTheEnginesSharedGenerator()
    {
        FrameClock.After(1f / 60f, seed: 42);
        // Both generators must stay in step, so any extra draw from the engine's one, even during
        // its first frame, would shift the comparisons that follow.
        var reference = new Trunkful.Platform.Randomness.SharedRandom(42);
        var range = new Vector2(-2f, 6f);
        for (int i = 0; i < 50; i++)
        {
            float r = range.Random();
            Assert.Equal(reference.Range(-2f, 6f), r);
            Assert.InRange(r, -2f, 6f);
        }
        // Drawing must leave the range as it was, unlike the in-place operations on the same type.
        Assert.Equal(new Vector2(-2f, 6f), range);
        Assert.Equal(4f, new Vector2(4f, 4f).Random());
    }
}
