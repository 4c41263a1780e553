using System.Numerics;

using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A chain of cubic Bezier curves in the object's local space: knot, handle, handle, knot, ... with one
/// <see cref="BezierControlPointMode"/> per knot. Evaluations return world space.
/// </summary>
public class BezierSpline : Behaviour
{
    // Five-point Gauss-Legendre quadrature on [-1, 1]: (abscissa, weight).
    private static readonly (float Abscissa, float Weight)[] GaussLegendre =
    {
        (0f, 0.5688889f),
        (-0.5384693f, 0.47862867f),
        (0.5384693f, 0.47862867f),
        (-0.90617985f, 0.23692688f),
        (0.90617985f, 0.23692688f),
    };

    private static readonly Quaternion NormalTurn = Rotations.AngleAxis(270f, Vector3.UnitY);

    public Vector3[] points = { new(0f, 0f, 0f), new(2f, 0f, 0f), new(3f, 0f, 0f), new(4f, 0f, 0f) };
    public BezierControlPointMode[] modes = { BezierControlPointMode.Free, BezierControlPointMode.Free };
    public bool loop;

    [NonSerialized] private Vector3[] curvePoints = new Vector3[4];

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (value && modes.Length > 0 && points.Length > 0)
            {
                modes[^1] = modes[0];
                SetControlPoint(0, points[0]);
            }
        }
    }

    public int CurveCount => (points.Length - 1) / 3;

    public int ControlPointCount => points.Length;

    public Vector3 GetControlPoint(int index) => points[index];

    public Vector3 GetPoint(float t)
    {
        if (!SelectCurve(t, out int first, out float local)) return Transform.Position;
        return Transform.TransformPoint(Bezier.GetPoint(points[first], points[first + 1], points[first + 2], points[first + 3], local));
    }

    public Vector3 GetVelocity(float t)
    {
        if (!SelectCurve(t, out int first, out float local)) return Vector3.Zero;
        return Velocity(first, local);
    }

    public Vector3 GetDirection(float t) => GetVelocity(t).SafeNormalize();

    /// <summary>The direction turned a quarter about the vertical axis: the side of the curve.</summary>
    public Vector3 GetNormale(float t) => Vector3.Transform(GetDirection(t), NormalTurn);

    public Vector3 GetPointForCurveAtIndex(float t, int curveIndex)
    {
        if (CurveCount < 1) return Transform.Position;
        int first = ClampCurve(curveIndex) * 3;
        return Transform.TransformPoint(Bezier.GetPoint(points[first], points[first + 1], points[first + 2], points[first + 3], t));
    }

    public Vector3 GetVelocityForCurveAtIndex(float t, int curveIndex)
    {
        if (CurveCount < 1) return Vector3.Zero;
        return Velocity(ClampCurve(curveIndex) * 3, t);
    }

    public Vector3 GetDirectionForCurveAtIndex(float t, int curveIndex) => GetVelocityForCurveAtIndex(t, curveIndex).SafeNormalize();

    /// <summary>
    /// The four points of a curve (index clamped to the curves there are), in one scratch array that the
    /// next call overwrites: copy it to keep it.
    /// </summary>
    public Vector3[] GetCurve(int index)
    {
        if (CurveCount < 1) return curvePoints;
        int first = ClampCurve(index) * 3;
        Array.Copy(points, first, curvePoints, 0, 4);
        return curvePoints;
    }

    /// <summary>
    /// Sum over the curves of <see cref="CalculateSplineLength"/> with each curve's four points read as
    /// start, start tangent, end and end tangent.
    /// </summary>
    public float CalculateLength()
    {
        float length = 0f;
        for (int i = 0; i < CurveCount; i++)
        {
            int first = i * 3;
            length += CalculateSplineLength(points[first], points[first + 1], points[first + 2], points[first + 3]);
        }
        return length;
    }

    /// <summary>Arc length of a cubic Hermite segment by five-point Gauss-Legendre quadrature.</summary>
    public static float CalculateSplineLength(Vector3 start, Vector3 startTangent, Vector3 end, Vector3 endTangent)
    {
        Vector3 linear = 6f * (end - start) - 4f * startTangent - 2f * endTangent;
        Vector3 quadratic = 6f * (start - end) + 3f * startTangent + 3f * endTangent;
        float sum = 0f;
        foreach ((float abscissa, float weight) in GaussLegendre)
        {
            float s = 0.5f * (abscissa + 1f);
            Vector3 derivative = startTangent + s * linear + s * s * quadratic;
            sum += weight * derivative.Length();
        }
        return 0.5f * sum;
    }

    public void Scale(float factor)
    {
        if (!(factor > float.Epsilon)) return;
        for (int i = 0; i < points.Length; i++) points[i] *= factor;
    }

    public void Reset()
    {
        points = new[] { new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(4f, 0f, 0f) };
        modes = new[] { BezierControlPointMode.Free, BezierControlPointMode.Free };
    }

    // ---- Authoring ----

    public BezierControlPointMode GetControlPointMode(int index) => modes[(index + 1) / 3];

    public void SetControlPointMode(int index, BezierControlPointMode mode)
    {
        int knot = (index + 1) / 3;
        modes[knot] = mode;
        if (loop)
        {
            if (knot == 0) modes[^1] = mode;
            else if (knot == modes.Length - 1) modes[0] = mode;
        }
        EnforceMode(index);
    }

    public void SetControlPoint(int index, Vector3 point)
    {
        if (index % 3 == 0)
        {
            Vector3 delta = point - points[index];
            int last = points.Length - 1;
            if (loop && (index == 0 || index == last) && last >= 3)
            {
                // The two ends are one knot: move both, with the handle on either side of it.
                points[1] += delta;
                points[last - 1] += delta;
                points[0] = point;
                points[last] = point;
            }
            else
            {
                if (index > 0) points[index - 1] += delta;
                if (index + 1 < points.Length) points[index + 1] += delta;
            }
        }
        points[index] = point;
        EnforceMode(index);
    }

    public void EnforceMode(int index)
    {
        int knot = (index + 1) / 3;
        if (knot < 0 || knot >= modes.Length) return;
        BezierControlPointMode mode = modes[knot];
        if (mode == BezierControlPointMode.Free || (!loop && (knot == 0 || knot == modes.Length - 1))) return;

        int middle = knot * 3;
        int fixedIndex, enforcedIndex;
        if (index <= middle)
        {
            fixedIndex = middle - 1;
            if (fixedIndex < 0) fixedIndex = points.Length - 2;
            enforcedIndex = middle + 1;
            if (enforcedIndex >= points.Length) enforcedIndex = 1;
        }
        else
        {
            fixedIndex = middle + 1;
            if (fixedIndex >= points.Length) fixedIndex = 1;
            enforcedIndex = middle - 1;
            if (enforcedIndex < 0) enforcedIndex = points.Length - 2;
        }
        if (fixedIndex < 0 || fixedIndex >= points.Length || enforcedIndex < 0 || enforcedIndex >= points.Length) return;

        Vector3 centre = points[middle];
        Vector3 tangent = centre - points[fixedIndex];
        if (mode == BezierControlPointMode.Aligned)
        {
            tangent = tangent.SafeNormalize() * Vector3.Distance(centre, points[enforcedIndex]);
        }
        points[enforcedIndex] = centre + tangent;
    }

    /// <summary>
    /// Inserts a straight curve after curve <paramref name="curveIndex"/> (clamped to the curves there are),
    /// reaching <paramref name="offset"/> along <paramref name="axis"/>; later points shift by the same
    /// amount so the curves after it keep their shape.
    /// </summary>
    public void AddCurve(float offset, Vector3 axis, int curveIndex)
    {
        if (points.Length == 0) { Reset(); return; }
        int curve = CurveCount < 1 ? -1 : Math.Clamp(curveIndex, 0, CurveCount - 1);
        int knot = Math.Min((curve + 1) * 3, points.Length - 1);
        Vector3 shift = axis.SafeNormalize() * offset;
        Vector3 start = points[knot];

        var grown = new List<Vector3>(points);
        grown.InsertRange(knot + 1, new[] { start + shift / 3f, start + shift * (2f / 3f), start + shift });
        for (int i = knot + 4; i < grown.Count; i++) grown[i] += shift;
        points = grown.ToArray();

        // The new end knot takes the mode of the knot it grows from.
        int modeIndex = knot / 3;
        var grownModes = new List<BezierControlPointMode>(modes);
        while (grownModes.Count <= modeIndex) grownModes.Add(BezierControlPointMode.Free);
        grownModes.Insert(modeIndex + 1, grownModes[modeIndex]);
        modes = grownModes.ToArray();

        ReEnforceAround(knot);
        ReEnforceAround(knot + 3);
        if (loop) SetControlPoint(0, points[0]);
    }

    /// <summary>Appends a curve after the last knot with the given two handles and end knot.</summary>
    public void AddCurve(Vector3 p0, Vector3 p1, Vector3 p2)
    {
        if (points.Length == 0) { Reset(); return; }
        int oldLast = points.Length - 1;
        Array.Resize(ref points, points.Length + 3);
        points[oldLast + 1] = p0;
        points[oldLast + 2] = p1;
        points[oldLast + 3] = p2;

        Array.Resize(ref modes, modes.Length + 1);
        modes[^1] = modes.Length > 1 ? modes[^2] : BezierControlPointMode.Free;
        ReEnforceAround(oldLast);
        if (loop)
        {
            points[^1] = points[0];
            modes[^1] = modes[0];
            EnforceMode(0);
        }
    }

    /// <summary>Removes a curve (its two handles and end knot); a spline keeps at least one curve.</summary>
    public void RemoveCurve(int curveIndex)
    {
        if (CurveCount < 2) return;
        int curve = Math.Clamp(curveIndex, 0, CurveCount - 1);
        int first = curve * 3 + 1;
        var shrunk = new Vector3[points.Length - 3];
        Array.Copy(points, 0, shrunk, 0, first);
        Array.Copy(points, first + 3, shrunk, first, points.Length - first - 3);
        points = shrunk;

        var shrunkModes = new BezierControlPointMode[modes.Length - 1];
        Array.Copy(modes, 0, shrunkModes, 0, curve + 1);
        Array.Copy(modes, curve + 2, shrunkModes, curve + 1, modes.Length - curve - 2);
        modes = shrunkModes;

        if (loop)
        {
            points[^1] = points[0];
            modes[^1] = modes[0];
        }
        ReEnforceAround(Math.Min(curve * 3, points.Length - 1));
    }

    private void ReEnforceAround(int knotIndex)
    {
        EnforceMode(knotIndex);
        if (knotIndex + 1 < points.Length) EnforceMode(knotIndex + 1);
    }

    private Vector3 Velocity(int first, float t)
    {
        Vector3 derivative = Bezier.GetFirstDerivative(points[first], points[first + 1], points[first + 2], points[first + 3], t);
        return Transform.TransformPoint(derivative) - Transform.Position;
    }

    private int ClampCurve(int curveIndex) => Math.Clamp(curveIndex, 0, CurveCount - 1);

    // Picks the curve for a spline-wide parameter: its first point index and the local parameter.
    private bool SelectCurve(float t, out int first, out float local)
    {
        if (CurveCount < 1) { first = 0; local = 0f; return false; }
        if (t >= 1f)
        {
            first = points.Length - 4;
            local = 1f;
            return true;
        }
        float u = Bezier.Clamp01(t) * CurveCount;
        int curve = Math.Min((int)u, CurveCount - 1);
        local = u - curve;
        first = curve * 3;
        return true;
    }
}
