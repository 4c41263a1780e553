/*
 * Tests the scrolling book: when it reports swipes, clicks and scroll values, and where it comes
 * to rest. Book builds a three-page view and records its class-wide events and its own event in
 * lists; Prepared also takes it through Prepare and the frame that Prepare needs. Tests then move
 * the view, by pointer swipes or by setting the normalised position, and compare the recorded
 * events and the final offset. The class-wide events are static, so each Book unsubscribes when
 * disposed.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Screens;

// An 800-wide view of three pages: the normalised position is the scroll offset over 1600.
public class ScrollBookTests
{
    private sealed class Book : IDisposable
    {
        public readonly ScrollBook View;
        public readonly List<string> Heard = new();
        public readonly List<Vector2> Shared = new();
        public readonly List<Vector2> Own = new();
        /// <summary>
        /// Kept in fields so that Dispose removes the same delegate instances that were added; a
        /// lambda written again there would not match.
        /// </summary>
        private readonly Action click, close, next;
        private readonly Action<Vector2> scroll;

        public Book(ScreensFixture f)
        {
            var rect = UI.CreateImage(f.Canvas.Transform, "Book", Color.Clear, new Vector2(800, 600));
            View = rect.GameObject.AddComponent<ScrollBook>();
            // Pages are created at 10 by 10, yet the tests expect each to span the view: three
            // pages of 800 less one view of 800 leave 1600 to scroll.
            for (var i = 0; i < 3; i++)
                View.AddPage(UI.CreateChild(f.Canvas.Transform, $"Page {i}", new Vector2(10, 10)));
            click = () => Heard.Add("click");
            close = () => Heard.Add("close");
            next = () => Heard.Add("next");
            scroll = Shared.Add;
            ScrollBook.OnClick += click;
            ScrollBook.OnSwipeThresholdToCloseGiftProgress += close;
            ScrollBook.OnSwipeThresholdToMoveNextLocation += next;
            ScrollBook.OnScrollValueChange += scroll;
            View.OnValueChange.AddListener(Own.Add);
            f.Idle();
        }

        public void Dispose()
        {
            ScrollBook.OnClick -= click;
            ScrollBook.OnSwipeThresholdToCloseGiftProgress -= close;
            ScrollBook.OnSwipeThresholdToMoveNextLocation -= next;
            ScrollBook.OnScrollValueChange -= scroll;
        }
    }

    private static Book Prepared(ScreensFixture f)
    {
        var b = new Book(f);
        b.View.Prepare();
        // Prepare only makes a request, which the next frame carries out, so IsPrepared cannot be
        // checked before this.
        f.Idle();
        Assert.True(b.View.IsPrepared);
        return b;
    }

    [Fact]
    public void SwipePastTheThresholdFiresNextThenCloseOnceEachAndTurnsToTheNextPage()
    {
        using var f = new ScreensFixture();
        using var b = Prepared(f);

        // Dragging left raises the offset one for one, so 200 is 0.125 of the 1600 range.
        f.Swipe(-200, 10, 0);
        f.Idle(10);
        Assert.Equal(new[] { "next", "close" }, b.Heard);
        Assert.Equal(1, b.View.CurrentPage);
        Assert.Equal(800, b.View.ScrollOffset);
        // The last value heard is the resting place: 800 / 1600 = 0.5. The class-wide and the
        // per-view event must carry the same values in the same order.
        Assert.Equal(new Vector2(0.5f, 0f), b.Shared[^1]);
        Assert.Equal(b.Shared, b.Own);

        // Further swipes on the same preparation pass the thresholds again without a word.
        f.Swipe(-300, 10, 0);
        f.Swipe(600, 10, 0);
        f.Idle(10);
        Assert.Equal(new[] { "next", "close" }, b.Heard);

        // A new preparation brings the view back to page 0 and arms both again.
        b.View.Prepare();
        f.Idle();
        Assert.Equal(0, b.View.ScrollOffset);
        f.Swipe(-200, 10, 0);
        f.Idle(10);
        Assert.Equal(new[] { "next", "close", "next", "close" }, b.Heard);
    }

    /// <summary>
    /// The rows show that a threshold is inclusive, since 0.1 fires at 0.1 and 0.0999 does not, and
    /// that the two are checked separately. In the second row "next" is heard before "close"
    /// although its threshold is the higher one.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.05f, 0.07f, new[] { "close" })]
    [InlineData(0.3f, 0.05f, 0.35f, new[] { "next", "close" })]
    [InlineData(0.05f, 0.3f, 0.07f, new[] { "next" })]
    [InlineData(0.1f, 0.1f, 0.0999f, new string[0])]
    [InlineData(0.1f, 0.1f, 0.1f, new[] { "next", "close" })]
    public void EachThresholdCountsFromItsOwnValue(float next, float close, float position, string[] heard)
    {
        using var f = new ScreensFixture();
        using var b = Prepared(f);
        b.View.swipeThreshold = next;
        b.View.swipeThresholdToCloseGiftProgress = close;
        // Both thresholds must be set before this, because setting the position raises the events
        // at once, before any frame.
        b.View.HorizontalNormalizedPosition = position;
        Assert.Equal(heard, b.Heard);
        f.Idle(10);
        // Passing the next threshold decides the page, not the nearest page: 0.07 is offset 112,
        // which goes on to 800 when "next" fired and back to 0 when only "close" did.
        Assert.Equal(heard.Contains("next") ? 800 : 0, b.View.ScrollOffset, 2); // prepared, it snaps to the page it is taken to
    }

    [Fact]
    public void AnUnpreparedSurfaceIgnoresItsPositionAndDoesNotMoveByItself()
    {
        using var f = new ScreensFixture();
        using var b = new Book(f);

        b.View.HorizontalNormalizedPosition = 0.3f;
        f.Idle(10);
        // 0.3 x 1600 = 480, and ten idle frames do not move it. The swipe of 100 then leaves it at
        // 580, with no snap to a page.
        Assert.Equal(480, b.View.ScrollOffset, 2);
        f.Swipe(-100, 5, 0);
        f.Idle(10);
        Assert.Equal(580, b.View.ScrollOffset, 1);
        Assert.Empty(b.Heard);
        Assert.Empty(b.Shared);
        Assert.Empty(b.Own);
    }

    [Fact]
    public void PositionsBeforeTheFirstPreparationTakesItsFrameAreIgnored()
    {
        using var f = new ScreensFixture();
        using var b = new Book(f);
        b.View.Prepare();
        // Set between the request and its frame, so it raises nothing, and the preparation then
        // puts the offset back to 0.
        b.View.HorizontalNormalizedPosition = 0.3f;
        Assert.False(b.View.IsPrepared);
        Assert.Empty(b.Heard);
        Assert.Empty(b.Shared);

        f.Idle();
        Assert.True(b.View.IsPrepared);
        Assert.Equal(0, b.View.CurrentPage);
        Assert.Equal(0, b.View.ScrollOffset);
        Assert.Equal(Vector3.Zero, b.View.startPagePosition);
        Assert.Empty(b.Heard);
    }

    [Fact]
    public void APreparedSurfaceSnapsBackFromAShortSwipe()
    {
        using var f = new ScreensFixture();
        using var b = Prepared(f);
        // 100 of 1600 is 0.0625, and the four still frames keep the release from coming straight
        // after movement. The scroll values are still reported, but no threshold is.
        f.Swipe(-100, 10, 4);
        f.Idle(10);
        Assert.Equal(0, b.View.ScrollOffset);
        Assert.Empty(b.Heard);
        Assert.NotEmpty(b.Shared);
    }

    [Fact]
    public void ClicksCountOnlyWhilePrepared()
    {
        using var f = new ScreensFixture();
        using var b = new Book(f);
        f.Tap(ScreensFixture.Centre);
        Assert.Empty(b.Heard);

        b.View.Prepare();
        f.Idle();
        f.Tap(ScreensFixture.Centre);
        Assert.Equal(new[] { "click" }, b.Heard);

        // Clear works at once, unlike Prepare, so no idle frame is needed before the tap.
        b.View.Clear();
        f.Tap(ScreensFixture.Centre);
        Assert.Equal(new[] { "click" }, b.Heard);
    }

    [Fact]
    public void ClearDropsAPreparationStillWaitingForItsFrame()
    {
        using var f = new ScreensFixture();
        using var b = new Book(f);
        b.View.Prepare();
        b.View.Clear();
        // Several frames run, to show that the dropped request is not carried out later either.
        f.Idle(3);
        Assert.False(b.View.IsPrepared);
    }

    [Fact]
    public void ClassWideEventsBelongToTheEngineTheyWereSubscribedIn()
    {
        var stale = 0;
        // These handlers are left subscribed when the first engine is disposed. They must not be
        // called from the second engine, so the counter stays at 0 while the new Book hears
        // everything.
        using (var first = new ScreensFixture())
        {
            ScrollBook.OnClick += () => stale++;
            ScrollBook.OnSwipeThresholdToMoveNextLocation += () => stale++;
        }

        using var f = new ScreensFixture();
        using var b = Prepared(f);
        f.Tap(ScreensFixture.Centre);
        b.View.HorizontalNormalizedPosition = 0.5f;
        Assert.Equal(new[] { "click", "next", "close" }, b.Heard);
        Assert.Equal(0, stale);
    }
}
