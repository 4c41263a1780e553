/*
 * Builds small splines whose lengths and points can be worked out by hand, and compares floats
 * within a tolerance. The builders add a spline to a new object, set its options, then hand over
 * the whole point list. Both checks use an inclusive tolerance of 0.001 by default, since curve
 * sampling gives rounded results.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests.Splines;

/// <summary>Small splines with known answers.</summary>
internal static class SplineFixtures
{
    /// <summary>
    /// Spreads the points evenly from the origin along +Z. Needs at least two points: one would
    /// divide zero by zero and give NaN.
    /// </summary>
    public static Spline Line(float length, SplineInterpolation interpolation = SplineInterpolation.Smooth, int points = 2)
    {
        var spline = new GameObject("line").AddComponent<Spline>();
        spline.Interpolation = interpolation;
        var list = new List<SplinePoint>();
        for (var i = 0; i < points; i++) list.Add(new SplinePoint(new Vector3(0, 0, length * i / (points - 1))));
        spline.SetPoints(list);
        return spline;
    }

    /// <summary>A closed circle in the ground plane, counter-clockwise seen from above, starting at (r, 0, 0).</summary>
    public static Spline Circle(float radius, int points = 16)
    {
        var spline = new GameObject("circle").AddComponent<Spline>();
        spline.Closed = true;
        var list = new List<SplinePoint>();
        for (var i = 0; i < points; i++)
        {
            // Dividing by the count, not the count minus one, leaves out the repeated start: 16
            // points end at 337.5 degrees, and the closed flag supplies the last stretch.
            var a = MathF.Tau * i / points;
            list.Add(new SplinePoint(new Vector3(radius * MathF.Cos(a), 0, radius * MathF.Sin(a))));
        }
        spline.SetPoints(list);
        return spline;
    }

    /// <summary>An L: 10 along +Z, then 10 along +X (linear).</summary>
    public static Spline Corner()
    {
        var spline = new GameObject("corner").AddComponent<Spline>();
        spline.Interpolation = SplineInterpolation.Linear;
        spline.SetPoints(new[] { new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0, 0, 10)), new SplinePoint(new Vector3(10, 0, 10)) });
        return spline;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(float expected, float actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}
