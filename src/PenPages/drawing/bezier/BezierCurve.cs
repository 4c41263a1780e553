/*
 * Evaluates one cubic Bezier from four local control points and returns world-space results.
 * GetDirection normalises GetVelocity, which, like GetPoint, has a fallback for fewer than four
 * points.
 */
using System.Numerics;

using PenPages.Platform;

namespace PenPages;

/// <summary>A single cubic Bezier curve in the object's local space.</summary>
public class BezierCurve : Behaviour
{
    public Vector3[] points = { new(1f, 0f, 0f), new(2f, 0f, 0f), new(3f, 0f, 0f), new(4f, 0f, 0f) };

    public Vector3 GetPoint(float t)
    {
        if (points.Length < 4) return Transform.Position;
        return Transform.TransformPoint(Bezier.GetPoint(points[0], points[1], points[2], points[3], t));
    }

    public Vector3 GetVelocity(float t)
    {
        if (points.Length < 4) return Vector3.Zero;
        // Subtracting the position cancels the translation TransformPoint adds, leaving rotation
        // and scale. The default points give (3, 0, 0) under an identity transform.
        return Transform.TransformPoint(Bezier.GetFirstDerivative(points[0], points[1], points[2], points[3], t)) - Transform.Position;
    }

    public Vector3 GetDirection(float t) => GetVelocity(t).SafeNormalize();

    public void Reset()
    {
        points = new[] { new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(4f, 0f, 0f) };
    }
}
