/*
 * Checks how a Page is turned by swiping, by tapping and automatically, and that each turn is
 * reported once. The nested Turning class holds a book with one page and counts two separate
 * signals: OnPageTurned, raised when progress passes a threshold, and the TurnPage callback, run
 * at the end. A page reacts to input only after TurnPage has prepared it, so most tests call
 * Prepare first. Tests that need real scrolling or taps also build a swipe surface over the
 * canvas.
 */
using System.Numerics;
using PenPages.Platform;
using PenPages.Tests.Screens;

namespace PenPages.Tests.Book;

public class PageTests
{
    /// <summary>
    /// Sets up one page turn and the counters for it. The tap and duration settings are written
    /// before the book is made, and tap turning is switched off again on disposal.
    /// </summary>
    private sealed class Turning : IDisposable
    {
        public readonly BookFixture F;
        public readonly PenPages.Book Book;
        public readonly Page Page;
        public readonly List<float> Written = new();
        public int Turned;
        public int Finished;
        /// <summary>
        /// Kept in a field so that Dispose removes the very delegate that was added. A second
        /// lambda with the same body would not match it.
        /// </summary>
        private readonly Action onTurned;

        public Turning(bool tap = false, float turnDuration = 1f)
        {
            F = new BookFixture();
            GameSettings.Instance.settings.tapPageTurn = tap;
            GameSettings.Instance.settings.turnPageDuration = turnDuration;
            Book = F.NewBook();
            Page = Book.SetupPage()!;
            onTurned = () => Turned++;
            Page.OnPageTurned += onTurned;
        }

        public float Progress => Page.animatior!.GetFloat(Page.Progress);

        /// <summary>
        /// Stores the progress at the moment the callback runs, so a test can tell whether it came
        /// at the end of the turn or earlier.
        /// </summary>
        public void Prepare() => Book.TurnPage(() => { Finished++; Written.Add(Progress); });

        /// <summary>
        /// Puts a ScrollBook with two leaves on the canvas. Its normalised position is passed on as
        /// the page's progress: 0.35 on the surface gives 0.35 on the page.
        /// </summary>
        public ScrollBook Surface()
        {
            var swipe = UI.CreateImage(F.Screens.Canvas.Transform, "Swipe", Color.Clear, stretch: true);
            var scroll = swipe.GameObject.AddComponent<ScrollBook>();
            for (int i = 0; i < 2; i++) scroll.AddPage(UI.CreateChild(F.Screens.Canvas.Transform, "Leaf" + i, new Vector2(10, 10)));
            scroll.swipeThreshold = 2f; // the surface never snaps on by itself here
            F.Idle();
            scroll.Prepare();
            F.Idle();
            return scroll;
        }

        public void Dispose()
        {
            Page.OnPageTurned -= onTurned;
            GameSettings.Instance.settings.tapPageTurn = false;
            F.Dispose();
        }
    }

    [Fact]
    public void ASwipeStoppedBelowTheThresholdThenAnAutomaticTurnRaisesTheTurnOnceAndCallsBackOnce()
    {
        using var t = new Turning(turnDuration: 1f);
        t.Prepare();
        // 0.69 is still below the threshold, so nothing is reported, yet the page keeps that
        // position for the automatic turn to continue from.
        foreach (var v in new[] { 0.2f, 0.5f, 0.69f }) t.Page.SetAnimationTime(v);
        Assert.Equal(0, t.Turned);
        Assert.Equal(0.69f, t.Progress);

        t.Book.AutoTurnPage();
        Assert.True(t.Progress >= 0.69f); // it starts from where it stands, not from 0
        t.F.Idle();
        Assert.InRange(t.Progress, 0.8f, 0.83f); // 0.69 of 1 s plus one 0.125 s frame
        Assert.Equal(1, t.Turned);
        // Only 0.185 s of the turn is left, about two frames, so the rest of the twelve would
        // expose a repeated event or callback.
        t.F.Idle(12);
        Assert.Equal(1, t.Turned);
        Assert.Equal(1, t.Finished);
        // The callback waits for the end of the turn, unlike the event, which was already raised
        // at about 0.815.
        Assert.True(t.Written[0] >= 0.99f, string.Join(",", t.Written));
        Assert.Equal(1f, t.Progress);

        t.Page.SetAnimationTime(1f); // a page turns once: nothing more
        Assert.Equal(1, t.Turned);
        Assert.Equal(1, t.Finished);
    }

    [Fact]
    public void BeforeTurnPageTheAnimationTimeChangesNothingAndSmallValuesLeaveThePageWhereItIs()
    {
        using var t = new Turning();
        t.Page.SetAnimationTime(0.9f);
        Assert.Equal(0f, t.Progress);
        Assert.Equal(0, t.Turned);

        t.Prepare();
        Assert.True(t.Page.animatior!.GetBool("bounce")); // prepared pages rock while they wait
        t.Page.SetAnimationTime(0.4f);
        // A value as small as 0.01 is ignored instead of throwing the page back from 0.4 to the
        // start.
        t.Page.SetAnimationTime(0.01f);
        Assert.Equal(0.4f, t.Progress);
        Assert.Equal(0.4f, t.Page.currentAnimationProgress);
    }

    [Fact]
    public void TheSwipeSurfaceDrivesThePageAndATapOnlyHintsWhileTapTurningIsOff()
    {
        using var t = new Turning();
        var scroll = t.Surface();
        t.Prepare();
        scroll.HorizontalNormalizedPosition = 0.35f;
        Assert.Equal(0.35f, t.Progress, 3);

        var leaf = t.Page.baseTransform!;
        t.F.Idle();
        // The resting pose is taken after a frame, once the leaf has settled at 0.35, so the later
        // comparison sees only the nudge.
        var resting = leaf.LocalRotation;
        t.F.Screens.Tap(ScreensFixture.Centre);
        t.F.Idle();
        Assert.NotEqual(resting, leaf.LocalRotation); // the "tap" nudge: the page asks for a swipe
        t.F.Idle(20);
        Assert.Equal(resting, leaf.LocalRotation);
        Assert.Equal(0.35f, t.Progress, 3); // a tap did not turn it
        Assert.False(t.Page.isBusy);
    }

    [Fact]
    public void WithTapTurningOnScrollIsIgnoredAndASecondTapDuringTheTurnDoesNothing()
    {
        using var t = new Turning(tap: true, turnDuration: 1f);
        var scroll = t.Surface();
        t.Prepare();
        scroll.HorizontalNormalizedPosition = 0.3f;
        Assert.Equal(0f, t.Progress);

        t.F.Screens.Tap(ScreensFixture.Centre);
        Assert.True(t.Page.isBusy);
        t.F.Idle(2);
        float mid = t.Progress;
        Assert.InRange(mid, 0.1f, 0.9f);
        // This tap lands while isBusy is set. Were it accepted, the turn would start over or be
        // reported twice.
        t.F.Screens.Tap(ScreensFixture.Centre);
        t.F.Idle(12);
        Assert.Equal(1, t.Turned);
        Assert.Equal(1, t.Finished);
        Assert.Equal(1f, t.Progress);
    }

    [Fact]
    public void ATapOnAnUnpreparedPageDoesNothing()
    {
        using var t = new Turning(tap: true);
        t.Surface();
        // The surface is there and tap turning is on, so the missing Prepare is the one thing that
        // keeps the page still.
        t.F.Screens.Tap(ScreensFixture.Centre);
        t.F.Idle(20);
        Assert.False(t.Page.isBusy);
        Assert.Equal(0f, t.Progress);
    }

    [Fact]
    public void ATurnLaysTheLeafOverOntoTheLeftAndAPageThatSendsNoEventsStaysQuiet()
    {
        using var t = new Turning();
        // sendEvents silences both signals, the event and the TurnPage callback, while the leaf
        // itself still turns fully.
        t.Page.sendEvents = false;
        t.Prepare();
        t.Page.SetAnimationTime(1f);
        t.F.Idle();
        Assert.Equal(0, t.Turned);
        Assert.Equal(0, t.Finished);
        var leaf = t.Page.baseTransform!;
        // A point 3 units along the leaf must end up left of the spine, which proves the turn in
        // the leaf's real position and not just in the animator's number.
        Assert.True(leaf.TransformPoint(new Vector3(3f, 0, 0)).X < BookTemplates.SpineX);
    }
}
