/*
 * Checks the backdrop behind the banner: its height, its colour, and whether it is visible. One
 * test goes through the started kit with its shipped settings, while the others call PimlexBanner
 * directly.
 */
using PenPages.Platform;
using PenPages.Tests.Services;

namespace PenPages.Tests.Kit;

public sealed class BannerBackdropTests
{
    [Fact]
    public void TheShownBannerSitsOnABackdropOfItsHeightAndTheConfiguredColour()
    {
        using var t = new TestEngine();
        KitHarness.Start(t);
        t.Frames(3);
        PimlexBanner banner = PimlexBanner.Current!;
        Assert.True(banner.GameObject.ActiveInHierarchy);
        // The shipped document pads by 4 and colours it "#FFFFFF"; the stand-in banner is 50 high.
        Assert.Equal(PimlexBanner.ScreenScale * (50 + 4), banner.Height, 3);
        Assert.Equal(new Color(1f, 1f, 1f), banner.BackdropColor);

        Pimlex.hideBanner();
        Assert.False(banner.GameObject.ActiveInHierarchy);
        Pimlex.showBanner();
        t.Frames(3);
        Assert.True(banner.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Safe area, height and padding are added and then scaled: 0 + 50 + 4 = 54 gives 162, a factor
    /// of 3. In the last row 20 - 100 is negative, so the result is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 4f, 162f)]
    [InlineData(10f, 50f, 0f, 180f)]
    [InlineData(0f, 20f, -100f, 0f)]
    public void TheHeightIsScaledAndNeverBelowZero(float safe, float height, float padding, float expected) =>
        Assert.Equal(expected, PimlexBanner.HeightFor(safe, height, padding), 3);

    /// <summary>
    /// The valid first call gives a known colour, which must survive the unreadable one; the bad
    /// text is only logged.
    /// </summary>
    [Fact]
    public void AColourThatIsNoColourKeepsTheBackdropsOwn()
    {
        using var t = new TestEngine();
        PimlexBanner banner = PimlexBanner.Show(50f, 0f, "#123456");
        Color before = banner.BackdropColor;
        PimlexBanner.Show(50f, 0f, "not a colour");
        Assert.Equal(before, banner.BackdropColor);
        Assert.True(t.Logged("is not a colour"));
    }
}
