/*
 * Checks how a graphic's material reaches the overlay draw list: which commands carry it, when
 * neighbouring graphics share a command, and how ScreenToCanvas takes screen pixels back to canvas
 * units. Each test builds a small canvas in an InterfaceFixture, calls Picture to run one frame
 * and then reads the commands that frame produced.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests;

public class GraphicMaterialTests
{
    /// <summary>
    /// Changes to the scene show up in the draw list after a frame, so the tests finish their setup
    /// before calling this.
    /// </summary>
    private static OverlayDrawList Picture(InterfaceFixture f)
    {
        f.Engine.Frame(1.0 / 60.0);
        return f.Interface.DrawList;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_graphic_material_rides_its_command_with_a_mapping_from_screen_pixels_to_canvas_units(bool cameraCanvas)
    {
        using var f = new InterfaceFixture();
        var canvas = f.Canvas();
        if (cameraCanvas)
        {
            // The camera stands away from the origin, so the mapping is wrong if its position
            // leaks into the canvas units.
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(3, -2, 7);
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = camera;
            canvas.PlaneDistance = 20f;
        }
        var material = new Material("Custom/MaskedSpriteShader");
        var image = UI.CreateImage(canvas.Transform, "Masked", Color.White, new Vector2(200, 100), new Vector2(50, 20));
        image.Material = material;

        var list = Picture(f);
        var cmd = Assert.Single(list.Commands);
        Assert.Same(material, cmd.Material);
        // The quad's corners come back as the rectangle's corners in the canvas's own units (pivot at its centre).
        var seen = new List<Vector2>();
        // Vertices are reached through the command's index range, as a renderer would. The two
        // triangles of the quad share corners, so some points come up twice.
        for (var i = cmd.FirstIndex; i < cmd.FirstIndex + cmd.IndexCount; i++)
        {
            var p = Vector2.Transform(list.Vertices[list.Indices[i]].Position, cmd.ScreenToCanvas);
            // Rounding to one decimal absorbs float error, so that Distinct can fold repeated
            // corners together.
            seen.Add(new Vector2(MathF.Round(p.X, 1), MathF.Round(p.Y, 1)));
        }
        // Size 200 x 100 around (50, 20) spans x from 50 - 100 to 50 + 100 and y from 20 - 50 to
        // 20 + 50. Both sides are sorted, so the order of the corners does not matter.
        Assert.Equal(new[] { new Vector2(-50, -30), new Vector2(-50, 70), new Vector2(150, 70), new Vector2(150, -30) }.OrderBy(v => v.X).ThenBy(v => v.Y),
            seen.Distinct().OrderBy(v => v.X).ThenBy(v => v.Y));
    }

    [Fact]
    public void Commands_merge_only_between_graphics_of_one_material()
    {
        using var f = new InterfaceFixture();
        var canvas = f.Canvas();
        var shared = new Material("Custom/MaskedSpriteShader");
        UI.CreateImage(canvas.Transform, "Plain1", Color.White, new Vector2(10, 10));
        UI.CreateImage(canvas.Transform, "Plain2", Color.White, new Vector2(10, 10));
        UI.CreateImage(canvas.Transform, "Masked1", Color.White, new Vector2(10, 10)).Material = shared;
        UI.CreateImage(canvas.Transform, "Masked2", Color.White, new Vector2(10, 10)).Material = shared;
        UI.CreateImage(canvas.Transform, "Plain3", Color.White, new Vector2(10, 10));

        var commands = Picture(f).Commands;
        // Plain3 has the same null material as the first two images but is drawn after the masked
        // pair. Joining the first command would change the drawing order, so it gets its own.
        Assert.Equal(new Material?[] { null, shared, null }, commands.Select(c => c.Material));
        // A quad is two triangles, or six indices: two quads make 12 and the last one 6.
        Assert.Equal(new[] { 12, 12, 6 }, commands.Select(c => c.IndexCount));
        Assert.Equal(Matrix3x2.Identity, commands[0].ScreenToCanvas);
    }

    [Fact]
    public void A_text_line_carries_its_label_material()
    {
        using var f = new InterfaceFixture();
        var canvas = f.Canvas();
        var material = new Material("Custom/MaskedSpriteShader");
        var label = UI.CreateLabel(canvas.Transform, "Title", "Soft", 40f);
        label.Material = material;
        UI.CreateLabel(canvas.Transform, "Plain", "Hard", 40f);

        var texts = Picture(f).Commands.Where(c => c.Kind == OverlayCommandKind.Text).ToList();
        Assert.Equal(new Material?[] { material, null }, texts.Select(c => c.Material));
        // Canvas scale 0.5 on a 540 x 960 screen: the screen's centre is the canvas origin, a pixel two units.
        var centre = Vector2.Transform(new Vector2(270, 480), texts[0].ScreenToCanvas);
        Assert.Equal(0f, centre.X, 3);
        Assert.Equal(0f, centre.Y, 3);
        Assert.Equal(2f, Vector2.Transform(new Vector2(271, 480), texts[0].ScreenToCanvas).X, 3);
    }
}
