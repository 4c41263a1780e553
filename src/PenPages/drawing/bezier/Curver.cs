using System.Numerics;

namespace PenPages;

/// <summary>Smooths a point list into the Bezier curve that uses all of its points as control points.</summary>
public static class Curver
{
    private const int MaxPoints = 1 << 20;

    /// <summary>
    /// Samples round(count × smoothness) points of that curve, evenly in its parameter from start to end;
    /// smoothness below 1 (or not a number) counts as 1.
    /// </summary>
    public static Vector3[] MakeSmoothCurve(IReadOnlyList<Vector3>? points, float smoothness)
    {
        if (points is null || points.Count == 0) return Array.Empty<Vector3>();
        if (!(smoothness >= 1f)) smoothness = 1f;
        double wanted = Math.Round(points.Count * (double)smoothness);
        // A huge (or infinite) smoothness must not ask for more memory than a curve could use.
        int count = wanted > MaxPoints ? MaxPoints : (int)wanted;

        var result = new Vector3[count];
        var work = new Vector3[points.Count];
        for (int i = 0; i < count; i++)
        {
            float t = count == 1 ? 0f : (float)i / (count - 1);
            result[i] = DeCasteljau(points, work, t);
        }
        return result;
    }

    private static Vector3 DeCasteljau(IReadOnlyList<Vector3> points, Vector3[] work, float t)
    {
        for (int i = 0; i < points.Count; i++) work[i] = points[i];
        for (int level = points.Count - 1; level > 0; level--)
        {
            for (int i = 0; i < level; i++) work[i] = Vector3.Lerp(work[i], work[i + 1], t);
        }
        return work[0];
    }
}
