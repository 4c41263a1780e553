/*
 * Tests the vertical gradient that recolours a graphic's vertices from a bottom colour to a top
 * colour. Some tests build a real image's mesh, with the gradient attached to it; others pass a
 * hand-made column of vertices straight to ModifyMesh, so the heights can be chosen freely. The
 * lowest and highest vertices of the mesh set the range, and cases without a usable range are
 * covered too. The last test watches the image's vertex version to see when a colour change asks
 * for a rebuild.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Screens;

public class UIGradientTests
{
    /// <summary>
    /// The channels differ and do not all run the same way: red falls towards the bottom while
    /// green and blue rise. Alpha differs too, so a swapped or skipped channel shows up.
    /// </summary>
    private static readonly Color32 Top = new(250, 20, 10, 255);
    private static readonly Color32 Bottom = new(10, 40, 200, 128);

    /// <summary>
    /// The image is mid grey, unlike either gradient colour, so a test can tell whether the
    /// gradient or the image coloured a vertex.
    /// </summary>
    private static (Image Image, UIGradient Gradient) Graphic(ScreensFixture f)
    {
        var image = UI.CreateImage(f.Canvas.Transform, "Panel", new Color(0.5f, 0.5f, 0.5f, 1f), new Vector2(200, 100));
        var gradient = image.GameObject.AddComponent<UIGradient>();
        gradient.TopColor = Top;
        gradient.BottomColor = Bottom;
        return (image, gradient);
    }

    /// <summary>
    /// Adds one vertex per height, in argument order, so tests can index them. The starting colour
    /// matches no expected result, which exposes a vertex that was not recoloured.
    /// </summary>
    private static InterfaceMesh Column(params float[] heights)
    {
        var mesh = new InterfaceMesh();
        foreach (var y in heights) mesh.AddVertex(new Vector2(3f, y), new Color32(1, 2, 3, 4), Vector2.Zero);
        return mesh;
    }

    [Fact]
    public void CornersTakeExactlyTheTopAndBottomColoursReplacingTheGraphicsOwn()
    {
        using var f = new ScreensFixture();
        var (image, _) = Graphic(f);
        var mesh = new InterfaceMesh();
        image.BuildMesh(mesh);

        Assert.Equal(4, mesh.VertexCount);
        // The panel is centred on its origin, so a negative Y marks the lower corners. The count
        // after it makes sure that two of the four really are at the top.
        Assert.All(mesh.Vertices, v => Assert.Equal(v.Position.Y < 0 ? Bottom : Top, v.Color));
        Assert.Equal(2, mesh.Vertices.Count(v => v.Color == Top));
    }

    [Fact]
    public void DefaultsRunFromOpaqueBlackAtTheBottomToOpaqueWhiteAtTheTop()
    {
        using var f = new ScreensFixture();
        var gradient = new GameObject("g").AddComponent<UIGradient>();
        // The range is taken from the mesh itself: -7 counts as the bottom and 13 as the top, with
        // no special place for zero.
        var mesh = Column(-7f, 13f);
        gradient.ModifyMesh(mesh);
        Assert.Equal(new Color32(0, 0, 0, 255), mesh.Vertices[0].Color);
        Assert.Equal(new Color32(255, 255, 255, 255), mesh.Vertices[1].Color);
    }

    [Fact]
    public void HeightsBetweenAreInterpolatedPerChannel()
    {
        using var f = new ScreensFixture();
        var (_, gradient) = Graphic(f);
        // The range is 10 to 20, so 15 lies at (15 - 10) / 10 = 0.5 and 12.5 at 0.25. Alpha is
        // blended along with the colour.
        var mesh = Column(10f, 20f, 15f, 12.5f);
        gradient.ModifyMesh(mesh);
        Assert.Equal(Bottom, mesh.Vertices[0].Color);
        Assert.Equal(Top, mesh.Vertices[1].Color);
        Assert.Equal(Color32.Lerp(Bottom, Top, 0.5f), mesh.Vertices[2].Color);
        Assert.Equal(Color32.Lerp(Bottom, Top, 0.25f), mesh.Vertices[3].Color);
    }

    /// <summary>
    /// Equal heights or a single vertex leave a range of zero, which gives no fraction to blend by.
    /// With a NaN height the ordinary vertex at 2 takes the bottom colour as well.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5f, 5f, 5f })]
    [InlineData(new[] { 0f })]
    [InlineData(new[] { float.NaN, 2f })]
    public void AFlatMeshTakesTheBottomColourEverywhere(float[] heights)
    {
        using var f = new ScreensFixture();
        var (_, gradient) = Graphic(f);
        var mesh = Column(heights);
        gradient.ModifyMesh(mesh);
        Assert.All(mesh.Vertices, v => Assert.Equal(Bottom, v.Color));
    }

    [Fact]
    public void AGraphicWithoutVerticesIsLeftAlone()
    {
        using var f = new ScreensFixture();
        var (_, gradient) = Graphic(f);
        var mesh = new InterfaceMesh();
        gradient.ModifyMesh(mesh);
        Assert.Equal(0, mesh.VertexCount);
    }

    [Fact]
    public void ADisabledGradientLeavesTheGraphicsColour()
    {
        using var f = new ScreensFixture();
        var (image, gradient) = Graphic(f);
        gradient.Enabled = false;
        var mesh = new InterfaceMesh();
        image.BuildMesh(mesh);
        // The gradient is still attached but switched off, so the vertices keep the image's own
        // colour, converted to bytes for the comparison.
        Assert.All(mesh.Vertices, v => Assert.Equal((Color32)image.Color, v.Color));
    }

    [Fact]
    public void SettingAColourAsksForNewVerticesUnlessColoursAreHeld()
    {
        using var f = new ScreensFixture();
        var (image, gradient) = Graphic(f);
        var version = image.VerticesVersion;
        gradient.TopColor = new Color32(1, 1, 1, 255);
        Assert.True(image.VerticesVersion > version);

        // While this is set, assigning a colour is ignored altogether, not just left undrawn: the
        // version stays the same and both properties keep their earlier values.
        gradient.DoNotResetColors = true;
        version = image.VerticesVersion;
        gradient.TopColor = Top;
        gradient.BottomColor = Top;
        Assert.Equal(version, image.VerticesVersion);
        Assert.Equal(new Color32(1, 1, 1, 255), gradient.TopColor);
        Assert.Equal(Bottom, gradient.BottomColor);
    }
}
