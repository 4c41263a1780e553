/*
 * Fixes the behaviour of the scalar helpers for interpolation, wrapping, angles, easing and
 * comparison. Most tests are tables of inputs and hand-computed results, with rows for reversed
 * ranges, empty ranges and values outside the usual limits. The angle helpers work in degrees and
 * build on the shortest signed difference, so their results may lie outside 0 to 360. `SmoothDamp`
 * is the exception among the helpers: it needs a velocity that the caller keeps from one call to
 * the next.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests.Maths;

public class MathxTests
{
    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(10f, 0f, 0.25f, 7.5f)]
    public void Lerp_clamps_t(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Mathx.Lerp(a, b, t), 5);

    [Theory]
    [InlineData(0f, 10f, 2f, 20f)]
    [InlineData(0f, 10f, -1f, -10f)]
    public void LerpUnclamped_extrapolates(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Mathx.LerpUnclamped(a, b, t), 5);

    /// <summary>
    /// Reversed ranges work: from 10 to 0, 2.5 is (2.5 - 10) / (0 - 10) = 0.75. When both ends are
    /// equal the answer is 0, where a plain division would give NaN or infinity.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(3f, 3f, 3f, 0f)]
    [InlineData(3f, 3f, 100f, 0f)]
    public void InverseLerp_is_clamped_and_zero_for_an_empty_range(float a, float b, float v, float expected) =>
        Assert.Equal(expected, Mathx.InverseLerp(a, b, v), 5);

    /// <summary>
    /// The C# remainder of -0.5 and 2 is -0.5, but the wrapped result must be 1.5. The length
    /// itself maps to 0, and a length of zero or less gives 0.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(-4f, 2f, 0f)]
    [InlineData(2f, 2f, 0f)]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(3f, 0f, 0f)]
    [InlineData(3f, -1f, 0f)]
    public void Repeat_wraps_into_zero_to_length(float t, float length, float expected) =>
        Assert.Equal(expected, Mathx.Repeat(t, length), 4);

    /// <summary>
    /// The period is twice the length: with length 2, time 3 is one past the turn and comes back to
    /// 1, and -1 wraps to 3 and gives 1 as well.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(5f, 2f, 1f)]
    [InlineData(-1f, 2f, 1f)]
    [InlineData(1f, 0f, 0f)]
    public void PingPong_bounces(float t, float length, float expected) =>
        Assert.Equal(expected, Mathx.PingPong(t, length), 4);

    /// <summary>
    /// The step is a distance, so it works in either direction. A negative step moves away from the
    /// target, with no limit: 0 becomes -2.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(5f, 5f, 1f, 5f)]
    [InlineData(0f, 10f, -2f, -2f)]
    public void MoveTowards_never_overshoots(float current, float target, float delta, float expected) =>
        Assert.Equal(expected, Mathx.MoveTowards(current, target, delta), 5);

    /// <summary>
    /// The result lies above -180 and up to 180, so a half turn is reported as +180. From -190 to
    /// 190 is 380 degrees, which leaves 20 after a full turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(0f, 270f, -90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(720f, 0f, 0f)]
    [InlineData(-190f, 190f, 20f)]
    public void DeltaAngle_takes_the_short_way(float current, float target, float expected) =>
        Assert.Equal(expected, Mathx.DeltaAngle(current, target), 4);

    /// <summary>
    /// The difference is added to the start without wrapping: 350 to 10 is +20, and half of it
    /// gives 360, not 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 2f, 90f)]
    public void LerpAngle_goes_round_the_short_way(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Mathx.LerpAngle(a, b, t), 4);

    [Fact]
    public void MoveTowardsAngle_crosses_zero()
    {
        // The gap is 15 degrees. A step of 10 stops at an unwrapped 365, but a step of 50 covers
        // the gap and returns the target as given, 10 and not 370.
        Assert.Equal(365f, Mathx.MoveTowardsAngle(355f, 10f, 10f), 4);
        Assert.Equal(10f, Mathx.MoveTowardsAngle(355f, 10f, 50f), 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(2f, 1f)]
    public void SmoothStep_eases_between_ends(float t, float expected) =>
        Assert.Equal(expected, Mathx.SmoothStep(0f, 1f, t), 5);

    /// <summary>
    /// Near zero the absolute floor decides, which accepts 1e-5 and refuses 1e-4. At a million the
    /// tolerance grows with the size of the numbers, so 0.5 apart is equal and 2 apart is not.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f + 5e-6f, true)]
    [InlineData(0f, 1e-5f, true)]
    [InlineData(0f, 1e-4f, false)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    [InlineData(1e6f, 1e6f + 2f, false)]
    public void Approximately_uses_relative_tolerance_with_an_absolute_floor(float a, float b, bool expected) =>
        Assert.Equal(expected, Mathx.Approximately(a, b));

    [Fact]
    public void Sign_of_zero_is_positive_and_finite_checks_cover_vectors()
    {
        // Differs from `MathF.Sign`, which returns 0 for zero.
        Assert.Equal(1f, Mathx.Sign(0f));
        Assert.Equal(-1f, Mathx.Sign(-0.1f));
        Assert.False(Mathx.IsFinite(new Vector3(0f, float.NaN, 0f)));
        Assert.False(Mathx.IsFinite(float.PositiveInfinity));
        Assert.True(Mathx.IsFinite(Vector2.One));
    }

    [Fact]
    public void SmoothDamp_reaches_the_target_without_overshoot()
    {
        float value = 0f, velocity = 0f;
        for (int i = 0; i < 300; i++)
        {
            // `velocity` carries the motion between frames; resetting it would restart the easing
            // each time. 300 frames of 1/60 s make 5 seconds, far longer than the smoothing time
            // of 0.3.
            value = Mathx.SmoothDamp(value, 10f, ref velocity, 0.3f, 1f / 60f);
            Assert.True(value <= 10f);
        }
        Assert.Equal(10f, value, 3);
    }
}
