/*
 * Checks which widget gets the pointer and what it hears when a press ends in an unusual way. The
 * fixture plays the pointer with Tap, Press, Hold, DragTo and Release, while recorder components
 * list the events that reach their objects and a counter sums up button clicks. The rule running
 * through the tests is that a press belongs to the widget that took it: that widget gets the
 * release wherever the pointer is, but a click needs more than that. Scenes must go through Idle
 * once before pointer input or raycasts are tried.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests;

public class HitAndReleaseTests
{
    /// <summary>
    /// The middle of the 540 x 960 screen. At canvas scale 0.5 the 200 x 100 button covers x from
    /// 220 to 320 and y from 455 to 505, so Centre hits it and Corner does not.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);
    private static readonly Vector2 Corner = new(20, 20);

    /// <summary>A full-screen touch area with a button in the middle, as on the game screen.</summary>
    private sealed class Scene
    {
        public Scene(InterfaceFixture f)
        {
            Canvas = f.Canvas();
            var area = UI.CreateImage(Canvas.Transform, "Touch area", Color.Clear, stretch: true);
            Area = area.GameObject.AddComponent<PointerRecorder>();
            // Created after the touch area under the same parent, so it lies in front. The two are
            // siblings: events on the button do not bubble to the area.
            Button = UI.CreateButton(Canvas.Transform, "Button", "Go", new Vector2(200, 100), Vector2.Zero, Color.White);
            Button.OnClick.AddListener(() => Clicks++);
            ButtonTaps = Button.GameObject.AddComponent<TapRecorder>();
        }

        public Canvas Canvas { get; }
        public PointerRecorder Area { get; }
        public Button Button { get; }
        public TapRecorder ButtonTaps { get; }
        public int Clicks;
    }

    [Fact]
    public void Button_blocks_the_touch_area_beneath_it()
    {
        using var f = new InterfaceFixture();
        var s = new Scene(f);
        f.Idle();

        f.Tap(Centre);
        Assert.Equal(1, s.Clicks);
        Assert.DoesNotContain("down", s.Area.Events);

        f.Tap(Corner);
        Assert.Equal(1, s.Clicks);
        // The filter leaves out anything else the recorder may have noted, so just the order of
        // these three counts.
        Assert.Equal(new[] { "down", "up", "click" }, s.Area.Events.Where(e => e is "down" or "up" or "click"));
        // The pointer is over the touch area alone, whose image is fully transparent. It counts as
        // interface all the same.
        Assert.True(f.Engine.Input.IsPointerOverInterface);
    }

    [Fact]
    public void Hit_order_follows_siblings_sorting_order_groups_and_raycast_targets()
    {
        using var f = new InterfaceFixture();
        var s = new Scene(f);
        // A later canvas with a lower sorting order stays beneath.
        var low = f.Canvas("Low", sortingOrder: -1);
        var cover = UI.CreateImage(low.Transform, "Cover", Color.Red, stretch: true);
        // A caption over the button does not swallow its touches.
        UI.CreateLabel(s.Canvas.Transform, "Caption", "over the button", 30);
        var hits = new List<RaycastResult>();
        f.Idle();

        f.Events.RaycastAll(Centre, hits);
        // Hits are listed from front to back. The changes below are each undone before the next,
        // so every block tests one cause, and no frame runs in between: raycasts see the change at
        // once.
        Assert.Equal(new[] { "Button", "Touch area", "Cover" }, hits.Select(h => h.GameObject.Name));

        s.Button.Transform.SetAsFirstSibling();
        f.Events.RaycastAll(Centre, hits);
        Assert.Equal("Touch area", hits[0].GameObject.Name);
        s.Button.Transform.SetAsLastSibling();

        low.SortingOrder = 5;
        f.Events.RaycastAll(Centre, hits);
        Assert.Equal("Cover", hits[0].GameObject.Name);
        low.SortingOrder = -1;

        var group = s.Button.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        f.Events.RaycastAll(Centre, hits);
        Assert.Equal("Touch area", hits[0].GameObject.Name);
        group.BlocksRaycasts = true;

        s.Button.GetComponent<Image>()!.RaycastTarget = false;
        f.Events.RaycastAll(Centre, hits);
        Assert.Equal("Touch area", hits[0].GameObject.Name);
    }

    [Fact]
    public void Masked_children_are_hit_only_inside_the_mask()
    {
        using var f = new InterfaceFixture(1080, 1920);
        var canvas = f.Canvas();
        var window = UI.CreateChild(canvas.Transform, "Window", new Vector2(200, 200));
        window.GameObject.AddComponent<RectMask2D>();
        var wide = UI.CreateImage(window.Transform, "Wide", Color.White, new Vector2(800, 100));
        var hits = new List<RaycastResult>();
        f.Idle();
        f.Events.RaycastAll(new Vector2(540, 960), hits);
        Assert.Single(hits, h => h.GameObject == wide.GameObject);
        // The child is 800 wide and reaches x = 940, but the 200 wide window ends at 640. At 840
        // the pointer is on the child and outside the mask.
        f.Events.RaycastAll(new Vector2(540 + 300, 960), hits);
        Assert.Empty(hits);
        // The draw list clips the child to the window's screen box.
        var command = f.Interface.DrawList.Commands.Single();
        // The clip holds x, y, width and height from the bottom-left corner: 540 - 100 and 960 -
        // 100.
        Assert.Equal(new Vector4(440, 860, 200, 200), command.Clip);
    }

    [Fact]
    public void Release_reaches_the_pressed_widget_wherever_the_pointer_is_and_gives_no_click()
    {
        using var f = new InterfaceFixture();
        var s = new Scene(f);
        f.Idle();

        f.Press(Corner);
        // This stop at x = 200 is still left of the button's edge at 220. The move onto the button
        // comes with the next hold.
        f.Hold(new Vector2(200, 470));
        f.Hold(Centre, 3); // now over the button
        f.Release(Centre);

        Assert.Equal(1, s.Area.Count("down"));
        Assert.Equal(1, s.Area.Count("up"));
        Assert.Equal(0, s.Area.Count("click"));
        Assert.Equal(1, s.Area.Count("end"));  // the area also drags, and the drag ends with the release
        Assert.Empty(s.ButtonTaps.Events);
        Assert.Equal(0, s.Clicks);
        Assert.Null(f.Events.CurrentPress);
        // PressPosition keeps the place where the press began, while Position follows the pointer
        // to the release.
        Assert.Equal(Corner, s.Area.Last!.PressPosition);
        Assert.Equal(Centre, s.Area.Last.Position);
    }

    [Fact]
    public void Leaving_a_button_and_releasing_off_it_releases_it_without_a_click()
    {
        using var f = new InterfaceFixture();
        var s = new Scene(f);
        f.Idle();
        f.Press(Centre);
        Assert.True(s.Button.IsPressed);
        f.Hold(Corner, 2);
        f.Release(Corner);
        // The button hears the release although the pointer is in the far corner, and the area
        // under the pointer hears nothing because the press was not its own.
        Assert.Equal(new[] { "down", "up" }, s.ButtonTaps.Events);
        Assert.False(s.Button.IsPressed);
        Assert.Equal(0, s.Clicks);
        Assert.DoesNotContain(s.Area.Events, e => e is "down" or "up" or "click");

        // Leaving and coming back before the release still clicks.
        f.Press(Centre);
        f.Hold(Corner);
        f.Hold(Centre);
        f.Release(Centre);
        // The draggable area is not a parent of the button, so no drag handler claims this press
        // on the way out and back. The next test has that arrangement and loses the click.
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void A_drag_handler_above_a_button_takes_the_press_over()
    {
        using var f = new InterfaceFixture();
        var canvas = f.Canvas();
        var list = UI.CreateImage(canvas.Transform, "List", Color.Clear, stretch: true);
        var drags = list.GameObject.AddComponent<PointerRecorder>();
        // The button is a child of the draggable list here, so a drag that starts on it finds the
        // list's handler further up.
        var button = UI.CreateButton(list.Transform, "Item", "Item", new Vector2(200, 100), Vector2.Zero, Color.White);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Idle();

        f.Press(Centre);
        Assert.True(button.IsPressed);
        Assert.DoesNotContain("down", drags.Events);  // the press goes to the button, not its parent
        f.DragTo(Centre, Centre + new Vector2(60, 0), 3);
        Assert.False(button.IsPressed);
        Assert.Equal(1, drags.Count("begin"));
        // Bringing the pointer back over the button does not restore the press that the drag took
        // away, so the release gives no click.
        f.DragTo(Centre + new Vector2(60, 0), Centre, 3);
        f.Release(Centre);
        Assert.Equal(0, clicks);
        Assert.Equal(1, drags.Count("end"));
        // A lower bound and not an exact count, so the test does not fix the moment at which
        // movement turns into a drag.
        Assert.True(drags.Count("drag") >= 5);
    }

    [Fact]
    public void Non_interactable_buttons_catch_the_pointer_but_do_not_click()
    {
        using var f = new InterfaceFixture();
        var s = new Scene(f);
        var group = s.Canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        f.Idle();
        f.Tap(Centre);
        Assert.Equal(0, s.Clicks);
        // The disabled button still stops the pointer. Otherwise the tap would fall through to the
        // touch area behind it.
        Assert.DoesNotContain("down", s.Area.Events);

        group.Interactable = true;
        s.Button.Interactable = false;
        f.Tap(Centre);
        Assert.Equal(0, s.Clicks);

        s.Button.Interactable = true;
        // The button can be clicked again by now, so the zero below comes from the removed
        // listener.
        s.Button.OnClick.RemoveAllListeners();
        f.Tap(Centre);
        Assert.Equal(0, s.Clicks);
    }

    [Fact]
    public void Switching_the_event_system_off_releases_a_held_press_at_once()
    {
        using var f = new InterfaceFixture();
        var s = new Scene(f);
        f.Idle();

        f.Press(Corner);
        f.DragTo(Corner, Corner + new Vector2(0, 100), 4);
        Assert.Equal(1, s.Area.Count("begin"));

        f.Events.Enabled = false;
        // Released at once, inside the setter: up, then end of the drag; never a click.
        Assert.Equal(new[] { "up", "end" }, s.Area.Events.Where(e => e is "up" or "end" or "click"));
        Assert.Null(f.Events.CurrentPress);

        // Movement, release and a new tap while the system is off must add nothing: the single up
        // is still the one sent by the switch-off.
        f.Hold(Corner + new Vector2(0, 200), 3);
        f.Release(Corner);
        f.Tap(Centre);
        Assert.Equal(0, s.Clicks);
        Assert.Equal(1, s.Area.Count("up"));
        Assert.True(f.Engine.Input.IsPointerOverInterface); // still over the interface while locked

        // Back on while the pointer is held: that hold is ignored; the next press counts.
        f.Press(Centre);
        f.Events.Enabled = true;
        f.Hold(Centre, 2);
        f.Release(Centre);
        Assert.Equal(0, s.Clicks);
        Assert.Empty(s.ButtonTaps.Events);
        f.Tap(Centre);
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void Handler_that_switches_input_off_on_press_still_gets_its_release()
    {
        using var f = new InterfaceFixture();
        var canvas = f.Canvas();
        var area = UI.CreateImage(canvas.Transform, "Area", Color.Clear, stretch: true);
        var locker = area.GameObject.AddComponent<LockOnPress>();
        f.Idle();
        f.Press(Centre);
        // Release is not called in this test, so the up can come from nowhere but the switch-off
        // inside the press handler.
        Assert.Equal(new[] { "down", "up" }, locker.Events);
        Assert.False(f.Events.Enabled);
    }

    private sealed class LockOnPress : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public List<string> Events { get; } = new();
        public void OnPointerDown(PointerEventData eventData)
        {
            // Noted before the switch-off, because disabling sends the release from inside the
            // setter. The other way round, the up could be listed ahead of its down.
            Events.Add("down");
            EventSystem.Current.Enabled = false;
        }
        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_and_skip_disabled_ones()
    {
        using var f = new InterfaceFixture();
        var canvas = f.Canvas();
        var outer = UI.CreateImage(canvas.Transform, "Outer", Color.White, new Vector2(300, 300));
        var outerTaps = outer.GameObject.AddComponent<TapRecorder>();
        var middle = UI.CreateChild(outer.Transform, "Middle", new Vector2(300, 300));
        var middleTaps = middle.GameObject.AddComponent<TapRecorder>();
        // The icon catches the pointer but has no handler. The tap climbs to the nearest parent
        // with one, the middle object, which has no image of its own.
        UI.CreateImage(middle.Transform, "Icon", Color.White, new Vector2(50, 50));
        f.Idle();

        f.Tap(Centre);
        Assert.Equal(new[] { "down", "up", "click" }, middleTaps.Events);
        Assert.Empty(outerTaps.Events);

        middleTaps.Enabled = false;
        f.Tap(Centre);
        // The outer recorder was empty after the first tap, so this one sequence comes from the
        // second tap passing the disabled handler.
        Assert.Equal(new[] { "down", "up", "click" }, outerTaps.Events);
    }
}
