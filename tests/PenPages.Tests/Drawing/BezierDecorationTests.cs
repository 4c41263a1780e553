/*
 * Checks three things built along a straight spline 3 units long: a walker stepped by hand, evenly
 * laid way points, and the places a pass lays for its arrows. Each test makes its own objects
 * while the engine held in the field is running, and Dispose ends that engine after the test.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Drawing;

public sealed class BezierDecorationTests : IDisposable
{
    private readonly TestEngine test = new();

    public void Dispose() => test.Dispose();

    private static BezierSpline Line()
    {
        BezierSpline spline = new GameObject("bezier").AddComponent<BezierSpline>();
        spline.points = new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f) };
        return spline;
    }

    [Fact]
    public void A_walker_reaches_the_end_once_and_says_so()
    {
        BezierSpline spline = Line();
        SplineWalker walker = new GameObject("walker").AddComponent<SplineWalker>();
        int passed = 0;
        walker.OnBezierSplinePassed += () => passed++;
        walker.Initialize(spline, 3f);
        walker.StartMove();
        // The 200 steps of 1/60 s come to about 3.3 s. A walker that raised its event on more than
        // one step would leave passed above 1.
        for (int i = 0; i < 200; i++) walker.CustomUpdate(1f / 60f);
        Assert.Equal(1, passed);
        Assert.True(walker.IsBezierSplinePassed.CurrentValue);
        Assert.Equal(3f, walker.CachedTransform.Position.X, 1);
    }

    [Fact]
    public void Way_points_are_laid_evenly_from_the_start()
    {
        BezierSpline spline = Line();
        SplineWayPoints points = new GameObject("points").AddComponent<SplineWayPoints>();
        points.Initialize(spline);
        Assert.Equal(20, points.WayPoints.Count);
        Assert.Equal(0f, points.WayPoints[0].Position.X, 3);
        // The spacing is length / count, so point i stands at 3 * i / 20. The last is at 2.85 and
        // none stands on the spline's end.
        Assert.Equal(3f * 19f / 20f, points.WayPoints[19].Position.X, 2);
    }

    [Fact]
    public void A_pass_lays_arrow_places_a_distance_apart_and_none_on_a_spline_of_no_length()
    {
        SplinePass pass = new GameObject("pass").AddComponent<SplinePass>();
        pass.Initialize(Line());
        Assert.InRange(pass.Places.Count, 2, 12);
        Assert.All(pass.Places, p => Assert.Equal(0.1f, p.Position.Y, 4));
        BezierSpline flat = new GameObject("dot").AddComponent<BezierSpline>();
        flat.points = new[] { Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero };
        // The same pass is initialised again, so the places from the first spline must be dropped
        // as well.
        pass.Initialize(flat);
        Assert.Empty(pass.Places);
    }
}
