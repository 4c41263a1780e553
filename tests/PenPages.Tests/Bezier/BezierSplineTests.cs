/*
 * Tests BezierSpline: finding points and directions, measuring length, and editing control points
 * with their modes. Most tests build a spline from TwoCurves through MakeSpline and compare it
 * with values worked out by hand or by Bezier.GetPoint. Points are kept in the object's local
 * space, while GetPoint, GetVelocity and GetDirection answer in world space, so the expected
 * values are put through the transform where the object is moved or turned.
 */
using System.Numerics;

using PenPages.Platform;

namespace PenPages.Tests.BezierCurves;

public sealed class BezierSplineTests : IDisposable
{
    private readonly TestEngine test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Two curves need 3 * 2 + 1 = 7 points, as they share the one at index 3. Indexes 0, 3 and 6
    /// are knots the curve passes through; the others are handles.
    /// </summary>
    private static readonly Vector3[] TwoCurves =
    {
        new(0f, 0f, 0f), new(1f, 1f, 0f), new(2f, 1f, 0f), new(3f, 0f, 0f),
        new(4f, -1f, 0f), new(5f, -1f, 0f), new(6f, 0f, 0f),
    };

    private static BezierSpline MakeSpline(Vector3[] points, Vector3 position = default, float yaw = 0f)
    {
        var go = new GameObject("Spline");
        go.Transform.Position = position;
        go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var spline = go.AddComponent<BezierSpline>();
        // Cloned because the tests edit the spline's points in place, and TwoCurves is shared by
        // them and also serves as the expected value.
        spline.points = (Vector3[])points.Clone();
        // One mode per knot, not per point: 7 points give 6 / 3 + 1 = 3.
        spline.modes = new BezierControlPointMode[(points.Length - 1) / 3 + 1];
        return spline;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The expected point in local space, computed without the spline's own choice of curve.
    /// </summary>
    private static Vector3 Curve(int curve, float t) => Bezier.GetPoint(
        TwoCurves[curve * 3], TwoCurves[curve * 3 + 1], TwoCurves[curve * 3 + 2], TwoCurves[curve * 3 + 3], t);

    /// <summary>
    /// The parameter is clamped to 0..1 and multiplied by the curve count; the whole part picks the
    /// curve and the rest is the place on it. So 0.75 * 2 = 1.5 is curve 1 at 0.5, and 0.5 is the
    /// start of curve 1. At 1 the product is 2, which names no curve, so the end of curve 1 is
    /// used.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 1, 0.5f)]
    [InlineData(1f, 1, 1f)]
    [InlineData(5f, 1, 1f)]
    [InlineData(-1f, 0, 0f)]
    [InlineData(0.25f, 0, 0.5f)]
    [InlineData(0.5f, 1, 0f)]
    public void SplineParameterPicksTheCurveAndWorldSpace(float t, int curve, float local)
    {
        var position = new Vector3(10f, 0f, 5f);
        BezierSpline spline = MakeSpline(TwoCurves, position, yaw: 90f);
        Assert.Equal(2, spline.CurveCount);
        Assert.Equal(7, spline.ControlPointCount);
        Near(spline.Transform.TransformPoint(Curve(curve, local)), spline.GetPoint(t));
    }

    [Fact]
    public void VelocityAndDirectionAreTurnedWithTheObjectButNotMoved()
    {
        BezierSpline spline = MakeSpline(TwoCurves, new Vector3(10f, 0f, 5f), yaw: 90f);
        // Curve 1 at its end runs along +X locally: derivative 3 (p3 - p2) = (3, 3, 0).
        Vector3 localDerivative = 3f * (TwoCurves[6] - TwoCurves[5]);
        // Only the rotation is applied. Passing the derivative through TransformPoint would add
        // the object's position to it.
        Vector3 expected = Vector3.Transform(localDerivative, spline.Transform.Rotation);
        Near(expected, spline.GetVelocity(1f));
        Near(Vector3.Normalize(expected), spline.GetDirection(1f));
        // Index 9 is clamped to the last curve, 1, so the velocity is the same.
        Near(expected, spline.GetVelocityForCurveAtIndex(1f, 9));
    }

    [Fact]
    public void NormaleIsTheDirectionTurnedAboutTheVertical()
    {
        BezierSpline spline = MakeSpline(new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f) });
        Near(new Vector3(1f, 0f, 0f), spline.GetDirection(0.5f));
        // The sign matters: a direction of +X gives +Z, not -Z, which fixes the side the normal
        // points to.
        Near(new Vector3(0f, 0f, 1f), spline.GetNormale(0.5f));
    }

    [Fact]
    public void CurveIndexIsClamped()
    {
        BezierSpline spline = MakeSpline(TwoCurves);
        Near(Curve(1, 0.5f), spline.GetPointForCurveAtIndex(0.5f, 5));
        Near(Curve(0, 0.5f), spline.GetPointForCurveAtIndex(0.5f, -2));
        Near(Curve(1, 1f), spline.GetPointForCurveAtIndex(3f, 1));
    }

    [Fact]
    public void GetCurveReusesOneArray()
    {
        BezierSpline spline = MakeSpline(TwoCurves);
        Vector3[] first = spline.GetCurve(0);
        // Copied out before the next call overwrites the shared array. Callers that keep a curve
        // must do the same.
        Vector3 firstStart = first[0];
        Vector3[] second = spline.GetCurve(1);
        Assert.Same(first, second);
        Assert.Equal(TwoCurves[3..7], second);
        Assert.Equal(TwoCurves[0], firstStart);
    }

    [Fact]
    public void HermiteLengthOfAStraightSegmentIsExact()
    {
        // Unit speed tangents of length 3 along a segment of length 3: a constant speed line.
        float length = BezierSpline.CalculateSplineLength(Vector3.Zero, new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 0f));
        Assert.Equal(3f, length, 4);
    }

    [Fact]
    public void SplineLengthReadsEachCurvesPointsAsHermiteData()
    {
        // Points 0, 1, 2, 3 on x read as start 0, tangent 1, end 2, tangent 3: speed 1 + 2s, length 2.
        BezierSpline spline = MakeSpline(new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f) });
        // Speed 1 + 2s summed over s from 0 to 1 is 1 + 1 = 2. Read as a Bezier curve, the same
        // points would span 3 units.
        Assert.Equal(2f, spline.CalculateLength(), 4);
    }

    /// <summary>
    /// Zero, negative and NaN factors leave the points as they were, hence the expected scale of 1.
    /// Point 6 is checked because point 0 is the origin and looks the same at every scale.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void ScaleOnlyByAPositiveFactor(float factor, float expectedScale)
    {
        BezierSpline spline = MakeSpline(TwoCurves);
        spline.Scale(factor);
        Near(TwoCurves[6] * expectedScale, spline.points[6]);
    }

    [Fact]
    public void ResetGivesOneStraightFreeCurve()
    {
        BezierSpline spline = MakeSpline(TwoCurves);
        spline.Reset();
        Assert.Equal(new[] { Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(4f, 0f, 0f) }, spline.points);
        Assert.Equal(new[] { BezierControlPointMode.Free, BezierControlPointMode.Free }, spline.modes);
    }

    [Fact]
    public void TooFewPointsDoNotThrow()
    {
        // Two points make (2 - 1) / 3 = 0 curves. The first is not the origin, so the test can
        // tell the object's position, the expected fallback, from that first point.
        BezierSpline spline = MakeSpline(new[] { Vector3.One, Vector3.Zero });
        Assert.Equal(0, spline.CurveCount);
        Assert.Equal(spline.Transform.Position, spline.GetPoint(0.5f));
        Assert.Equal(Vector3.Zero, spline.GetVelocity(0.5f));
        Assert.Equal(0f, spline.CalculateLength());
    }

    [Fact]
    public void MirroredKnotMirrorsTheOppositeHandle()
    {
        BezierSpline spline = MakeSpline(TwoCurves);
        // The mode belongs to the knot, so setting it through handle 2 also shows on knot 3 and
        // handle 4.
        spline.SetControlPointMode(2, BezierControlPointMode.Mirrored);
        Assert.Equal(BezierControlPointMode.Mirrored, spline.GetControlPointMode(3));
        Assert.Equal(BezierControlPointMode.Mirrored, spline.GetControlPointMode(4));
        // Handle 2 stays; handle 4 becomes knot + (knot - handle 2).
        Near(new Vector3(4f, -1f, 0f), spline.points[4]);
        // The handle being set is the one that stays, and the other follows: 2 * (3, 0, 0) - (5,
        // 0, 0) = (1, 0, 0).
        spline.SetControlPoint(4, new Vector3(5f, 0f, 0f));
        Near(new Vector3(1f, 0f, 0f), spline.points[2]);
    }

    [Fact]
    public void AlignedKnotKeepsTheOppositeHandlesLength()
    {
        BezierSpline spline = MakeSpline(TwoCurves);
        spline.SetControlPointMode(3, BezierControlPointMode.Aligned);
        // Mirrored mode would put handle 4 at (3, -2, 0), copying the new length of 2 as well as
        // the direction.
        spline.SetControlPoint(2, new Vector3(3f, 2f, 0f));
        // Handle 4 points straight down from the knot, at its old distance sqrt 2.
        Near(new Vector3(3f, -MathF.Sqrt(2f), 0f), spline.points[4]);
    }

    [Fact]
    public void MovingAKnotCarriesItsHandles()
    {
        BezierSpline spline = MakeSpline(TwoCurves);
        // The knot moves by (0, 2, 0) and handles 2 and 4 move by the same amount. Handle 1
        // belongs to knot 0 and stays.
        spline.SetControlPoint(3, new Vector3(3f, 2f, 0f));
        Near(new Vector3(2f, 3f, 0f), spline.points[2]);
        Near(new Vector3(4f, 1f, 0f), spline.points[4]);
        Near(TwoCurves[1], spline.points[1]);
    }

    [Fact]
    public void LoopJoinsTheEnds()
    {
        BezierSpline spline = MakeSpline(TwoCurves);
        // Set on the first knot only, before Loop is turned on, to show that the loop copies this
        // mode to the last knot.
        spline.modes[0] = BezierControlPointMode.Mirrored;
        spline.Loop = true;
        Assert.True(spline.Loop);
        Assert.Equal(BezierControlPointMode.Mirrored, spline.modes[^1]);
        // The last knot jumps onto the first; the mirrored knot turns handle 1 against handle 5.
        Near(spline.points[0], spline.points[6]);
        Near(new Vector3(5f, -1f, 0f), spline.points[5]);
        Near(new Vector3(-5f, 1f, 0f), spline.points[1]);
        // Moving either end moves both, with the handles on both sides.
        spline.SetControlPoint(6, new Vector3(0f, 1f, 0f));
        // Both ends rise by 1 and take handles 5 and 1 along, which keeps them mirrored: 2 * (0,
        // 1, 0) - (5, 0, 0) = (-5, 2, 0).
        Near(new Vector3(0f, 1f, 0f), spline.points[0]);
        Near(new Vector3(5f, 0f, 0f), spline.points[5]);
        Near(new Vector3(-5f, 2f, 0f), spline.points[1]);
    }

    [Fact]
    public void CurvesCanBeAddedAndRemoved()
    {
        BezierSpline spline = MakeSpline(TwoCurves);
        // The old last knot serves as the start, so a curve adds three points and one mode.
        spline.AddCurve(new Vector3(7f, 1f, 0f), new Vector3(8f, 1f, 0f), new Vector3(9f, 0f, 0f));
        Assert.Equal(3, spline.CurveCount);
        Assert.Equal(4, spline.modes.Length);
        Near(new Vector3(9f, 0f, 0f), spline.GetPoint(1f));

        // This form also appends: point 6 is untouched, and the new end lies 3 along X from the
        // old one, 9 + 3 = 12.
        spline.AddCurve(3f, Vector3.UnitX, 0);
        Assert.Equal(4, spline.CurveCount);
        Assert.Equal(5, spline.modes.Length);
        Near(new Vector3(6f, 0f, 0f), spline.points[6]);
        Near(new Vector3(12f, 0f, 0f), spline.points[^1]);

        spline.RemoveCurve(1);
        Assert.Equal(3, spline.CurveCount);
        Assert.Equal(4, spline.modes.Length);
        Assert.Equal(TwoCurves[..4], spline.points[..4]);

        // Three removals on three curves go 3, 2, 1, 1: the last curve is kept, with its four
        // points and two modes.
        spline.RemoveCurve(0);
        spline.RemoveCurve(0);
        spline.RemoveCurve(0);
        Assert.Equal(1, spline.CurveCount);
        Assert.Equal(4, spline.points.Length);
        Assert.Equal(2, spline.modes.Length);
    }
}
