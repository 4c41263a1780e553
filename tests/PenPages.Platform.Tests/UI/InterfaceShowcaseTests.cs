/*
 * Runs the whole showcase interface through the test host, with a pointer script keyed to frame
 * numbers instead of the fixture's per-frame helpers. The script taps the button twice and swipes
 * the pages once, and the test then checks both widget state and the draw list.
 */
using PenPages.Platform.Showcase;
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests;

public class InterfaceShowcaseTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Showcase_reacts_to_scripted_taps_and_swipes(int width, int height)
    {
        using var f = new InterfaceFixture(width, height);
        var parts = InterfaceShowcase.Build();
        var host = f.Test.Host;
        // One frame must pass before the screen rectangles and the scale factor are read, as they
        // depend on layout.
        host.Run(1);

        var button = parts.Button.RectTransform().GetScreenRect().Center;
        var pages = parts.Pages.RectTransform().GetScreenRect().Center;
        // PageWidth is in canvas units and the pointer in pixels, hence the scale factor. Six
        // tenths of a page is past the halfway point.
        var swipe = parts.Pages.PageWidth * parts.Canvas.ScaleFactor * 0.6f;
        var start = f.Engine.Clock.FrameCount + 1;
        // The pointer rests from start + 14 to start + 50, so distance rather than speed decides
        // the page.
        host.Pointer = new PointerScript()
            .Press(start, button).Release(start + 2)
            .Press(start + 4, button).Release(start + 6)
            .Press(start + 10, pages)
            .Move(start + 12, pages - new Vector2(swipe / 2, 0))
            .Move(start + 14, pages - new Vector2(swipe, 0))
            .Release(start + 50);
        host.Run(150);

        Assert.Equal(2, parts.Clicks);
        Assert.Equal("Clicks: 2", parts.ClickLabel.Text);
        Assert.Equal(0.3f, parts.RadialFill.FillAmount, 4);
        Assert.Equal(1, parts.Pages.CurrentPage);
        Assert.False(parts.Pages.IsSnapping);

        var list = f.Interface.DrawList;
        var texts = list.Commands.Where(c => c.Kind == OverlayCommandKind.Text).Select(c => c.Text).ToList();
        Assert.Contains("Clicks: 2", texts);
        Assert.Contains("PenPages interface", texts);
        Assert.Contains("9", texts);
        Assert.All(list.Commands.Where(c => c.Kind == OverlayCommandKind.Text), c => Assert.Same(Font.Default, c.Font));
        // Page 1 is scrolled out of the clipped viewport: its title is still listed but clipped away.
        var clip = list.Commands.First(c => c.Text == "Page 1").Clip!.Value;
        Assert.Equal(parts.Pages.RectTransform().GetScreenRect().ToVector4(), clip);
    }
}
