/*
 * Exercises a paged scroll view with dragging, flicking, snapping, direct page changes, bound
 * controls and page edits. Build makes a view of 800 by 600 units with listeners that log its
 * events, and Swipe plays a whole gesture. Tests then idle long enough for the snap to finish
 * before they check offset, page and event log. The window is 1080 by 1920, so canvas units equal
 * pixels, and page n rests at offset 800 * n.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests;

public class PageScrollViewTests
{
    private static readonly Vector2 Centre = new(540, 960);

    private sealed class GatedScrollView : PageScrollView
    {
        /// <summary>
        /// While false, the snap step is skipped, so the view stays where it was released and the
        /// snap stays unfinished.
        /// </summary>
        public bool Open = true;
        protected override void SnapStep(float deltaTime)
        {
            if (Open) base.SnapStep(deltaTime);
        }
    }

    /// <summary>
    /// Log of the view's events in the order they arrive; starts carry no page, so they are merely
    /// counted.
    /// </summary>
    private sealed class Recorded
    {
        public int Starts;
        public List<int> Changed { get; } = new();
        public List<int> Ends { get; } = new();
        public List<float> Positions { get; } = new();
    }

    private static T Build<T>(InterfaceFixture f, out Recorded events, int pages = 3) where T : PageScrollView, new()
    {
        var canvas = f.Canvas();
        var view = UI.CreateImage(canvas.Transform, "Pages", Color.Clear, new Vector2(800, 600));
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<T>();
        // Pages are created at 10 by 10 under the canvas. AddPage has to move them into the view
        // and size them to it, as the rectangle check on page 1 shows.
        for (var i = 0; i < pages; i++)
            scroll.AddPage(UI.CreateImage(canvas.Transform, $"Page {i}", Color.White, new Vector2(10, 10)).RectTransform);
        var r = new Recorded();
        // Listeners are attached after the pages are added, so events raised while adding would
        // not reach the log.
        scroll.OnPageChangeStart.AddListener(() => r.Starts++);
        scroll.OnPageChanged.AddListener(r.Changed.Add);
        scroll.OnPageChangeEnd.AddListener(r.Ends.Add);
        scroll.OnNormalizedPositionChanged.AddListener(r.Positions.Add);
        events = r;
        f.Idle();
        return scroll;
    }

    /// <summary>
    /// With no hold the finger lifts while still moving, and its speed counts towards the target
    /// page. A hold of 40 frames, about two thirds of a second, lets that speed die away so that
    /// distance alone decides.
    /// </summary>
    private static void Swipe(InterfaceFixture f, float dx, int steps, int holdFrames)
    {
        f.Press(Centre);
        f.DragTo(Centre, Centre + new Vector2(dx, 0), steps);
        f.Hold(Centre + new Vector2(dx, 0), holdFrames);
        f.Release(Centre + new Vector2(dx, 0));
    }

    [Fact]
    public void A_position_listener_that_sends_the_view_on_keeps_its_page()
    {
        using var f = new InterfaceFixture(1080, 1920);
        var view = Build<PageScrollView>(f, out var events);
        // Runs inside the position setter below and changes the page from there. Position 0.1 of a
        // 1600 range is offset 160, nearest to page 0, so the setter must not put page 0 back once
        // the listener has returned. The CurrentPage test keeps the listener from asking again.
        view.OnNormalizedPositionChanged.AddListener(p => { if (p > 0.05f && view.CurrentPage == 0) view.GoToPage(1, immediately: false); });
        view.HorizontalNormalizedPosition = 0.1f;
        Assert.Equal(1, view.CurrentPage);
        Assert.Equal(new[] { 1 }, events.Changed);
    }

    [Fact]
    public void Pages_sit_side_by_side_and_move_with_the_finger()
    {
        using var f = new InterfaceFixture(1080, 1920);
        var view = Build<PageScrollView>(f, out _);
        Assert.Equal(800, view.PageWidth);
        // The 800-wide view is centred, so its left edge is at 540 - 400 = 140 and page 1 starts
        // one page further on.
        Assert.Equal(new Rect(140 + 800, 660, 800, 600), view.GetPage(1)!.GetScreenRect());

        f.Press(Centre);
        f.DragTo(Centre, Centre + new Vector2(-300, 0), 6);
        Assert.True(view.IsDragging);
        Assert.Equal(300, view.ScrollOffset, 2);
        Assert.Equal(140 + 800 - 300, view.GetPage(1)!.GetScreenRect().X, 2);
        f.Release(Centre + new Vector2(-300, 0));
    }

    [Fact]
    public void Drag_past_half_a_page_snaps_to_the_next_and_events_fire_once_each()
    {
        using var f = new InterfaceFixture(1080, 1920);
        var view = Build<PageScrollView>(f, out var r);
        // 480 is more than half of 800, so the view goes on to page 1.
        Swipe(f, -480, 10, 40);
        f.Idle(120);

        Assert.Equal(1, view.CurrentPage);
        Assert.Equal(800, view.ScrollOffset);
        Assert.False(view.IsSnapping);
        Assert.Equal(1, r.Starts);
        Assert.Equal(new[] { 1 }, r.Changed);
        Assert.Equal(new[] { 1 }, r.Ends);
        // Three pages give a scroll range of 1600, so page 1 rests at 800 / 1600 = 0.5.
        Assert.Equal(0.5f, r.Positions[^1]);
        Assert.Equal(140, view.GetPage(1)!.GetScreenRect().X, 2);
    }

    [Fact]
    public void Short_slow_drag_snaps_back()
    {
        using var f = new InterfaceFixture(1080, 1920);
        var view = Build<PageScrollView>(f, out var r);
        // 240 is under half a page. The snap still raises start and end, with end naming page 0,
        // but no page change.
        Swipe(f, -240, 10, 40);
        f.Idle(120);

        Assert.Equal(0, view.CurrentPage);
        Assert.Equal(0, view.ScrollOffset);
        Assert.Equal(1, r.Starts);
        Assert.Empty(r.Changed);
        Assert.Equal(new[] { 0 }, r.Ends);
        Assert.Equal(0f, r.Positions[^1]);
    }

    [Fact]
    public void Quick_flick_coasts_on_to_the_next_page_and_never_past_the_last()
    {
        using var f = new InterfaceFixture(1080, 1920);
        var view = Build<PageScrollView>(f, out var r);
        // The same 240 pixels as the slow drag that snaps back, but covered in five frames and
        // released at once, so speed carries the view to page 1.
        Swipe(f, -240, 5, 0);
        f.Idle(120);
        Assert.Equal(1, view.CurrentPage);
        Assert.Equal(new[] { 1 }, r.Ends);

        Swipe(f, -700, 5, 0);
        f.Idle(120);
        // The view is already on the last page, so this flick has to end at offset 1600 again.
        Swipe(f, -700, 5, 0);
        f.Idle(120);
        Assert.Equal(2, view.CurrentPage);
        Assert.Equal(1600, view.ScrollOffset);
    }

    [Fact]
    public void Current_page_can_be_set_animated_or_at_once()
    {
        using var f = new InterfaceFixture(1080, 1920);
        var view = Build<PageScrollView>(f, out var r);

        // The page number changes at once while the offset follows over later frames, so after one
        // frame it lies between the two ends.
        view.CurrentPage = 2;
        Assert.Equal(2, view.CurrentPage);
        f.Idle();
        Assert.InRange(view.ScrollOffset, 1f, 1599f);
        f.Idle(120);
        Assert.Equal(1600, view.ScrollOffset);
        Assert.Equal(1, r.Starts);
        Assert.Equal(new[] { 2 }, r.Changed);
        Assert.Equal(new[] { 2 }, r.Ends);

        view.GoToPage(0, immediately: true);
        Assert.Equal(0, view.ScrollOffset);
        Assert.Equal(new[] { 2, 0 }, r.Changed);
        // An immediate jump raises the page change but no start event, so the count stays at 1
        // from the animated move.
        Assert.Equal(1, r.Starts);

        view.PreviousPage(); // already first: stays
        f.Idle(60);
        Assert.Equal(0, view.CurrentPage);
        // A page number past the end is clamped to the last page, 2.
        view.GoToPage(7, immediately: true);
        Assert.Equal(2, view.CurrentPage);
    }

    [Fact]
    public void Next_button_and_page_indicators_are_bound_to_the_view()
    {
        using var f = new InterfaceFixture(1080, 1920);
        var view = Build<PageScrollView>(f, out _);
        var canvas = view.GetComponentInParent<Canvas>()!;
        var next = UI.CreateButton(canvas.Transform, "Next", ">", new Vector2(100, 100), new Vector2(450, -500), Color.White);
        var dots = UI.CreateChild(canvas.Transform, "Dots", new Vector2(300, 60), new Vector2(0, -400));
        var grid = dots.GameObject.AddComponent<GridLayoutGroup>();
        // Three cells of 60 and two gaps of 60 fill the 300-wide row exactly, so the dots stay on
        // one line.
        grid.CellSize = new Vector2(60, 60);
        grid.Spacing = new Vector2(60, 0);
        var toggles = new List<Toggle>();
        for (var i = 0; i < 3; i++)
        {
            var dot = UI.CreateImage(dots.Transform, $"Dot {i}", Color.Gray);
            toggles.Add(dot.GameObject.AddComponent<Toggle>());
        }
        view.NextButton = next;
        view.PageIndicators = dots.Transform;
        // This frame lays out the grid and brings the toggles in line with the page, so the taps
        // below find the dots in place.
        f.Idle();
        Assert.Equal(new[] { true, false, false }, toggles.Select(t => t.IsOn));

        // The button and the dots lie below the view, which ends 300 units under the centre, so
        // these taps are not taken by it.
        f.Tap(next.RectTransform().GetScreenRect().Center);
        f.Idle(90);
        Assert.Equal(1, view.CurrentPage);
        Assert.Equal(800, view.ScrollOffset);
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));

        f.Tap(toggles[2].RectTransform().GetScreenRect().Center);
        f.Idle(90);
        Assert.Equal(2, view.CurrentPage);
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));

        // Tapping the dot of the current page keeps it shown as current.
        f.Tap(toggles[2].RectTransform().GetScreenRect().Center);
        f.Idle();
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
    }

    [Fact]
    public void Subclass_gate_holds_the_snap_until_it_opens()
    {
        using var f = new InterfaceFixture(1080, 1920);
        var view = Build<GatedScrollView>(f, out var r);
        view.Open = false;
        Swipe(f, -240, 10, 40);
        f.Idle(60);
        // The offset stays at the release point for a full second, and no end event may come
        // before the snap has really finished.
        Assert.Equal(240, view.ScrollOffset, 2);
        Assert.Empty(r.Ends);

        view.Open = true;
        f.Idle(120);
        Assert.Equal(0, view.ScrollOffset);
        Assert.Equal(new[] { 0 }, r.Ends);
    }

    [Fact]
    public void Moving_to_a_page_during_a_drag_takes_the_view_from_the_finger()
    {
        using var f = new InterfaceFixture(1080, 1920);
        var view = Build<PageScrollView>(f, out var r);
        // In 40-pixel steps, 0.1 of the 1600 range is reached at about 160 pixels, in the middle
        // of the drag. NextPage has to end the drag, or the IsDragging test would let later moves
        // call it again.
        view.OnNormalizedPositionChanged.AddListener(p => { if (p >= 0.1f && view.IsDragging) view.NextPage(); });
        f.Press(Centre);
        f.DragTo(Centre, Centre + new Vector2(-200, 0), 5);
        // The finger goes on the other way while still down. The view no longer follows it, so it
        // ends on page 1 with a single start and a single end.
        f.DragTo(Centre + new Vector2(-200, 0), Centre + new Vector2(100, 0), 5);
        f.Release(Centre + new Vector2(100, 0));
        f.Idle(120);
        Assert.Equal(1, view.CurrentPage);
        Assert.Equal(800, view.ScrollOffset);
        Assert.Equal(1, r.Starts);
        Assert.Equal(new[] { 1 }, r.Ends);
    }

    [Fact]
    public void Pages_added_and_removed_at_run_time_keep_the_view_in_range()
    {
        using var f = new InterfaceFixture(1080, 1920);
        var view = Build<PageScrollView>(f, out _, pages: 1);
        // With a single page every target clamps to page 0.
        view.GoToPage(3, true);
        Assert.Equal(0, view.CurrentPage);
        var more = UI.CreateImage(view.Transform, "Extra", Color.White);
        view.AddPage(more.RectTransform);
        view.GoToPage(1, true);
        // Two pages leave a range of one page width, so page 1 is the far end, 1.
        Assert.Equal(1f, view.HorizontalNormalizedPosition);
        // Removes the page being shown, so the view has to fall back to page 0 and pull its offset
        // from 800 to 0.
        view.RemovePage(1);
        f.Idle();
        Assert.Equal(0, view.CurrentPage);
        Assert.Equal(0, view.ScrollOffset);
        Assert.Equal(1, view.PageCount);
    }
}
