/*
 * Pins down what the interface recomputes and when, using the counters LayoutPasses and MeshBuilds
 * together with the contents of the draw list. The usual pattern is to run a frame or two so
 * everything is built, note a counter, change one thing and compare. Several tests read sizes,
 * lines or hits without running a frame, so those reads must bring stale state up to date
 * themselves. Draw list contents, by contrast, are refreshed by a frame.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests;

/// <summary>Layout, meshes and text lines are kept between frames and made again only when something changed.</summary>
public class KeptStateTests
{
    /// <summary>
    /// Middle of the fixture's default 540 by 960 window, where widgets created without an offset
    /// sit.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void A_frame_lays_out_once_for_hits_and_drawing_and_a_change_between_frames_is_seen()
    {
        using var f = new InterfaceFixture();
        var canvas = f.Canvas();
        UI.CreateImage(canvas.Transform, "back", Color.White, stretch: true);
        f.Idle(2);
        var passes = f.Interface.LayoutPasses;
        f.Press(Centre);
        f.Hold(Centre, 3);
        f.Release(Centre);
        // One press, three held frames and one release make five frames. Five passes mean that hit
        // testing and drawing within a frame share a single layout.
        Assert.Equal(passes + 5, f.Interface.LayoutPasses);

        // A button made between frames is hit by the very next press.
        var button = UI.CreateImage(canvas.Transform, "button", Color.White, new Vector2(200, 200));
        var taps = button.GameObject.AddComponent<TapRecorder>();
        f.Tap(Centre);
        Assert.Contains("click", taps.Events);

        // Hidden between frames: the next press goes through to what lies beneath.
        button.GameObject.SetActive(false);
        var hits = new List<RaycastResult>();
        // No frame runs after the button is hidden, so the raycast itself has to notice the
        // change.
        f.Events.RaycastAll(Centre, hits);
        Assert.DoesNotContain(hits, h => h.GameObject == button.GameObject);
    }

    [Fact]
    public void Meshes_are_built_again_only_for_the_graphic_that_changed()
    {
        using var f = new InterfaceFixture();
        var canvas = f.Canvas();
        var a = UI.CreateImage(canvas.Transform, "a", Color.White, new Vector2(100, 100));
        var b = UI.CreateImage(canvas.Transform, "b", Color.White, new Vector2(100, 100), new Vector2(200, 0));
        var label = UI.CreateLabel(canvas.Transform, "label", "one two three", 30);
        f.Idle(2);
        // Baselines are taken after the first builds, so later assertions count only rebuilds
        // caused by the changes below.
        int builtA = a.MeshBuilds, builtB = b.MeshBuilds, builtLabel = label.MeshBuilds;
        f.Idle(3);
        Assert.Equal((builtA, builtB, builtLabel), (a.MeshBuilds, b.MeshBuilds, label.MeshBuilds));

        a.Color = Color.Red;
        // A colour change and a size change each cost their own graphic one rebuild, and the
        // label, which nobody touched, costs none.
        b.RectTransform.SizeDelta = new Vector2(50, 50);
        f.Idle(1);
        Assert.Equal(builtA + 1, a.MeshBuilds);
        Assert.Equal(builtB + 1, b.MeshBuilds);
        Assert.Equal(builtLabel, label.MeshBuilds);
        var drawn = f.Interface.DrawList;
        Assert.Contains(drawn.Vertices, v => v.Color == (Color32)Color.Red);

        // A move changes no mesh; the picture still follows it.
        b.RectTransform.AnchoredPosition = new Vector2(-200, 0);
        // Two properties change before the next frame but lead to one rebuild, which is why the
        // total for a is builtA + 2 and not + 3.
        a.Type = ImageType.Filled;
        a.FillAmount = 0.5f;
        f.Idle(1);
        // The same list object is read again after the frame, so it must be refilled in place. The
        // moved image is 50 wide and centred 200 units to the left, so it spans 157.5 to 182.5
        // pixels, below the 200 tested.
        Assert.Equal(builtB + 1, b.MeshBuilds);
        Assert.Equal(builtA + 2, a.MeshBuilds);
        Assert.Contains(drawn.Vertices, v => v.Position.X < 200); // half scale: 100 pixels left of the centre
    }

    [Fact]
    public void Text_lines_follow_the_text_size_and_width_and_are_kept_otherwise()
    {
        using var f = new InterfaceFixture();
        var canvas = f.Canvas();
        var label = UI.CreateLabel(canvas.Transform, "label", "alpha beta gamma delta", 40, stretch: false);
        label.RectTransform.SizeDelta = new Vector2(2000, 400);
        f.Idle(1);
        Assert.Single(label.LayoutLines());
        var built = label.MeshBuilds;
        f.Idle(2);
        Assert.Equal(built, label.MeshBuilds);

        label.RectTransform.SizeDelta = new Vector2(150, 400);
        // LayoutLines is called straight after each change with no frame between, so it must not
        // return lines kept for the old width, font size or text.
        Assert.True(label.LayoutLines().Count > 1);
        label.FontSize = 10;
        var small = label.LayoutLines().Count;
        label.Text = "alpha";
        Assert.Single(label.LayoutLines());
        Assert.True(small < 4);

        label.BestFit = true;
        label.MinFontSize = 8;
        label.MaxFontSize = 200;
        // Best fit picks a size between the two limits. Halving the box width from 150 to 75 must
        // lower that size, even though neither the text nor the limits changed.
        var fitted = label.ResolvedFontSize;
        label.RectTransform.SizeDelta = new Vector2(75, 400);
        Assert.True(label.ResolvedFontSize < fitted);
    }

    [Fact]
    public void Kept_screen_vertices_follow_a_moved_transform_a_tint_a_fade_and_a_moving_camera()
    {
        using var f = new InterfaceFixture();
        var canvas = f.Canvas();
        var group = UI.CreateChild(canvas.Transform, "group", stretch: true).GameObject.AddComponent<CanvasGroup>();
        var image = UI.CreateImage(group.Transform, "image", Color.White, new Vector2(100, 100));
        f.Idle(2);
        var list = f.Interface.DrawList;
        // The image is the only graphic on the canvas, so vertex 0 belongs to it throughout the
        // test.
        var left = list.Vertices[0].Position.X;

        // Moved behind the rectangle's back, as a position tween does.
        var p = image.Transform.LocalPosition;
        image.Transform.LocalPosition = p + new Vector3(40, 0, 0);
        f.Idle();
        Assert.Equal(left + 20, list.Vertices[0].Position.X, 2); // the canvas shows reference units at half scale

        // The tint multiplies the white image colour, leaving pure red.
        image.StateTint = new Color(1, 0, 0, 1);
        f.Idle();
        Assert.Equal((Color32)Color.Red, list.Vertices[0].Color);
        group.Alpha = 0.5f;
        f.Idle();
        // Half of 255 is 127.5, which rounds to 128. The renderer's own half then multiplies the
        // group's: a quarter of 255 is 63.75, which gives 64.
        Assert.Equal(128, list.Vertices[0].Color.A);
        image.RendererAlpha = 0.5f;
        f.Idle();
        Assert.Equal(64, list.Vertices[0].Color.A);

        // A world canvas seen through a camera: the camera moves, the picture follows with no widget touched.
        var cam = new GameObject("Interface camera").AddComponent<Camera>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldCamera = cam;
        canvas.Transform.Position = new Vector3(0, 0, 10);
        // At a hundredth of a world unit per canvas unit, the 100-unit image is one unit wide, ten
        // units from the camera.
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        f.Idle();
        var x = list.Vertices[0].Position.X;
        cam.Transform.Position = new Vector3(1, 0, 0);
        f.Idle();
        // The camera moves right, so the picture shifts left on screen.
        Assert.True(list.Vertices[0].Position.X < x - 10);
        x = list.Vertices[0].Position.X;
        // The camera now stands to one side of the vertex, so a change of zoom must move it on
        // screen. A vertex on the view axis would stay where it is.
        cam.FieldOfView = 30;
        f.Idle();
        Assert.NotEqual(x, list.Vertices[0].Position.X, 1);
    }

    /// <summary>
    /// No frame runs in this test: Size has to be right on read, including for a leaf two levels
    /// below the rectangle that changed.
    /// </summary>
    [Fact]
    public void Kept_sizes_follow_the_parent_its_anchors_and_a_new_parent()
    {
        using var f = new InterfaceFixture();
        var canvas = f.Canvas();
        var outer = UI.CreateChild(canvas.Transform, "outer", new Vector2(300, 200));
        var inner = UI.CreateChild(outer.Transform, "inner", stretch: true);
        var leaf = UI.CreateChild(inner.Transform, "leaf", stretch: true);
        Assert.Equal(new Vector2(300, 200), leaf.Size);
        outer.SizeDelta = new Vector2(100, 50);
        Assert.Equal(new Vector2(100, 50), leaf.Size);
        // The inner rectangle now spans the left half of its parent, so 100 by 50 becomes 50 by
        // 50, and the stretched leaf takes the same size.
        inner.AnchorMax = new Vector2(0.5f, 1);
        Assert.Equal(new Vector2(50, 50), leaf.Size);
        outer.SizeDelta = outer.SizeDelta;
        Assert.Equal(new Vector2(50, 50), leaf.Size);

        var other = UI.CreateChild(canvas.Transform, "other", new Vector2(40, 30));
        // The anchors survive the move: half of the new parent's 40 gives 20, and the full height
        // gives 30.
        inner.Transform.SetParent(other.Transform, false);
        Assert.Equal(new Vector2(20, 30), leaf.Size);
        // With the parent's rectangle gone there is nothing to stretch over, so the size drops to
        // zero instead of keeping 20 by 30.
        EngineObject.DestroyImmediate(other.GameObject.GetComponent<RectTransform>()!);
        Assert.Equal(Vector2.Zero, leaf.Size);
    }

    [Fact]
    public void Writing_a_value_a_widget_already_has_asks_for_no_new_layout()
    {
        using var f = new InterfaceFixture();
        var canvas = f.Canvas();
        var image = UI.CreateImage(canvas.Transform, "image", Color.White, new Vector2(100, 100));
        var group = image.GameObject.AddComponent<CanvasGroup>();
        f.Idle(2);
        var passes = f.Interface.LayoutPasses;
        var hits = new List<RaycastResult>();
        // This first raycast shows that a query on unchanged widgets adds no pass, before the
        // assignments below are put to the same test.
        f.Events.RaycastAll(Centre, hits);
        image.RectTransform.AnchoredPosition = image.RectTransform.AnchoredPosition;
        image.RectTransform.SizeDelta = image.RectTransform.SizeDelta;
        group.Alpha = 1;
        canvas.SortingOrder = canvas.SortingOrder;
        f.Events.RaycastAll(Centre, hits);
        Assert.Equal(passes, f.Interface.LayoutPasses);
        Assert.Contains(hits, h => h.GameObject == image.GameObject);

        image.RectTransform.SizeDelta = new Vector2(10, 10);
        f.Events.RaycastAll(Centre, hits);
        // The real change costs exactly one pass, made by the raycast since no frame has run.
        Assert.Equal(passes + 1, f.Interface.LayoutPasses);
    }

    [Fact]
    public void A_wholly_transparent_graphic_draws_nothing_but_still_catches_the_pointer()
    {
        using var f = new InterfaceFixture();
        var canvas = f.Canvas();
        var area = UI.CreateImage(canvas.Transform, "touch area", new Color(0, 0, 0, 0), stretch: true);
        var taps = area.GameObject.AddComponent<TapRecorder>();
        var label = UI.CreateLabel(canvas.Transform, "label", "hidden", 30);
        label.Color = new Color(1, 1, 1, 0);
        f.Idle(3);
        Assert.Empty(f.Interface.DrawList.Vertices);
        Assert.Empty(f.Interface.DrawList.Commands);
        f.Tap(Centre);
        Assert.Contains("click", taps.Events);

        // Faded in: drawn again, from the same kept state.
        area.Color = new Color(0, 0, 0, 0.5f);
        label.Color = Color.White;
        f.Idle(2);
        // The four vertices are the image's quad. The text arrives as a command and adds no
        // vertices of its own.
        Assert.Equal(4, f.Interface.DrawList.Vertices.Count);
        Assert.Contains(f.Interface.DrawList.Commands, c => c.Kind == OverlayCommandKind.Text);
    }
}
