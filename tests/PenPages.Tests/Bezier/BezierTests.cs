/*
 * Checks the static curve functions of Bezier and Curver against shapes whose answers can be
 * worked out by hand. Two sets of control points serve the tests: S is a straight line from 0 to 3
 * on the x axis, where position and length are plain numbers, and Q is a cubic close to a quarter
 * of the unit circle, where results are held against pi / 2 and the square root of one half. The
 * fields are read-only and no test leaves anything behind, so order does not matter.
 */
using System.Numerics;

using PenPages.Platform;

namespace PenPages.Tests.BezierCurves;

public sealed class BezierTests
{
    private const float QuarterHandle = 0.5522847f; // 4/3 (sqrt 2 - 1): the usual cubic quarter circle

    private static readonly Vector3 Q0 = new(1f, 0f, 0f);
    private static readonly Vector3 Q1 = new(1f, QuarterHandle, 0f);
    private static readonly Vector3 Q2 = new(QuarterHandle, 1f, 0f);
    private static readonly Vector3 Q3 = new(0f, 1f, 0f);

    private static readonly Vector3 S0 = Vector3.Zero;
    private static readonly Vector3 S1 = new(1f, 0f, 0f);
    private static readonly Vector3 S2 = new(2f, 0f, 0f);
    private static readonly Vector3 S3 = new(3f, 0f, 0f);

    /// <summary>
    /// Compares by distance, so one tolerance covers all three axes together. A NaN in the result
    /// fails too, because NaN &lt;= tolerance is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(1f, 3f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 3f)]
    [InlineData(float.NaN, 0f)]
    public void StraightCubicPointsAreEvenAlongTheLineAndClamped(float t, float x)
        => Near(new Vector3(x, 0f, 0f), Bezier.GetPoint(S0, S1, S2, S3, t));

    [Fact]
    public void QuarterCircleMidpointLiesOnTheCircle()
    {
        // At t = 0.5 the cubic weights are 1/8, 3/8, 3/8 and 1/8, so x = (1 + 3 + 3 * 0.5522847) /
        // 8 = 0.70711, the square root of 0.5.
        Vector3 mid = Bezier.GetPoint(Q0, Q1, Q2, Q3, 0.5f);
        Near(new Vector3(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f), 0f), mid);
        // The tangent at the start points straight up, at the end straight left.
        Near(new Vector3(0f, 3f * QuarterHandle, 0f), Bezier.GetFirstDerivative(Q0, Q1, Q2, Q3, 0f));
        Near(new Vector3(-3f * QuarterHandle, 0f, 0f), Bezier.GetFirstDerivative(Q0, Q1, Q2, Q3, 1f));
    }

    [Fact]
    public void QuadraticPointAndDerivative()
    {
        Vector3 p0 = Vector3.Zero, p1 = new(1f, 2f, 0f), p2 = new(2f, 0f, 0f);
        // The weights at one half are 1/4, 1/2 and 1/4: x = 0.5 + 0.5 and y = 0.5 * 2, which gives
        // (1, 1).
        Near(new Vector3(1f, 1f, 0f), Bezier.GetPoint(p0, p1, p2, 0.5f));
        Near(p2, Bezier.GetPoint(p0, p1, p2, 3f));
        Near(new Vector3(2f, 0f, 0f), Bezier.GetFirstDerivative(p0, p1, p2, 0.5f));
        // The quadratic derivative takes t as given; the cubic one clamps it.
        Near(new Vector3(2f, -12f, 0f), Bezier.GetFirstDerivative(p0, p1, p2, 2f));
        Near(Bezier.GetFirstDerivative(Q0, Q1, Q2, Q3, 1f), Bezier.GetFirstDerivative(Q0, Q1, Q2, Q3, 2f));
    }

    [Fact]
    public void StraightCubicHasLengthThreeByEitherForm()
    {
        // The type of the last argument picks the overload: an int is a number of subdivisions, a
        // float is a precision. Writing 10f here would test the other form.
        Assert.Equal(3f, Bezier.GetBezierLength(S0, S1, S2, S3, 10), 4);
        Assert.Equal(3f, Bezier.GetBezierLength(S0, S1, S2, S3, 0.001f), 3);
    }

    [Fact]
    public void QuarterCircleLengthIsNearAQuarterOfTheCircumference()
    {
        float quarter = MathF.PI / 2f;
        Assert.InRange(Bezier.GetBezierLength(Q0, Q1, Q2, Q3, 100), quarter - 1e-3f, quarter + 1e-3f);
        // The refined length is about 1.571, while the two chords compared with it below add up to
        // about 1.531, so the strict comparison has plenty of room.
        float refined = Bezier.GetBezierLength(Q0, Q1, Q2, Q3, 1e-5f);
        Assert.InRange(refined, quarter - 1e-3f, quarter + 1e-3f);
        // A polyline never exceeds the curve, so a coarse one is shorter.
        Assert.True(Bezier.GetBezierLength(Q0, Q1, Q2, Q3, 2) < refined);
    }

    [Fact]
    public void ThreeSubdivisionsSumThreeChords()
    {
        Vector3 a = Bezier.GetPoint(Q0, Q1, Q2, Q3, 1f / 3f);
        Vector3 b = Bezier.GetPoint(Q0, Q1, Q2, Q3, 2f / 3f);
        float chords = Vector3.Distance(Q0, a) + Vector3.Distance(a, b) + Vector3.Distance(b, Q3);
        Assert.Equal(chords, Bezier.GetBezierLength(Q0, Q1, Q2, Q3, 3), 5);
    }

    /// <summary>
    /// Counts below one must act like one: the result is the straight distance from Q0 to Q3, the
    /// square root of 2, and not zero or a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void SubdivisionsBelowOneGiveTheSingleChord(int subDivisions)
        => Assert.Equal(Vector3.Distance(Q0, Q3), Bezier.GetBezierLength(Q0, Q1, Q2, Q3, subDivisions), 5);

    /// <summary>
    /// No refinement can get below a precision of zero or less, and any comparison with NaN is
    /// false. The length function therefore needs another way to stop, and must still come within
    /// 1e-3 of pi / 2.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void PrecisionThatCanNeverBeMetStillEnds(float precision)
    {
        float length = Bezier.GetBezierLength(Q0, Q1, Q2, Q3, precision);
        Assert.InRange(length, MathF.PI / 2f - 1e-3f, MathF.PI / 2f + 1e-3f);
    }

    [Fact]
    public void ApproximatedLengthIsThePolylineLength()
    {
        Assert.Equal(0f, Bezier.GetApproximatedLength(new List<Vector3>()));
        Assert.Equal(0f, Bezier.GetApproximatedLength(new List<Vector3> { S3 }));
        // From (0, 0) to (3, 0) is 3 and from (3, 0) to (3, 4) is 4, so the sum is 7.
        Assert.Equal(7f, Bezier.GetApproximatedLength(new List<Vector3> { S0, S3, new(3f, 4f, 0f) }), 5);
    }

    [Fact]
    public void SmoothCurveSamplesTheCurveOfAllPoints()
    {
        var points = new List<Vector3> { Q0, Q1, Q2, Q3 };
        // Four points times a smoothness of 2 give eight samples. They are spaced at i / 7, not i
        // / 8, so that the last one falls exactly on Q3.
        Vector3[] smooth = Curver.MakeSmoothCurve(points, 2f);
        Assert.Equal(8, smooth.Length);
        Near(Q0, smooth[0]);
        Near(Q3, smooth[^1]);
        for (int i = 0; i < smooth.Length; i++)
        {
            Near(Bezier.GetPoint(Q0, Q1, Q2, Q3, i / 7f), smooth[i]);
        }
        // Smoothness below one (or not a number) counts as one; a single point gives itself.
        Assert.Equal(4, Curver.MakeSmoothCurve(points, 0.2f).Length);
        Assert.Equal(4, Curver.MakeSmoothCurve(points, float.NaN).Length);
        Assert.Equal(new[] { S3 }, Curver.MakeSmoothCurve(new List<Vector3> { S3 }, 1f));
        Assert.Empty(Curver.MakeSmoothCurve(new List<Vector3>(), 3f));
    }
}
