/*
 * Runs the spline showcase on a headless engine and checks that within 240 frames its ribbons gain
 * vertices, its creators place live objects and its single follower moves forward.
 */
using PenPages.Platform.Showcase;
using PenPages.Platform;

namespace PenPages.Platform.Tests.Splines;

public class SplineShowcaseTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    [Fact]
    public void The_showcase_grows_its_ribbons_and_lays_markers_as_they_go()
    {
        SplineShowcase.Build();
        Assert.NotNull(Camera.Main);
        // One frame runs before the baseline is read, so the later comparison measures growth over
        // the 240 frames and not the step from an unstarted scene.
        t.Frames(1);
        var paints = EngineObject.FindObjectsByType<PathRasterizer>();
        Assert.Equal(3, paints.Count);
        var before = paints.Select(p => p.Geometry.VertexCount).ToArray();
        var creators = EngineObject.FindObjectsByType<ObjectCreator>();
        t.Frames(240);
        for (var i = 0; i < 3; i++) Assert.True(paints[i].Geometry.VertexCount > before[i], $"ribbon {i} did not grow");
        Assert.All(creators, c => Assert.NotEmpty(c.CreatedObjects));
        Assert.All(creators.SelectMany(c => c.CreatedObjects), o =>
        {
            Assert.True(o.ActiveInHierarchy);
            Assert.NotNull(o.GetComponent<SplinePlacedObject>());
        });
        var rider = EngineObject.FindObjectsByType<SplineFollower>().Single();
        Assert.True(rider.AbsolutePosition > 0f);
    }
}
