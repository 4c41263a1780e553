/*
 * Checks where rectangles end up on screen for overlay, camera and world canvases. Tests set
 * anchors, pivots, sizes or transforms, usually run a frame so that the canvas picks up the window
 * size, and compare screen rectangles with hand-worked values. The canvas reference size is 1080
 * by 1920, so a window of that size has scale 1 and canvas units equal pixels, while 540 by 960
 * has scale 0.5.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests;

public class LayoutTests
{
    /// <summary>
    /// The match value blends the width and height ratios in log space: 0 takes width alone, 1
    /// takes height alone. For 1920 by 1080 the ratios are 1.7778 and 0.5625, whose logarithms
    /// cancel at 0.5 to give a scale of 1.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1f)]       // log-space blend of 16/9 and 9/16
    [InlineData(1920, 1080, 0f, 1.7777778f)]
    [InlineData(1920, 1080, 1f, 0.5625f)]
    public void Scaler_and_anchors_place_a_corner_widget_at_every_window_size(int w, int h, float match, float scale)
    {
        using var f = new InterfaceFixture(w, h);
        var canvas = f.Canvas(match: match);
        var rt = UI.CreateChild(canvas.Transform, "Corner", new Vector2(100, 100));
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.One;
        rt.AnchoredPosition = new Vector2(-50, -50);
        f.Idle();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        var r = rt.GetScreenRect();
        // Anchor and pivot are both the top right corner, so that corner sits 50 units in from the
        // screen's edges and the lower left corner 100 units further. At 540 pixels and scale 0.5
        // that is 540 - 75 = 465.
        Assert.Equal(w - 150 * scale, r.X, 2);
        Assert.Equal(h - 150 * scale, r.Y, 2);
        Assert.Equal(100 * scale, r.Width, 2);
        Assert.Equal(100 * scale, r.Height, 2);
        // The canvas measures itself in its own units, so 540 by 960 at half scale is still 1080
        // by 1920.
        Assert.Equal(new Vector2(w, h) / scale, canvas.RectTransform.Rect.Size);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void Stretched_widget_fills_the_screen_and_follows_a_resize(int w, int h)
    {
        using var f = new InterfaceFixture(1080, 1920);
        var canvas = f.Canvas();
        var full = UI.CreateChild(canvas.Transform, "Full", stretch: true);
        f.Idle();
        Assert.Equal(new Rect(0, 0, 1080, 1920), full.GetScreenRect());

        // Only the engine's screen size changes. The next frame has to rescale the canvas and
        // carry the new size down to the stretched child.
        f.Engine.ScreenWidth = w;
        f.Engine.ScreenHeight = h;
        f.Idle();
        var r = full.GetScreenRect();
        Assert.Equal(0, r.X, 2);
        Assert.Equal(0, r.Y, 2);
        Assert.Equal(w, r.Width, 2);
        Assert.Equal(h, r.Height, 2);
    }

    [Fact]
    public void Moving_the_transform_directly_is_taken_into_the_anchored_position()
    {
        using var f = new InterfaceFixture(1080, 1920);
        var canvas = f.Canvas();
        var rt = UI.CreateChild(canvas.Transform, "Moved", new Vector2(100, 100), new Vector2(20, 30));
        f.Idle();
        // Anchors and pivot are in the middle of the parent, so the local position equals the
        // anchored position.
        Assert.Equal(new Vector3(20, 30, 0), rt.Transform.LocalPosition);

        rt.Transform.LocalPosition = new Vector3(120, 30, 5); // what a position tween does
        Assert.Equal(new Vector2(120, 30), rt.AnchoredPosition);
        // This frame would undo the move if layout still placed the widget from its earlier
        // anchored position of (20, 30).
        f.Idle();
        Assert.Equal(new Vector3(120, 30, 5), rt.Transform.LocalPosition);

        rt.AnchoredPosition = new Vector2(-40, 0); // what an interface-position tween does
        // Anchored position covers x and y, so the depth of 5 set through the transform has to
        // survive.
        Assert.Equal(new Vector3(-40, 0, 5), rt.Transform.LocalPosition);
        Assert.Equal(new Vector2(540 - 40, 960), rt.GetScreenRect().Center);
    }

    [Fact]
    public void Children_follow_a_parent_that_changes_size()
    {
        using var f = new InterfaceFixture(1080, 1920);
        var canvas = f.Canvas();
        var panel = UI.CreateChild(canvas.Transform, "Panel", new Vector2(400, 200));
        var right = UI.CreateChild(panel.Transform, "Right", new Vector2(50, 50));
        // Anchored to the middle of the panel's right edge, so its centre lies half the panel's
        // width from the canvas centre: 540 + 200 at first, 540 + 300 once the panel is 600 wide.
        right.AnchorMin = right.AnchorMax = new Vector2(1, 0.5f);
        f.Idle();
        Assert.Equal(540 + 200, right.GetScreenRect().Center.X, 2);

        panel.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 600);
        f.Idle();
        Assert.Equal(600, panel.Rect.Width);
        Assert.Equal(540 + 300, right.GetScreenRect().Center.X, 2);
    }

    [Fact]
    public void Set_size_with_stretched_anchors_keeps_the_other_axis()
    {
        using var f = new InterfaceFixture(1080, 1920);
        var canvas = f.Canvas();
        var bar = UI.CreateChild(canvas.Transform, "Bar", stretch: true);
        f.Idle();
        bar.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 300);
        Assert.Equal(new Vector2(300, 1920), bar.Rect.Size);
        // With stretched anchors SizeDelta is the difference from the anchored span, so a width of
        // 300 is stored as 300 - 1080 = -780. The height keeps its difference of 0.
        Assert.Equal(new Vector2(300 - 1080, 0), bar.SizeDelta);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_and_back()
    {
        using var f = new InterfaceFixture(540, 960);
        var canvas = f.Canvas();
        var rt = UI.CreateChild(canvas.Transform, "Box", new Vector2(200, 100), new Vector2(100, -200));
        rt.Transform.LocalScale = new Vector3(2, 2, 1);
        f.Idle();
        var screen = RectTransformUtility.LocalPointToScreenPoint(rt, new Vector2(10, 20));
        // canvas centre (270, 480) + (100, -200) * 0.5 + (10, 20) * 2 * 0.5
        Assert.Equal(new Vector2(270 + 50 + 10, 480 - 100 + 20), screen);
        // No camera is passed because this is an overlay canvas. Converting back must undo the
        // canvas scale, the offset and the widget's own scale of 2.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screen, null, out var local));
        Assert.Equal(10, local.X, 3);
        Assert.Equal(20, local.Y, 3);
        // Scaled, the box covers x 220 to 420 and y 330 to 430 in pixels, so (330, 400) is inside
        // and (5, 5) is not.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, screen));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(5, 5)));
    }

    [Fact]
    public void Camera_canvas_fills_its_camera_view_and_world_canvas_projects_through_the_main_camera()
    {
        using var f = new InterfaceFixture(540, 960);
        var camGo = new GameObject("Interface camera");
        var cam = camGo.AddComponent<Camera>();
        camGo.Transform.Position = new Vector3(3, 4, -10);
        var canvas = f.Canvas();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        canvas.PlaneDistance = 5;
        var full = UI.CreateChild(canvas.Transform, "Full", stretch: true);
        var box = UI.CreateChild(canvas.Transform, "Box", new Vector2(108, 108));
        // The frame places and scales the canvas on a plane 5 units in front of the camera, so
        // that it fills the view. Its screen rectangles then match those of an overlay canvas: 108
        // units are 54 pixels.
        f.Idle();
        var r = full.GetScreenRect();
        Assert.Equal(0, r.X, 1);
        Assert.Equal(0, r.Y, 1);
        Assert.Equal(540, r.Width, 1);
        Assert.Equal(960, r.Height, 1);
        Assert.Equal(54, box.GetScreenRect().Width, 1);
        Assert.Equal(5f, canvas.Transform.Position.Z - camGo.Transform.Position.Z, 3);

        // The world canvas below is given no camera of its own, so it has to be projected through
        // the one tagged as main.
        var mainGo = new GameObject("Main") { Tag = "MainCamera" };
        mainGo.AddComponent<Camera>();
        var holder = new GameObject("Book");
        holder.Transform.Position = new Vector3(0, 0, 10);
        var world = holder.AddComponent<Canvas>();
        world.RenderMode = CanvasRenderMode.WorldSpace;
        world.RectTransform.SizeDelta = new Vector2(2, 2);
        var bar = UI.CreateImage(holder.Transform, "Gift bar", Color.White, stretch: true);
        f.Idle();
        Span<Vector2> corners = stackalloc Vector2[4];
        bar.RectTransform.GetScreenCorners(corners);
        // A 2 by 2 canvas centred at (0, 0, 10) has its upper right corner at (1, 1, 10), which is
        // compared with index 2 of the corners.
        var expected = Camera.Main!.WorldToScreenPoint(new Vector3(1, 1, 10));
        Assert.Equal(expected.X, corners[2].X, 2);
        Assert.Equal(expected.Y, corners[2].Y, 2);
        var hits = new List<RaycastResult>();
        f.Events.RaycastAll(new Vector2(270, 480), hits);
        Assert.Contains(hits, h => h.GameObject == bar.GameObject);
    }
}
