using System.Numerics;

using PenPages.Platform;

namespace PenPages;

/// <summary>Quadratic and cubic Bezier evaluation and lengths.</summary>
public static class Bezier
{
    // Beyond this many halvings the polyline has 65536 segments, far finer than any precision a float
    // length can show; stopping there keeps a precision of zero, below zero or not a number from
    // refining for ever.
    private const int MaxHalvings = 16;

    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        t = Clamp01(t);
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        t = Clamp01(t);
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>Derivative of the quadratic; t is used as given (not clamped).</summary>
    public static Vector3 GetFirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, float t)
        => 2f * (1f - t) * (p1 - p0) + 2f * t * (p2 - p1);

    public static Vector3 GetFirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        t = Clamp01(t);
        float u = 1f - t;
        return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
    }

    /// <summary>Length of the polyline through the points; 0 for fewer than two.</summary>
    public static float GetApproximatedLength(IReadOnlyList<Vector3>? points)
    {
        if (points is null || points.Count < 2) return 0f;
        float length = 0f;
        for (int i = 1; i < points.Count; i++) length += Vector3.Distance(points[i - 1], points[i]);
        return length;
    }

    /// <summary>Length of the cubic as a polyline of <paramref name="subDivisions"/> chords (at least one).</summary>
    public static float GetBezierLength(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, int subDivisions)
    {
        // A step of zero or below would never reach the end of the curve.
        if (subDivisions < 1) subDivisions = 1;
        float step = 1f / subDivisions;
        float t = 0f;
        float length = 0f;
        Vector3 previous = p0;
        while (t < 1f)
        {
            t += step;
            Vector3 point = GetPoint(p0, p1, p2, p3, t);
            length += Vector3.Distance(previous, point);
            previous = point;
        }
        return length;
    }

    /// <summary>
    /// Length of the cubic refined by halving the parameter step until a refinement adds no more than
    /// <paramref name="precision"/>.
    /// </summary>
    public static float GetBezierLength(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float precision)
    {
        float previousLength = Vector3.Distance(p0, p3);
        int segments = 1;
        for (int halving = 1; ; halving++)
        {
            segments *= 2;
            float length = PolylineLength(p0, p1, p2, p3, segments);
            if (length - previousLength <= precision || halving >= MaxHalvings) return length;
            previousLength = length;
        }
    }

    private static float PolylineLength(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, int segments)
    {
        float step = 1f / segments;
        // Summed in double: tens of thousands of tiny chords would lose digits in single precision.
        double length = 0.0;
        Vector3 previous = p0;
        for (int i = 1; i <= segments; i++)
        {
            Vector3 point = GetPoint(p0, p1, p2, p3, i * step);
            length += Vector3.Distance(previous, point);
            previous = point;
        }
        return (float)length;
    }

    // Not a number counts as the start of the curve.
    internal static float Clamp01(float t) => float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
}
