/*
 * Checks controllers that place objects along the painted part of a spline. The stretch template
 * spreads a fixed number of followers over it, and the spawn template creates more objects as the
 * paint grows. As with a brush, the first CreateMesh call with a range only prepares, so the tests
 * repeat it.
 */
using System.Numerics;
using PenPages.Platform;
using static PenPages.Tests.Drawing.StrokeFixture;

namespace PenPages.Tests.Drawing;

public sealed class ObjectsControllerTests : IDisposable
{
    private readonly TestEngine test = new();

    public ObjectsControllerTests() => Install(test);

    public void Dispose() => test.Dispose();

    private static readonly MarkerDesc Marker = new() { paintColor = new Color(0.9f, 0.1f, 0.1f) };

    private SplineObjectsController Controller(string template, Spline spline, int count = 3)
    {
        SplineObjectsController c = EngineObject.Instantiate(Engine.Current.Templates.Get<SplineObjectsController>(template)!);
        VolumeSpots spots = c.GetComponentInChildren<VolumeSpots>(true)!;
        // The count is set before Initialize, and only where the spots have no range source.
        if (spots.RangeSource is null) spots.Count = count;
        c.Initialize(spline, null, Marker, 1f);
        return c;
    }

    [Fact]
    public void Three_stretched_objects_on_12_with_half_painted_stand_at_0_3_and_6()
    {
        Spline spline = Path(12f);
        SplineObjectsController c = Controller(DecorationTemplates.StretchObjects, spline);
        test.Frames(1);
        Assert.Equal(3, c.SplineFollowers.Count);
        c.CreateMesh(Fill(0f, 0.5f));
        c.CreateMesh(Fill(0f, 0.5f));
        // Half of 12 is 6 painted units. Three objects leave two gaps of 3, so the last one stands
        // on the painted end.
        Assert.Equal(new[] { 0f, 3f, 6f }, c.SplineFollowers.Select(f => MathF.Round(f.AbsolutePosition, 3)));
        Assert.Equal(6f, c.SplineFollowers[2].Transform.Position.Z, 2);
        ShapeExtrusion e = c.shapeExtrusions[0];
        Assert.Equal((0f, 0.5f), (e.From, e.To));
    }

    [Fact]
    public void A_stretch_fill_ending_at_0_leaves_the_uv_scales_as_they_were()
    {
        Spline spline = Path(12f);
        SplineObjectsController c = Controller(DecorationTemplates.StretchObjects, spline);
        test.Frames(1);
        SplineMaterialEntry entry = c.volumeMesh!.Materials[0];
        Vector2 authored = entry.UvScale;
        c.CreateMesh(Fill(0f, 0.5f));
        c.CreateMesh(Fill(0f, 0.5f));
        // Y is divided by the painted end, so 0.5 doubles it. An end of 0 cannot divide, so the
        // next fill must keep this scale while its followers gather at the start.
        Assert.Equal(new Vector2(authored.X, authored.Y / 0.5f), entry.UvScale);
        c.CreateMesh(Fill(0f, 0f));
        Assert.Equal(new Vector2(authored.X, authored.Y / 0.5f), entry.UvScale);
        Assert.True(float.IsFinite(entry.UvScale.Y));
        Assert.All(c.SplineFollowers, f => Assert.Equal(0f, f.AbsolutePosition));
    }

    [Fact]
    public void Spawned_objects_appear_along_the_painted_range_in_the_paint()
    {
        Spline spline = Path(10f);
        SplineObjectsController c = Controller(DecorationTemplates.SpawnObjects, spline);
        c.CreateMesh(Fill(0f, 0.3f));
        ObjectCreator creator = c.createObjectModule!;
        Assert.Empty(creator.CreatedObjects);
        c.CreateMesh(Fill(0f, 0.3f));
        int third = creator.CreatedObjects.Count;
        Assert.True(third > 0);
        // The extra 0.0001 allows for floating-point error at the painted end.
        Assert.All(creator.CreatedObjects, o => Assert.True(o.GetComponent<SplinePlacedObject>()!.SplineT <= 0.3001f));
        c.CreateMesh(Fill(0f, 0.9f));
        // Three times the paint should give about three times the objects. Asking for more than
        // double leaves room for spacing at the ends.
        Assert.True(creator.CreatedObjects.Count > 2 * third);
        var block = new MaterialPropertyBlock();
        creator.CreatedObjects[0].GetComponentInChildren<MeshRenderer>()!.GetPropertyBlock(block);
        Assert.Equal(Marker.paintColor, block.GetColor(Material.ColorProperty));
    }
}
