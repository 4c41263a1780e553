/*
 * Checks splines against shapes whose answers can be worked out by hand: a straight line along +Z,
 * a circle and a right-angled corner, built by SplineFixtures and compared within a tolerance by
 * Near. Positions are asked for either as a relative value from 0 to 1 or as a distance in world
 * units, and the tests convert between the two. Version and MeasureCount tell whether a change
 * rebuilt the curve or just measured it again. xUnit makes a new instance for each test case, so
 * each gets its own engine and disposes it afterwards.
 */
using System.Numerics;
using PenPages.Platform;
using static PenPages.Platform.Tests.Splines.SplineFixtures;

namespace PenPages.Platform.Tests.Splines;

public class SplineTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    [Theory]
    [InlineData(SplineInterpolation.Linear, 2)]
    [InlineData(SplineInterpolation.Smooth, 2)]
    [InlineData(SplineInterpolation.Smooth, 5)]
    public void A_straight_line_is_as_long_as_it_is_and_evenly_parametrised(SplineInterpolation interpolation, int points)
    {
        var line = Line(10, interpolation, points);
        Near(10f, line.Length);
        Assert.Equal(points - 1, line.SegmentCount);
        // The step 0.125 is exact in binary, so the loop makes nine samples and really reaches r =
        // 1, the end of the line.
        for (var r = 0f; r <= 1f; r += 0.125f)
        {
            var s = line.Evaluate(r);
            Near(new Vector3(0, 0, 10 * r), s.Position);
            Near(Vector3.UnitZ, s.Tangent);
            Near(Vector3.UnitY, s.Up);
            Near(10 * r, s.Distance);
        }
    }

    [Theory]
    [InlineData(1f, 16)]
    [InlineData(5f, 16)]
    [InlineData(5f, 32)]
    public void A_circle_through_its_points_measures_its_circumference(float radius, int points)
    {
        var circle = Circle(radius, points);
        Assert.Equal(points, circle.SegmentCount);
        // The error is relative, so one limit serves both radii: 0.2 percent of a radius 5
        // circle's 31.416 is about 0.063.
        Assert.True(MathF.Abs(circle.Length / (MathF.Tau * radius) - 1f) < 0.002f, $"length {circle.Length}");
        // Every position lies on the circle and the tangent is perpendicular to the radius.
        for (var r = 0f; r < 1f; r += 0.05f)
        {
            var s = circle.Evaluate(r);
            Assert.True(MathF.Abs(s.Position.Length() - radius) < radius * 0.002f, $"radius at {r}: {s.Position.Length()}");
            Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(s.Position), s.Tangent)) < 0.01f);
            Near(1f, s.Tangent.Length());
        }
        // Closed: the end meets the start.
        Near(circle.EvaluatePosition(0f), circle.EvaluatePosition(1f));
    }

    [Fact]
    public void Positions_and_tangents_of_a_circle_match_the_angle_travelled()
    {
        var circle = Circle(2f, 32);
        foreach (var r in new[] { 0f, 0.25f, 0.5f, 0.75f })
        {
            // The circle starts on +X and runs towards +Z. At r = 0.25 the angle is a quarter
            // turn, which gives position (0, 0, 2) and tangent (-1, 0, 0).
            var a = MathF.Tau * r;
            Near(new Vector3(2 * MathF.Cos(a), 0, 2 * MathF.Sin(a)), circle.EvaluatePosition(r), 0.01f);
            Near(new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)), circle.EvaluateTangent(r), 0.01f);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(3.7f)]
    [InlineData(14.99f)]
    [InlineData(20f)]
    public void Distance_and_relative_position_convert_both_ways(float distance)
    {
        // The corner has two legs of 10, so distance 3.7 must become 3.7 / 20 = 0.185 and come
        // back as 3.7.
        var corner = Corner();
        var relative = corner.DistanceToRelative(distance);
        Near(distance / 20f, relative, 1e-5f);
        Near(distance, corner.RelativeToDistance(relative), 1e-4f);
        Near(distance, corner.EvaluateAtDistance(distance).Distance, 1e-4f);
    }

    [Fact]
    public void Out_of_range_positions_clamp_on_open_and_wrap_on_closed_splines()
    {
        var line = Line(10);
        Assert.Equal(0f, line.DistanceToRelative(-5));
        Assert.Equal(1f, line.DistanceToRelative(50));
        Near(new Vector3(0, 0, 10), line.EvaluateAtDistance(12).Position);
        var circle = Circle(1);
        // Adding a whole length to a distance on a closed spline must land on the same point,
        // where the open line above stops at its end.
        Near(circle.EvaluateAtDistance(0.5f).Position, circle.EvaluateAtDistance(circle.Length + 0.5f).Position);
    }

    [Fact]
    public void Linear_corners_are_sharp_and_the_table_follows_each_piece()
    {
        var corner = Corner();
        Near(20f, corner.Length);
        Near(new Vector3(0, 0, 10), corner.EvaluateAtDistance(10).Position);
        Near(new Vector3(5, 0, 10), corner.EvaluateAtDistance(15).Position);
        // Distances 9.9 and 10.1 lie just either side of the corner at 10, so a tangent blended
        // across it would fail one of these checks.
        Near(Vector3.UnitZ, corner.EvaluateAtDistance(9.9f).Tangent);
        Near(Vector3.UnitX, corner.EvaluateAtDistance(10.1f).Tangent);
        // Point indices start at zero, so index 1 is the corner itself.
        Near(10f, corner.GetPointDistance(1));
    }

    [Fact]
    public void Projection_finds_the_nearest_point()
    {
        var corner = Corner();
        // The nearest point on the first leg is (0, 0, 4), about 5.8 away; on the second it is (3,
        // 0, 10), about 7.8 away. The first wins, and 4 of 20 units is 0.2.
        var s = corner.Project(new Vector3(3, 5, 4));
        Near(new Vector3(0, 0, 4), s.Position, 1e-3f);
        Near(0.2f, s.Relative, 1e-4f);
        var circle = Circle(3, 32);
        var p = circle.Project(new Vector3(0, 0, 10));
        Near(new Vector3(0, 0, 3), p.Position, 0.02f);
        Near(0.25f, p.Relative, 0.005f);
    }

    [Fact]
    public void The_table_is_rebuilt_only_when_the_points_change_and_the_pose_only_maps_it()
    {
        var line = Line(10);
        var v = line.Version;
        // Both baselines are read before the transform is touched, so the later comparisons show
        // exactly what each change cost.
        var measured = line.MeasureCount;
        _ = line.Length;
        _ = line.Evaluate(0.3f);
        Assert.Equal(v, line.Version);

        // Moving and turning: nothing rebuilt or measured, the answers follow the transform.
        line.Transform.Position = new Vector3(0, 1, 0);
        // A 90 degree turn about Y takes +Z to +X, so the local midpoint (0, 0, 5) becomes (5, 0,
        // 0), and the move lifts it to (5, 1, 0).
        line.Transform.Rotation = Rotations.Euler(0, 90, 0);
        Near(new Vector3(0, 1, 0), line.EvaluatePosition(0));
        Near(new Vector3(5, 1, 0), line.EvaluatePosition(0.5f), 1e-4f);
        Near(Vector3.UnitX, line.EvaluateTangent(0.5f), 1e-4f);
        Assert.Equal(v, line.Version);
        Assert.Equal(measured, line.MeasureCount);

        // Scaling: the same curve, distances measured again in world units.
        line.Transform.LocalScale = new Vector3(2, 2, 2);
        Near(20f, line.Length);
        Assert.Equal(v, line.Version);
        Assert.Equal(measured + 1, line.MeasureCount);

        // Points are given in local units: 15 along Z under a scale of 2 ends at 30 in the world.
        // Unlike the transform changes, a new point does raise Version, by one.
        line.AddPoint(new SplinePoint(new Vector3(0, 0, 15)));
        Near(30f, line.Length, 0.01f);
        Assert.Equal(v + 1, line.Version);
    }

    [Fact]
    public void A_page_turning_many_times_keeps_its_table()
    {
        var circle = Circle(3, 16);
        // Length is read before the MeasureCount baseline, so the first measurement is already
        // included in it.
        var length = circle.Length;
        var v = circle.Version;
        var measured = circle.MeasureCount;
        for (var i = 0; i < 360; i++)
        {
            circle.Transform.Rotation = Rotations.Euler(i * 0.5f, i, 0);
            // The length may drift by rounding as the rotation changes, hence the tolerance. The
            // two counters below are compared exactly.
            Near(length, circle.Length, 1e-3f);
        }
        Assert.Equal(v, circle.Version);
        Assert.Equal(measured, circle.MeasureCount);
    }

    [Fact]
    public void An_uneven_scale_measures_world_lengths()
    {
        var corner = Corner();
        corner.Transform.LocalScale = new Vector3(3, 1, 1);
        // 10 along Z stays 10, 10 along X becomes 30.
        Near(40f, corner.Length, 1e-3f);
        Near(10f, corner.GetPointDistance(1), 1e-3f);
        // The first 10 units use up the Z leg. The other 15 run along the stretched X leg, which
        // gives x = 15 in the world, not 15 in local units.
        Near(new Vector3(15, 0, 10), corner.EvaluateAtDistance(25f).Position, 1e-3f);
        // The query lies outside the corner, before the X leg begins and past the end of the Z
        // leg, so both legs clamp to the corner point.
        Near(new Vector3(0, 0, 10), corner.Project(new Vector3(-1, 0, 11)).Position, 1e-3f);
    }

    [Fact]
    public void First_point_pose_is_in_world_space_and_faces_along_the_spline()
    {
        var corner = Corner();
        corner.Transform.Position = new Vector3(1, 2, 3);
        corner.Transform.Rotation = Rotations.Euler(0, 90, 0);
        Near(new Vector3(1, 2, 3), corner.FirstPointPosition);
        // +Z turned 90 degrees about Y is +X.
        Near(Vector3.UnitX, corner.FirstPointRotation.Forward());
        Near(Vector3.UnitY, corner.FirstPointRotation.Up());
    }

    [Fact]
    public void Clearing_leaves_an_empty_spline_that_still_answers()
    {
        var line = Line(10);
        line.Transform.Position = new Vector3(4, 0, 0);
        line.Clear();
        Assert.Equal(0, line.PointCount);
        Assert.Equal(0, line.SegmentCount);
        Assert.Equal(0f, line.Length);
        // With no points left, evaluation falls back to the transform's position, and a distance
        // maps to 0 although the length it would be divided by is zero.
        Near(new Vector3(4, 0, 0), line.EvaluatePosition(0.5f));
        Assert.Equal(0f, line.DistanceToRelative(3));
    }

    [Fact]
    public void Point_normals_and_sizes_blend_along_a_segment()
    {
        var spline = new GameObject("s").AddComponent<Spline>();
        spline.Interpolation = SplineInterpolation.Linear;
        // The points carry position, normal and size. Halfway, sizes 1 and 3 give 2, and normals Y
        // and X give their normalised sum, which must stay at right angles to the tangent along Z.
        spline.SetPoints(new[] { new SplinePoint(Vector3.Zero, Vector3.UnitY, 1f), new SplinePoint(new Vector3(0, 0, 10), Vector3.UnitX, 3f) });
        var mid = spline.Evaluate(0.5f);
        Near(2f, mid.Size);
        Near(Vector3.Normalize(new Vector3(1, 1, 0)), mid.Up);
        Assert.True(MathF.Abs(Vector3.Dot(mid.Up, mid.Tangent)) < 1e-5f);
    }

    [Fact]
    public void Thirty_turns_of_anchor_group_swirl_spin_the_up_thirty_times()
    {
        var line = Line(30, SplineInterpolation.Linear, 4);
        // The swirl is set on point 0 alone, but the checks at 12.25 and 20.5 fall in the second
        // and third of the 10 unit segments, so it must spread over the whole group.
        line.SetPointSwirl(0, SplineSwirlMode.AbsoluteAnchorGroup, 30);
        // Pins the member's number, so reordering the enum fails here.
        Assert.Equal(SplineSwirlMode.AbsoluteAnchorGroup, (SplineSwirlMode)3);
        // One turn per world unit over the whole group: a quarter unit is a quarter turn.
        Near(Vector3.UnitY, line.EvaluateAtDistance(0).Up);
        Near(Vector3.UnitY, line.EvaluateAtDistance(7).Up);
        Near(Vector3.UnitY, line.EvaluateAtDistance(30).Up, 2e-3f);
        var quarter = line.EvaluateAtDistance(12.25f).Up;
        Assert.True(MathF.Abs(quarter.Y) < 1e-3f, $"{quarter}");
        // 20.5 units are twenty whole turns and a half, which leaves the up vector pointing
        // straight down.
        Near(-1f, line.EvaluateAtDistance(20.5f).Up.Y);
        // Without swirl nothing turns.
        line.SetPointSwirl(0, SplineSwirlMode.None, 30);
        Near(Vector3.UnitY, line.EvaluateAtDistance(12.25f).Up);
    }

    [Fact]
    public void Even_samples_of_a_range_wrap_round_a_closed_spline()
    {
        var circle = Circle(1, 16);
        var l = circle.Length;
        var samples = new SplineSample[5];
        // Five samples span 0.6 of the length in steps of 0.15: 0.7, 0.85, 1.0, 1.15 and 1.3. Past
        // the seam the last two wrap to 0.15 and 0.3.
        circle.SampleRange(0.7f * l, 1.3f * l, samples);
        Near(0.7f, samples[0].Relative, 1e-4f);
        // The seam sample is compared by position because 0 and 1 name the same point on a closed
        // spline.
        Near(circle.EvaluatePosition(0f), samples[2].Position);
        Near(0.15f, samples[3].Relative, 1e-4f);
        Near(0.3f, samples[4].Relative, 1e-4f);
    }
}
