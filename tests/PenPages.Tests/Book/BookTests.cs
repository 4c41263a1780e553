/*
 * Drives a Book through opening, closing, page setup and its reactions to pens and boxes. Open
 * progress runs from 1 for closed to 0 for open, and the tests read it from the animator.
 * Callbacks and the onBookOpen event are written to the fixture's Heard list, which shows both
 * their order and their number. The helpers at the end build a pen with a physical tip and move it
 * into a box, and the box tests use them too.
 */
using System.Numerics;
using PenPages.Platform;
using PenPages.Tests.Screens;

namespace PenPages.Tests.Book;

public class BookTests
{
    [Fact]
    public void CloseFromHalfWayTakesHalfTheDurationAndCallsBackBeforeTheOpenEvent()
    {
        using var f = new BookFixture();
        var book = f.NewBook();
        book.closeDuration = 1f;
        // A straight curve over one second makes progress equal to elapsed time, so the numbers
        // below can be read as seconds.
        book.closeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        f.Idle();
        book.CloseBook(true, 0.5f, () => f.Heard.Add("callback"));
        Assert.Empty(f.Heard);
        Assert.Equal(0.625f, f.OpenProgress(book), 3); // the first step ran in the call: curve at (0.5 + 0.125) / 1
        // Progress stands at 0.625 after the call, so three frames of 0.125 s bring it to 1: 0.75,
        // 0.875, 1. That is 0.375 s, inside the range.
        int frames = f.FramesUntil(() => f.Heard.Count > 0);
        Assert.InRange(frames * ScreensFixture.Dt, 0.25, 0.5); // 0.5 s counted from the call, whose step took one frame
        Assert.Equal(new[] { "callback", "onBookOpen" }, f.Heard);
        Assert.Equal(1f, f.OpenProgress(book));
        // The extra frames show that neither the callback nor the event is repeated once the book
        // is closed.
        f.Idle(10);
        Assert.Equal(2, f.Heard.Count);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void OpeningOrClosingAtOnceFinishesWithinTheCall(bool open, float progress)
    {
        using var f = new BookFixture();
        var book = f.NewBook();
        if (open) book.OpenBook(false, () => f.Heard.Add("callback"));
        else book.CloseBook(false, 0.3f, () => f.Heard.Add("callback"));
        // onBookOpen is raised at the end of a close as well as of an open, so a listener cannot
        // tell from the event alone which one happened.
        Assert.Equal(new[] { "callback", "onBookOpen" }, f.Heard);
        Assert.Equal(progress, f.OpenProgress(book));
    }

    [Fact]
    public void AnAnimatedOpenOrCloseOnASwitchedOffBookFinishesAtOnceRatherThanNever()
    {
        using var f = new BookFixture();
        var book = f.NewBook();
        book.GameObject.SetActive(false);
        // The book is inactive, so each call must reach its end before it returns. The second call
        // would otherwise start from an open that never finished.
        book.OpenBook(true, () => f.Heard.Add("opened"));
        Assert.Equal(0f, f.OpenProgress(book));
        book.CloseBook(true, 0f, () => f.Heard.Add("closed"));
        Assert.Equal(1f, f.OpenProgress(book));
        Assert.Equal(new[] { "opened", "onBookOpen", "closed", "onBookOpen" }, f.Heard);
    }

    [Fact]
    public void OpeningSwingsTheCoverOverTheSpineAndALaterCloseCancelsNothing()
    {
        using var f = new BookFixture();
        var book = f.NewBook();
        var cover = book.Transform.Find("Body/FrontCover")!;
        f.Idle();
        Assert.Equal(1f, f.OpenProgress(book)); // a new book is closed
        book.OpenBook(true, () => f.Heard.Add("opened"));
        // The first step is already taken inside the call, so progress is just below 1 before any
        // frame has passed.
        Assert.InRange(f.OpenProgress(book), 0.9f, 0.999f);
        f.Idle(3);
        // The close starts while the opening is still under way. Both callbacks are still owed,
        // and the event comes once for each, so code waiting on the opening is not left hanging.
        book.CloseBook(true, 0f, () => f.Heard.Add("closed"));
        f.Idle(20);
        Assert.Equal(1, f.Heard.Count(h => h == "opened"));
        Assert.Equal(1, f.Heard.Count(h => h == "closed"));
        Assert.Equal(2, f.Heard.Count(h => h == "onBookOpen"));

        book.OpenBook(false, null);
        f.Idle();
        // DeltaAngle compares around the circle, so 180 and -180 count as the same angle.
        Assert.Equal(0f, Mathx.DeltaAngle(180f, cover.LocalEulerAngles.Z), 2); // open: the cover lies over on the left
        Assert.True(cover.TransformPoint(new Vector3(3f, 0, 0)).X < BookTemplates.SpineX);
    }

    [Fact]
    public void SetupPageCopiesTheTemplateAndTheSplinesParentFollowsIt()
    {
        using var f = new BookFixture();
        var book = f.NewBook();
        // The parent is looked up in steps: the current page's splinesTransform, then the page's
        // own transform, and the book when there is no page. The asserts below take these cases
        // one by one.
        Assert.Same(book.Transform, book.SplinesParentPage2); // no page yet: the book itself
        var first = book.SetupPage()!;
        // The page field is the template and stays switched off. SetupPage hands back a copy of
        // it, which becomes CurrentPage.
        Assert.False(book.page!.GameObject.ActiveSelf);
        Assert.Same(book.pageTransform, first.Transform.Parent);
        Assert.Equal(book.newPageLocalPosition, first.Transform.LocalPosition);
        Assert.Same(first.splinesTransform, book.SplinesParentPage2);
        var second = book.SetupPage()!;
        Assert.True(first.IsAlive); // an earlier copy stays
        Assert.Same(second, book.CurrentPage);

        second.splinesTransform = null;
        Assert.Same(second.Transform, book.SplinesParentPage2);
        book.page = null;
        Assert.Null(book.SetupPage());
    }

    [Fact]
    public void TurnPageWithoutAPageCallsBackAtOnce()
    {
        using var f = new BookFixture();
        var book = f.NewBook();
        book.TurnPage(() => f.Heard.Add("turned"));
        // Without a page this must simply return. The single entry in Heard belongs to TurnPage.
        book.AutoTurnPage();
        Assert.Equal(new[] { "turned" }, f.Heard);
    }

    [Fact]
    public void FinishBookCountsTheNextBook()
    {
        using var f = new BookFixture();
        var book = f.NewBook();
        int before = StatisticsManager.Instance!.CurrentBookNumber.Value;
        book.FinishBook();
        Assert.Equal(before + 1, StatisticsManager.Instance!.CurrentBookNumber.Value);
    }

    [Fact]
    public void TheLastPenDrivesTheFailAndRageReactionsAndEveryObstacleTouchShakesTheBook()
    {
        using var f = new BookFixture();
        var book = f.NewBook();
        book.CreateBox(false);
        // The box is made before any pen changes state, because the fail reaction also plays the
        // loss animation of the current box.
        f.Idle();
        var fail = book.failAnimations[0]!;
        var touch = book.penCollideObstacleAnimations[0]!;
        var loss = book.currentBox!.penLossAnimation!;

        var old = new GameObject("old pen").AddComponent<TestPen>();
        var pen = new GameObject("pen").AddComponent<TestPen>();
        var rage = pen.GameObject.AddComponent<PenRage>();
        book.SubscribePen(old);
        // The second subscription takes over from the first for draw state and rage, which is why
        // the old pen's Collide below starts nothing.
        book.SubscribePen(pen);

        old.SetDrawState(Pen.DrawState.Collide);
        Assert.False(fail.IsAnimationRunning);
        pen.SetDrawState(Pen.DrawState.Collide);
        Assert.True(fail.IsAnimationRunning);
        Assert.True(loss.IsAnimationRunning);

        RageAccess.Set(rage, PenRage.PenState.Rage);
        Assert.True(book.rageSystem!.IsPlaying);
        Assert.True(book.rageAnimation!.IsAnimationRunning);
        // Cooldown still counts as raging for the particles. Only the return to Default stops
        // them.
        RageAccess.Set(rage, PenRage.PenState.Cooldown);
        Assert.True(book.rageSystem.IsPlaying);
        RageAccess.Set(rage, PenRage.PenState.Default);
        Assert.False(book.rageSystem.IsPlaying);

        Assert.False(touch.IsAnimationRunning);
        old.OnObstacleCollision(new GameObject("obstacle").AddComponent<Obstacle>(), null!);
        Assert.True(touch.IsAnimationRunning); // any pen's touch, not only the subscribed one's
    }

    [Fact]
    public void ALandingInTheBoxMakesTheBookHop()
    {
        using var f = new BookFixture();
        var book = f.NewBook();
        book.CreateBox(false);
        f.Idle();
        Assert.False(book.finishAnimation!.IsAnimationRunning);
        PenInto(book.currentBox!, f);
        Assert.True(book.finishAnimation.IsAnimationRunning);
        Assert.NotEqual(Vector3.Zero, book.Transform.Find("Body")!.LocalPosition); // the copy's own body hops
    }

    /// <summary>
    /// Moves a pen into the box by setting its position, and makes a new pen when none is given.
    /// Passing the same pen again makes it leave and enter once more.
    /// </summary>
    internal static TestPen PenInto(Box box, BookFixture f, TestPen? pen = null)
    {
        pen ??= NewPhysicalPen();
        // The pen first spends a frame far above the box, so that the next move is a real entry
        // and not a pen that was inside from the start.
        pen.Transform.Position = new Vector3(0, 50, 0);
        f.Idle();
        pen.Transform.Position = box.Transform.TransformPoint(new Vector3(0, BoxTemplates.Height * 0.6f, 0));
        f.Idle(2);
        return pen;
    }

    internal static TestPen NewPhysicalPen()
    {
        var go = new GameObject("pen body");
        var tip = new GameObject("tip");
        // The collider and body sit on a child while the pen component is on the parent, so a box
        // has to look up from the collider it was touched by to find the pen.
        tip.Transform.SetParent(go.Transform, false);
        tip.AddComponent<SphereCollider>().Radius = 0.15f;
        // A kinematic body is not pulled by gravity, so the pen stays where the test puts it.
        tip.AddComponent<Rigidbody>().IsKinematic = true;
        return go.AddComponent<TestPen>();
    }
}
