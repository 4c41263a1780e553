/*
 * Checks what interface graphics turn into, from the local mesh of a single image to the draw list
 * of a whole canvas. The mesh tests call BuildMesh directly and measure triangles. The others
 * build a scene, call Idle on the fixture so that layout and drawing run, and then read screen
 * rectangles, vertices or commands. Coordinates have Y pointing up, with the rectangle's centre as
 * the local origin. A 540 x 960 screen gives a canvas scale of 0.5 and 1080 x 1920 a scale of 1,
 * which explains the factors in the expected numbers.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests;

public class GraphicsTests
{
    /// <summary>
    /// Makes a 100 x 100 square on a canvas of its own, so its mesh runs from -50 to 50 on both
    /// axes and has an area of 10000 when full.
    /// </summary>
    private static Image FilledSquare(InterfaceFixture f, FillMethod method, int origin, bool clockwise, float amount)
    {
        var canvas = f.Canvas();
        var image = UI.CreateImage(canvas.Transform, "Fill", Color.White, new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        return image;
    }

    /// <summary>
    /// Adds up half the cross product of two edges per triangle. The absolute value makes the
    /// result independent of winding, so overlapping triangles count twice and show up as too much
    /// area.
    /// </summary>
    private static float Area(InterfaceMesh mesh)
    {
        var area = 0f;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]].Position;
            var b = mesh.Vertices[mesh.Indices[i + 1]].Position;
            var c = mesh.Vertices[mesh.Indices[i + 2]].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5f;
        }
        return area;
    }

    [Theory]
    [InlineData(FillMethod.Radial360, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.625f)]
    [InlineData(FillMethod.Radial360, 1f)]
    [InlineData(FillMethod.Radial180, 0.5f)]
    [InlineData(FillMethod.Radial180, 1f)]
    [InlineData(FillMethod.Radial90, 0.5f)]
    [InlineData(FillMethod.Horizontal, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.7f)]
    public void Fill_covers_the_asked_share_of_a_square(FillMethod method, float amount)
    {
        // At multiples of 45 degrees an angular share of a square is the same share of its area.
        using var f = new InterfaceFixture();
        // One mesh serves all eight combinations of origin and direction, so BuildMesh has to
        // replace its content. Appended triangles would push the area past the expected value.
        var mesh = new InterfaceMesh();
        for (var origin = 0; origin < 4; origin++)
        foreach (var clockwise in new[] { true, false })
        {
            FilledSquare(f, method, origin, clockwise, amount).BuildMesh(mesh);
            Assert.Equal(10000f * amount, Area(mesh), 1);
        }
    }

    [Fact]
    public void Radial_quarter_from_the_top_lies_in_the_quarter_on_its_turning_side()
    {
        using var f = new InterfaceFixture();
        var mesh = new InterfaceMesh();
        var image = FilledSquare(f, FillMethod.Radial360, (int)Origin360.Top, clockwise: true, 0.25f);
        image.BuildMesh(mesh);
        // A clockwise quarter from the top covers x >= 0 and y >= 0. The small negative limit
        // allows for rounding in the computed edge points.
        Assert.All(mesh.Vertices, v => Assert.True(v.Position.X >= -1e-3f && v.Position.Y >= -1e-3f, $"{v.Position}"));
        // The quarter has to reach the square's own corner. A fan that cut straight across from
        // edge to edge would miss it.
        Assert.Contains(mesh.Vertices, v => v.Position == new Vector3(50, 50, 0));
        // Texture coordinates follow positions over the whole rectangle.
        Assert.All(mesh.Vertices, v => Assert.Equal((v.Position.X + 50) / 100f, v.Uv.X, 4));

        // The same quarter turned the other way must mirror to x <= 0 and stay in the upper half.
        image.FillClockwise = false;
        image.BuildMesh(mesh);
        Assert.All(mesh.Vertices, v => Assert.True(v.Position.X <= 1e-3f && v.Position.Y >= -1e-3f, $"{v.Position}"));

        image.FillAmount = 0f;
        image.BuildMesh(mesh);
        Assert.Empty(mesh.Indices);
    }

    [Fact]
    public void Every_triangle_has_the_draw_lists_winding()
    {
        using var f = new InterfaceFixture();
        var mesh = new InterfaceMesh();
        // 0.8 of a turn is 288 degrees, not a multiple of 45, so the fill ends partway along an
        // edge. Filling counter-clockwise checks that the direction does not flip the triangles.
        var image = FilledSquare(f, FillMethod.Radial360, 0, false, 0.8f);
        image.BuildMesh(mesh);
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]].Position;
            var b = mesh.Vertices[mesh.Indices[i + 1]].Position;
            var c = mesh.Vertices[mesh.Indices[i + 2]].Position;
            // A negative cross product means clockwise with Y up: (-50, -50), (-50, 50), (50, 50)
            // gives 0 * 100 - 100 * 100 = -10000. A triangle with no area gives 0 and fails too.
            Assert.True((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) < 0);
        }
    }

    [Fact]
    public void Sliced_image_keeps_its_borders_and_shrinks_them_when_too_small()
    {
        using var f = new InterfaceFixture();
        var canvas = f.Canvas();
        // The border is 16 of the texture's 64 pixels, so the inner edge of the left border has u
        // = 16 / 64 = 0.25.
        var sprite = new Sprite(new Texture2D(64, 64), 0, 0, 64, 64) { Border = new Vector4(16, 16, 16, 16) };
        var image = UI.CreateImage(canvas.Transform, "Panel", Color.White, new Vector2(200, 100));
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        var mesh = new InterfaceMesh();
        image.BuildMesh(mesh);
        // The nine cells do not share vertices, since each brings its own four.
        Assert.Equal(9 * 4, mesh.VertexCount);
        Assert.Contains(mesh.Vertices, v => v.Position.X == -100 + 16 && v.Uv.X == 0.25f);

        image.FillCenter = false;
        // Two borders of 16 need 32 units but only 20 are there, so each shrinks to 10 and they
        // meet at x = 0. The texture coordinate at that edge stays 0.25. Losing the middle column
        // removes three cells, including the centre that FillCenter already drops, which leaves
        // six.
        image.RectTransform.SizeDelta = new Vector2(20, 100);
        image.BuildMesh(mesh);
        Assert.Equal(6 * 4, mesh.VertexCount); // the middle column has no width left
        Assert.Contains(mesh.Vertices, v => v.Position.X == 0 && v.Uv.X == 0.25f); // borders met in the middle
    }

    [Fact]
    public void Grid_places_nine_cells_from_each_start_corner()
    {
        using var f = new InterfaceFixture(1080, 1920);
        var canvas = f.Canvas();
        // Three cells of 100, two gaps of 10 and two paddings of 5 need 330, so the 340 wide
        // holder has 10 units to spare on each axis.
        var holder = UI.CreateChild(canvas.Transform, "Grid", new Vector2(340, 340));
        var grid = holder.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 10);
        grid.Padding = new RectOffset(5, 5, 5, 5);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var cells = Enumerable.Range(0, 9).Select(i => UI.CreateImage(holder.Transform, $"Cell {i}", Color.White).RectTransform).ToList();
        f.Idle();

        // Turns a screen rectangle into an offset from the holder's top-left corner, with Y
        // growing downwards. The holder's corner is at (540 - 170, 960 + 170) = (370, 1130), so a
        // cell with left edge 375 and top edge 1125 gives (5, 5).
        Vector2 TopLeft(RectTransform c) { var r = c.GetScreenRect(); return new Vector2(r.XMin - (540 - 170), (960 + 170) - r.YMax); }
        Assert.Equal(new Vector2(5, 5), TopLeft(cells[0]));
        Assert.Equal(new Vector2(115, 5), TopLeft(cells[1]));
        Assert.Equal(new Vector2(115, 115), TopLeft(cells[4]));
        Assert.Equal(new Vector2(225, 225), TopLeft(cells[8]));
        Assert.Equal(new Vector2(100, 100), cells[8].Rect.Size);

        grid.StartCorner = GridCorner.LowerRight;
        grid.StartAxis = GridAxis.Vertical;
        f.Idle();
        // Filling now starts at the lower right and climbs, so cell 1 is above cell 0 and cell 3
        // opens the next column to the left. The spare 10 units stay at the right and bottom,
        // which is why the first cell is at 225 and not at 235.
        Assert.Equal(new Vector2(225, 225), TopLeft(cells[0]));
        Assert.Equal(new Vector2(225, 115), TopLeft(cells[1]));
        Assert.Equal(new Vector2(115, 225), TopLeft(cells[3]));

        cells[0].GameObject.SetActive(false); // inactive children leave no hole
        grid.StartCorner = GridCorner.UpperLeft;
        grid.StartAxis = GridAxis.Horizontal;
        f.Idle();
        Assert.Equal(new Vector2(5, 5), TopLeft(cells[1]));
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree()
    {
        using var f = new InterfaceFixture();
        var canvas = f.Canvas();
        var outer = UI.CreateChild(canvas.Transform, "Outer");
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UI.CreateChild(outer.Transform, "Inner");
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var image = UI.CreateImage(inner.Transform, "Image", new Color(1, 1, 1, 0.8f));
        f.Idle();
        // The product is 0.2, and 0.2 * 255 = 51.
        Assert.Equal(51, f.Interface.DrawList.Vertices[0].Color.A); // 0.8 * 0.5 * 0.5

        // The ignored outer group and the new renderer alpha are both 0.5, so the total stays at
        // 51. If the outer group still counted, it would be about half that.
        innerGroup.IgnoreParentGroups = true;
        image.RendererAlpha = 0.5f;
        f.Idle();
        Assert.Equal(51, f.Interface.DrawList.Vertices[0].Color.A); // 0.8 * 0.5 * own 0.5 only

        innerGroup.Alpha = 0f;
        f.Idle();
        // Fully transparent graphics are left out of the draw list altogether, not drawn with zero
        // alpha.
        Assert.Empty(f.Interface.DrawList.Vertices);
    }

    [Fact]
    public void Draw_list_follows_canvas_and_sibling_order_in_screen_pixels()
    {
        using var f = new InterfaceFixture(1080, 1920);
        // The canvas to be drawn last is created first, so creation order cannot produce the
        // expected result by accident.
        var top = f.Canvas("Top", sortingOrder: 2);
        UI.CreateImage(top.Transform, "Front", Color.Red, new Vector2(10, 10));
        var bottom = f.Canvas("Bottom", sortingOrder: 1);
        UI.CreateImage(bottom.Transform, "Back", Color.Green, new Vector2(10, 10));
        UI.CreateImage(bottom.Transform, "Middle", Color.Blue, new Vector2(10, 10), new Vector2(100, 0));
        f.Idle();
        var list = f.Interface.DrawList;
        Assert.Single(list.Commands); // one batch: same texture, no clip
        Assert.Equal(12, list.Vertices.Count);
        // Each quad has four vertices, so indices 0, 4 and 8 are the first vertices of the three
        // images in drawing order.
        Assert.Equal(new Color32[] { Color.Green, Color.Blue, Color.Red }, new[] { list.Vertices[0].Color, list.Vertices[4].Color, list.Vertices[8].Color });
        Assert.Equal(new Vector2(535, 955), list.Vertices[0].Position);
        // Vertex 6 is the third, top-right corner of the second quad. Its centre is 100 right of
        // the screen centre, which gives (640 + 5, 960 + 5).
        Assert.Equal(new Vector2(645, 965), list.Vertices[6].Position);
    }

    /// <summary>
    /// Replaces vertex colours by height: the rectangle is centred on its origin, so its upper
    /// corners turn red and its lower ones blue.
    /// </summary>
    private sealed class TwoTone : BaseMeshEffect
    {
        public override void ModifyMesh(InterfaceMesh mesh)
        {
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                var v = mesh.GetVertex(i);
                v.Color = v.Position.Y > 0 ? Color.Red : Color.Blue;
                mesh.SetVertex(i, v);
            }
        }
    }

    [Fact]
    public void Mesh_modifier_recolours_vertices_before_they_are_drawn()
    {
        using var f = new InterfaceFixture();
        var canvas = f.Canvas();
        var image = UI.CreateImage(canvas.Transform, "Gradient", Color.White);
        var effect = image.GameObject.AddComponent<TwoTone>();
        // The effect overwrites the whole colour, alpha included. The 128 expected below therefore
        // shows that the state tint is applied after mesh effects: 0.5 * 255 rounds to 128.
        image.StateTint = new Color(1, 1, 1, 0.5f);
        f.Idle();
        var v = f.Interface.DrawList.Vertices;
        Assert.Equal(new Color32(0, 0, 255, 128), v[0].Color);  // bottom-left
        Assert.Equal(new Color32(255, 0, 0, 128), v[1].Color);  // top-left

        effect.Enabled = false;
        f.Idle();
        Assert.Equal(new Color32(255, 255, 255, 128), f.Interface.DrawList.Vertices[1].Color);
    }

    [Fact]
    public void Text_becomes_one_command_per_line_in_screen_pixels()
    {
        using var f = new InterfaceFixture(540, 960); // canvas scale 0.5
        var canvas = f.Canvas();
        var box = UI.CreateChild(canvas.Transform, "Box", new Vector2(400, 400));
        var label = box.GameObject.AddComponent<TextLabel>();
        label.FontSize = 40;
        label.Alignment = TextAnchor.UpperCenter;
        label.Text = "First line\nthe second line is long enough to wrap";
        f.Idle();

        var texts = f.Interface.DrawList.Commands.Where(c => c.Kind == OverlayCommandKind.Text).ToList();
        // The line break gives two lines and the second is too long for the box, so at least three
        // commands appear. The exact number depends on the font's measurements.
        Assert.True(texts.Count >= 3, $"{texts.Count} lines");
        Assert.Equal("First line", texts[0].Text);
        Assert.Same(Font.Default, texts[0].Font);
        Assert.Equal(20, texts[0].FontSize, 3);
        var lineHeight = TextMeasurer.Current.LineHeight(Font.Default, 40) * 0.5f;
        // The box is 400 units or 200 pixels high, so its top is at 480 + 100. Font size and line
        // height are halved by the canvas scale in the same way.
        Assert.Equal(480 + 100 - lineHeight, texts[0].TextPosition.Y, 2); // top of the box, one line down
        var width = TextMeasurer.Current.Measure(Font.Default, "First line", 40).X * 0.5f;
        Assert.Equal(270 - width / 2, texts[0].TextPosition.X, 2);
        // Wrapping is decided in canvas units, so lines are measured at the unscaled size 40
        // against the box's 400 units.
        Assert.All(texts, t => Assert.True(TextMeasurer.Current.Measure(Font.Default, t.Text!, 40).X <= 400.01f));

        label.BestFit = true;
        label.MinFontSize = 10;
        label.MaxFontSize = 80;
        label.Text = "Fit";
        // ResolvedFontSize is read without a frame in between, so it has to follow the new text at
        // once. The short word fits at the maximum, while the sixty words below force it down.
        Assert.Equal(80, label.ResolvedFontSize);
        label.Text = string.Join(" ", Enumerable.Repeat("many words", 30));
        Assert.InRange(label.ResolvedFontSize, 10, 40);
    }

    [Fact]
    public void Raw_image_shows_its_texture_part_and_camera_canvas_graphics_project_through_the_camera()
    {
        using var f = new InterfaceFixture(1080, 1920);
        var camGo = new GameObject("Interface camera");
        var cam = camGo.AddComponent<Camera>();
        var canvas = f.Canvas();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        var preview = new RenderTexture(256, 256);
        var raw = UI.CreateChild(canvas.Transform, "Preview", new Vector2(200, 200)).GameObject.AddComponent<RawImage>();
        raw.Texture = preview;
        // The rectangle is x, y, width and height in texture coordinates, here the right half of
        // the texture. U therefore runs from 0.5 at the left to 1 at the right.
        raw.UvRect = new Rect(0.5f, 0, 0.5f, 1);
        f.Idle();
        var list = f.Interface.DrawList;
        Assert.Same(preview, list.Commands[0].Texture);
        Assert.Equal(new Vector2(0.5f, 0), list.Vertices[0].Uv);
        Assert.Equal(new Vector2(1, 1), list.Vertices[2].Uv);
        // The 200 wide image is centred on 540, so its left edge is at 440. One decimal of
        // tolerance allows for the trip through the camera.
        Assert.Equal(440, list.Vertices[0].Position.X, 1);
        Assert.Equal(1060, list.Vertices[2].Position.Y, 1);
    }
}
