/*
 * Checks how the min/max range types turn a factor into a value, draw random values and load from
 * JSON. Lerp clamps the factor to 0..1, after the curve where the range has one, and integer
 * results lose their fraction. The random tests set a fixed seed first so that each run draws the
 * same values.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Foundation;

public class ValueRangeTests
{
    /// <summary>
    /// On this curve the output equals t, so the expected numbers show only the rounding and the
    /// clamping.
    /// </summary>
    private static AnimationCurve Identity() => AnimationCurve.Linear(0f, 0f, 1f, 1f);

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 1.5f)]
    [InlineData(1f, 3f)]
    [InlineData(2f, 3f)]
    public void FloatRangeInterpolatesClamped(float t, float expected) =>
        Assert.Equal(expected, new MinMaxFloat(1f, 3f).Lerp(t));

    /// <summary>
    /// The maximum is reached only at a factor of 1 or more: 0.99 gives 2 + 3 × 0.99 = 4.97, which
    /// is cut to 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(0.5f, 3)]   // 3.5 truncated
    [InlineData(0.99f, 4)]
    [InlineData(1f, 5)]
    [InlineData(2f, 5)]
    [InlineData(-3f, 2)]
    public void IntRangeInterpolatesAndTruncates(float t, int expected) =>
        Assert.Equal(expected, new MinMaxInt(2, 5).Lerp(t));

    [Fact]
    public void NegativeIntRangeTruncatesTowardZero() =>
        Assert.Equal(-2, new MinMaxInt(-5, 0).Lerp(0.5f)); // -2.5 -> -2

    /// <summary>
    /// The integer maximum is exclusive, unlike in Lerp, so 2..5 yields only 2, 3 and 4.
    /// </summary>
    [Fact]
    public void IntRangePickNeverReachesItsMaximum()
    {
        GameRandom.InitState(7);
        var seen = new HashSet<int>();
        var range = new MinMaxInt(2, 5);
        for (int i = 0; i < 2000; i++) seen.Add(range.Random());
        Assert.Equal(new[] { 2, 3, 4 }, seen.Order());
    }

    /// <summary>
    /// Equal ends are valid and return that one value.
    /// </summary>
    [Fact]
    public void FloatRangePickStaysInsideBothEnds()
    {
        GameRandom.InitState(11);
        var range = new MinMaxFloat(1f, 3f);
        for (int i = 0; i < 5000; i++)
        {
            float value = range.Random();
            Assert.InRange(value, 1f, 3f);
        }
        Assert.Equal(4f, new MinMaxFloat(4f, 4f).Random());
    }

    [Theory]
    [InlineData(0.5f, 10, 50)]
    [InlineData(0.375f, 10, 30)]  // 37.5 floored to 37, rounded down to 30
    [InlineData(0.375f, 1, 37)]
    [InlineData(1.5f, 10, 100)]   // clamped after the curve
    [InlineData(0.375f, 0, 37)]   // a step of 0 leaves the value unrounded instead of dividing by zero
    public void IntCurveRangeFloorsAndRoundsDown(float t, int roundValue, int expected) =>
        Assert.Equal(expected, new MinMaxIntCurveValue(0, 100, roundValue, Identity()).Lerp(t));

    /// <summary>
    /// The curve output replaces t: 0.25 gives 10 + 20 × 0.25 = 15 whatever t is. An output of 2 is
    /// clamped to 1 and gives the maximum, 30. With no curve, t is used as it is.
    /// </summary>
    [Fact]
    public void CurveRangesFollowTheCurveAndPassTStraightWithoutOne()
    {
        var flat = AnimationCurve.Constant(0f, 1f, 0.25f);
        Assert.Equal(15f, new MinMaxFloatCurveValue(10f, 30f, flat).Lerp(0.9f));
        Assert.Equal(20f, new MinMaxFloatCurveValue(10f, 30f, null).Lerp(0.5f));
        Assert.Equal(50, new MinMaxIntCurveValue(0, 100, 10, null).Lerp(0.5f));
        var overshoot = AnimationCurve.Constant(0f, 1f, 2f);
        Assert.Equal(30f, new MinMaxFloatCurveValue(10f, 30f, overshoot).Lerp(0.1f));
    }

    /// <summary>
    /// The expected number is the clamped factor itself, from which each component is worked out.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1f)]
    public void VectorAndColourRangesInterpolateComponentwiseClamped(float t, float expected)
    {
        Assert.Equal(new Vector2(expected * 2f, -expected), new MinMaxVector2(Vector2.Zero, new Vector2(2f, -1f)).Lerp(t));
        Assert.Equal(new Vector3(expected, 10f, expected * 4f),
            new MinMaxVector3(new Vector3(0f, 10f, 0f), new Vector3(1f, 10f, 4f)).Lerp(t));
        Color c = new MinMaxColor(new Color(0f, 0f, 0f, 0f), new Color(1f, 0.5f, 0f, 1f)).Lerp(t);
        Assert.Equal(new Color(expected, expected * 0.5f, 0f, expected), c);
        // The byte colour is compared with Color32.Lerp, so the test does not fix a rounding rule
        // of its own.
        Color32 b = new MinMaxColor32(new Color32(0, 0, 0, 0), new Color32(200, 100, 0, 255)).Lerp(t);
        Assert.Equal(Color32.Lerp(new Color32(0, 0, 0, 0), new Color32(200, 100, 0, 255), Mathx.Clamp01(t)), b);
    }

    /// <summary>
    /// The JSON keys match the field names min and max, so renaming those fields would break
    /// loading.
    /// </summary>
    [Fact]
    public void RangesReadTheirFieldsFromJson()
    {
        var range = JsonUtil.FromJson<MinMaxFloat>("{\"min\":1.5,\"max\":4}");
        Assert.Equal(1.5f, range.min);
        Assert.Equal(4f, range.max);
        var grid = JsonUtil.FromJson<MinMaxVector2Int>("{\"min\":{\"x\":1,\"y\":2},\"max\":{\"x\":3,\"y\":4}}");
        Assert.Equal(new Vector2Int(3, 4), grid.max);
    }
}
