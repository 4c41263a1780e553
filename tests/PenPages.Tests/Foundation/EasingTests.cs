/*
 * Checks the easing curves against values worked out by hand, to six decimals where rounding can
 * occur. The tables cover both ends, the middle and, for some powers, a quarter point, where
 * ease-in, ease-out and ease-in-out differ. The last test covers the mixed and weighted forms
 * built on those curves.
 */
using Tamsor;

namespace PenPages.Tests.Foundation;

public class EasingTests
{
    [Theory]
    [InlineData(EasingType.Step, 0.49, 0f, 0f, 0f)]
    [InlineData(EasingType.Step, 0.5, 1f, 1f, 1f)]
    [InlineData(EasingType.Linear, 0.3, 0.3f, 0.3f, 0.3f)]
    [InlineData(EasingType.Quadratic, 0.5, 0.25f, 0.75f, 0.5f)]
    [InlineData(EasingType.Quadratic, 0.25, 0.0625f, 0.4375f, 0.125f)]
    [InlineData(EasingType.Quadratic, 0.75, 0.5625f, 0.9375f, 0.875f)]
    [InlineData(EasingType.Cubic, 0.5, 0.125f, 0.875f, 0.5f)]
    [InlineData(EasingType.Quartic, 0.5, 0.0625f, 0.9375f, 0.5f)]
    [InlineData(EasingType.Quintic, 0.25, 0.0009765625f, 0.76269531f, 0.015625f)]
    [InlineData(EasingType.Quadratic, 0.0, 0f, 0f, 0f)]
    [InlineData(EasingType.Quintic, 1.0, 1f, 1f, 1f)]
    public void PowerAndStepEasings(EasingType type, double s, float easeIn, float easeOut, float easeInOut)
    {
        // Quadratic at 0.25 gives 0.25² = 0.0625 in, 1 - 0.75² = 0.4375 out and 2 * 0.25² = 0.125
        // in-out. Past the middle the in-out curve is mirrored: 0.75 gives 1 - 2 * 0.25² = 0.875.
        Assert.Equal(easeIn, Easing.EaseIn(s, type), 6);
        Assert.Equal(easeOut, Easing.EaseOut(s, type), 6);
        Assert.Equal(easeInOut, Easing.EaseInOut(s, type), 6);
    }

    [Theory]
    [InlineData(0.0, 0f, 0f, 0f)]
    [InlineData(0.5, 0.29289323f, 0.70710677f, 0.5f)]
    [InlineData(1.0, 1f, 1f, 1f)]
    public void SineEasing(double s, float easeIn, float easeOut, float easeInOut)
    {
        // At 0.5, ease-in is 1 - cos 45° and ease-out is sin 45°.
        Assert.Equal(easeIn, Easing.EaseIn(s, EasingType.Sine), 6);
        Assert.Equal(easeOut, Easing.EaseOut(s, EasingType.Sine), 6);
        Assert.Equal(easeInOut, Easing.EaseInOut(s, EasingType.Sine), 6);
        Assert.Equal(Easing.Sine.EaseOut(s), Easing.EaseOut(s, EasingType.Sine));
    }

    [Fact]
    public void MixedInOutAndAcceleration()
    {
        // First half by the in-type, second half by the out-type, each through the in-out formula.
        Assert.Equal(Easing.EaseInOut(0.25, EasingType.Cubic), Easing.EaseInOut(0.25, EasingType.Cubic, EasingType.Linear));
        // Past the middle only the out-type counts: linear leaves 0.75 unchanged, where cubic
        // would give 0.9375.
        Assert.Equal(0.75f, Easing.EaseInOut(0.75, EasingType.Cubic, EasingType.Linear));
        // The second argument blends from linear: 0 is linear, positive values lean to ease-in and
        // negative ones to ease-out. At -1 the result is the full ease-out, 1 - 0.5² = 0.75.
        Assert.Equal(0.5f, Easing.Ease(0.5, 0f, EasingType.Quadratic));
        Assert.Equal(0.375f, Easing.Ease(0.5, 0.5f, EasingType.Quadratic), 6);   // halfway between 0.25 and 0.5
        Assert.Equal(0.75f, Easing.Ease(0.5, -1f, EasingType.Quadratic), 6);
        // A value outside the enum behaves as linear and does not throw.
        Assert.Equal(0.3f, Easing.EaseIn(0.3, (EasingType)42), 6);
    }
}
