using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// A path through control points held in the object's local space and evaluated in world space through its
/// Transform. Positions along it are arc-length based: a relative position of 0.5 is half the world length.
/// The arc-length table is rebuilt lazily, once after each change of the points, the settings or the pose.
/// </summary>
public sealed class Spline : Behaviour
{
    private List<SplinePoint> points = new();
    private bool closed;
    private SplineInterpolation interpolation = SplineInterpolation.Smooth;
    private int samplesPerSegment = 24;

    [NonSerialized] private bool dirty = true;
    [NonSerialized] private Matrix4x4 builtMatrix;
    [NonSerialized] private int version;
    [NonSerialized] private float length;
    [NonSerialized] private int tableCount;
    [NonSerialized] private float[] tableDistances = Array.Empty<float>();
    [NonSerialized] private Vector3[] tablePositions = Array.Empty<Vector3>();
    [NonSerialized] private float[] rollBase = Array.Empty<float>();
    [NonSerialized] private float[] rollStart = Array.Empty<float>();
    [NonSerialized] private float[] rollRate = Array.Empty<float>();
    [NonSerialized] private bool hasSwirl;

    public IReadOnlyList<SplinePoint> Points => points;
    public int PointCount => points.Count;

    public bool Closed
    {
        get => closed;
        set { if (closed != value) { closed = value; dirty = true; } }
    }

    public SplineInterpolation Interpolation
    {
        get => interpolation;
        set { if (interpolation != value) { interpolation = value; dirty = true; } }
    }

    /// <summary>Arc-length table entries per segment (4..256); more gives closer lengths on tight curves.</summary>
    public int SamplesPerSegment
    {
        get => samplesPerSegment;
        set { var v = Math.Clamp(value, 4, 256); if (v != samplesPerSegment) { samplesPerSegment = v; dirty = true; } }
    }

    /// <summary>Open: points - 1; closed: one more, back to the first point. 0 below two points.</summary>
    public int SegmentCount => points.Count < 2 ? 0 : closed ? points.Count : points.Count - 1;

    /// <summary>Length in world units.</summary>
    public float Length { get { EnsureTable(); return length; } }

    /// <summary>Changes with every rebuild of the table (points, settings or pose changed).</summary>
    public int Version { get { EnsureTable(); return version; } }

    public SplinePoint GetPoint(int index) => points[index];

    public void SetPoint(int index, SplinePoint point) { points[index] = Sanitize(point); dirty = true; }

    public void AddPoint(SplinePoint point) { points.Add(Sanitize(point)); dirty = true; }

    public void InsertPoint(int index, SplinePoint point) { points.Insert(index, Sanitize(point)); dirty = true; }

    public void RemovePoint(int index) { points.RemoveAt(index); dirty = true; }

    public void SetPoints(ReadOnlySpan<SplinePoint> newPoints)
    {
        points.Clear();
        foreach (var p in newPoints) points.Add(Sanitize(p));
        dirty = true;
    }

    public void SetPoints(IEnumerable<SplinePoint> newPoints)
    {
        points.Clear();
        foreach (var p in newPoints) points.Add(Sanitize(p));
        dirty = true;
    }

    public void SetPointSwirl(int index, SplineSwirlMode mode, float turns)
    {
        var p = points[index];
        p.SwirlMode = mode;
        p.SwirlTurns = float.IsFinite(turns) ? turns : 0f;
        points[index] = p;
        dirty = true;
    }

    /// <summary>Removes every control point.</summary>
    public void Clear()
    {
        if (points.Count == 0) return;
        points.Clear();
        dirty = true;
    }

    /// <summary>Rebuilds the arc-length table now (the spline's start-up step; reading it does so lazily).</summary>
    public void Refresh()
    {
        dirty = true;
        EnsureTable();
    }

    // ---- evaluation -------------------------------------------------------------------------------------

    public SplineSample Evaluate(float relative)
    {
        EnsureTable();
        return EvaluateAtDistanceCore(Mathx.Clamp01(relative) * length);
    }

    public SplineSample EvaluateAtDistance(float distance)
    {
        EnsureTable();
        return EvaluateAtDistanceCore(distance);
    }

    public Vector3 EvaluatePosition(float relative) => Evaluate(relative).Position;

    public Vector3 EvaluateTangent(float relative) => Evaluate(relative).Tangent;

    public Vector3 EvaluateUp(float relative) => Evaluate(relative).Up;

    public float DistanceToRelative(float distance)
    {
        EnsureTable();
        return length > 0f ? Mathx.Clamp01(distance / length) : 0f;
    }

    public float RelativeToDistance(float relative)
    {
        EnsureTable();
        return Mathx.Clamp01(relative) * length;
    }

    /// <summary>The nearest point of the spline to a world point.</summary>
    public SplineSample Project(Vector3 worldPoint)
    {
        EnsureTable();
        if (tableCount < 2) return EvaluateAtDistanceCore(0f);
        var best = float.MaxValue;
        var bestDistance = 0f;
        for (var i = 0; i + 1 < tableCount; i++)
        {
            var a = tablePositions[i];
            var ab = tablePositions[i + 1] - a;
            var l2 = ab.LengthSquared();
            var t = l2 > 1e-12f ? Mathx.Clamp01(Vector3.Dot(worldPoint - a, ab) / l2) : 0f;
            var d2 = Vector3.DistanceSquared(worldPoint, a + ab * t);
            if (d2 < best)
            {
                best = d2;
                bestDistance = tableDistances[i] + (tableDistances[i + 1] - tableDistances[i]) * t;
            }
        }
        return EvaluateAtDistanceCore(bestDistance);
    }

    /// <summary>World position of a control point.</summary>
    public Vector3 GetPointPosition(int index) => Vector3.Transform(points[index].Position, Transform.LocalToWorldMatrix);

    /// <summary>World rotation at a control point: facing the tangent there, with the point's up.</summary>
    public Quaternion GetPointRotation(int index)
    {
        EnsureTable();
        if (SegmentCount == 0)
            return Rotations.LookRotation(Transform.Forward, Transform.TransformDirection(points.Count > 0 ? points[index].Normal : Vector3.UnitY));
        var u = closed || index < points.Count - 1 ? (float)index : SegmentCount;
        var d = ParamToDistance(u);
        return EvaluateAtDistanceCore(d).Rotation;
    }

    /// <summary>Distance of a control point from the start in world units.</summary>
    public float GetPointDistance(int index)
    {
        EnsureTable();
        if ((uint)index >= (uint)points.Count) throw new ArgumentOutOfRangeException(nameof(index));
        return tableCount == 0 ? 0f : tableDistances[Math.Min(index * samplesPerSegment, tableCount - 1)];
    }

    public Vector3 FirstPointPosition => points.Count > 0 ? GetPointPosition(0) : Transform.Position;

    public Quaternion FirstPointRotation => points.Count > 0 ? GetPointRotation(0) : Transform.Rotation;

    /// <summary>
    /// Fills <paramref name="output"/> with samples evenly spaced from one distance to another (both included).
    /// On a closed spline distances past the length wrap round. The per-frame mesh builders use this.
    /// </summary>
    public void SampleRange(float startDistance, float endDistance, Span<SplineSample> output)
    {
        EnsureTable();
        var n = output.Length;
        if (n == 0) return;
        var step = n > 1 ? (endDistance - startDistance) / (n - 1) : 0f;
        var m = Transform.LocalToWorldMatrix;
        var hint = 0;
        for (var i = 0; i < n; i++)
        {
            var d = startDistance + step * i;
            if (i == n - 1) d = endDistance;
            output[i] = SampleAt(d, ref hint, m);
        }
    }

    // ---- table and curve maths ------------------------------------------------------------------------

    private static SplinePoint Sanitize(SplinePoint p)
    {
        if (!Mathx.IsFinite(p.Position)) p.Position = Vector3.Zero;
        if (!Mathx.IsFinite(p.Normal) || p.Normal.LengthSquared() < 1e-12f) p.Normal = Vector3.UnitY;
        if (!float.IsFinite(p.Size)) p.Size = 1f;
        if (!float.IsFinite(p.SwirlTurns)) p.SwirlTurns = 0f;
        return p;
    }

    private void EnsureTable()
    {
        var m = Transform.LocalToWorldMatrix;
        if (!dirty && m == builtMatrix) return;
        dirty = false;
        builtMatrix = m;
        version++;

        var segments = SegmentCount;
        tableCount = segments == 0 ? (points.Count > 0 ? 1 : 0) : segments * samplesPerSegment + 1;
        if (tableDistances.Length < tableCount)
        {
            tableDistances = new float[tableCount];
            tablePositions = new Vector3[tableCount];
        }
        if (tableCount == 0) { length = 0f; BuildSwirl(0); return; }
        var total = 0.0;
        var prev = Vector3.Transform(LocalPosition(0f), m);
        tableDistances[0] = 0f;
        tablePositions[0] = prev;
        for (var i = 1; i < tableCount; i++)
        {
            var p = Vector3.Transform(LocalPosition(i / (float)samplesPerSegment), m);
            total += Vector3.Distance(prev, p);
            tableDistances[i] = (float)total;
            tablePositions[i] = p;
            prev = p;
        }
        length = (float)total;
        BuildSwirl(segments);
    }

    private void BuildSwirl(int segments)
    {
        hasSwirl = false;
        if (rollBase.Length < segments)
        {
            rollBase = new float[segments];
            rollStart = new float[segments];
            rollRate = new float[segments];
        }
        var accumulated = 0f;
        var s = 0;
        while (s < segments)
        {
            var p = points[s];
            var start = SegmentStart(s);
            if (p.SwirlMode == SplineSwirlMode.None || p.SwirlTurns == 0f)
            {
                rollBase[s] = accumulated;
                rollStart[s] = start;
                rollRate[s] = 0f;
                s++;
                continue;
            }
            hasSwirl = true;
            var end = s + 1;
            if (p.SwirlMode == SplineSwirlMode.AbsoluteAnchorGroup)
                while (end < segments && points[end].SwirlMode == SplineSwirlMode.None) end++;
            var span = SegmentStart(end) - start;
            var radians = p.SwirlTurns * MathF.Tau;
            var rate = p.SwirlMode == SplineSwirlMode.Relative ? radians : span > 1e-6f ? radians / span : 0f;
            for (var k = s; k < end; k++)
            {
                rollBase[k] = accumulated;
                rollStart[k] = start;
                rollRate[k] = rate;
            }
            accumulated += rate * span;
            s = end;
        }
    }

    private float SegmentStart(int segment) => tableDistances[Math.Min(segment * samplesPerSegment, tableCount - 1)];

    private float ParamToDistance(float u)
    {
        var x = u * samplesPerSegment;
        var i = Math.Clamp((int)x, 0, Math.Max(0, tableCount - 2));
        if (tableCount < 2) return 0f;
        var f = Mathx.Clamp01(x - i);
        return tableDistances[i] + (tableDistances[i + 1] - tableDistances[i]) * f;
    }

    private SplineSample EvaluateAtDistanceCore(float distance)
    {
        var hint = 0;
        return SampleAt(distance, ref hint, builtMatrix);
    }

    private SplineSample SampleAt(float distance, ref int hint, Matrix4x4 m)
    {
        var sample = default(SplineSample);
        if (points.Count == 0)
        {
            sample.Position = Transform.Position;
            sample.Tangent = Transform.Forward;
            sample.Up = Transform.Up;
            sample.Size = 1f;
            return sample;
        }
        if (!float.IsFinite(distance)) distance = 0f;
        if (closed && length > 0f && (distance < 0f || distance > length)) distance = Mathx.Repeat(distance, length);
        distance = Math.Clamp(distance, 0f, length);
        sample.Distance = distance;
        sample.Relative = length > 0f ? distance / length : 0f;

        if (SegmentCount == 0)
        {
            var only = points[0];
            sample.Position = Vector3.Transform(only.Position, m);
            sample.Tangent = Transform.Forward;
            sample.Up = Orthonormal(Vector3.Normalize(Vector3.TransformNormal(only.Normal, m)), sample.Tangent);
            sample.Size = only.Size;
            return sample;
        }

        // Table index: walk forward from the hint (callers sampling in order), else a binary search.
        var last = tableCount - 2;
        var i = Math.Clamp(hint, 0, last);
        if (tableDistances[i] <= distance)
        {
            for (var steps = 0; i < last && tableDistances[i + 1] < distance && steps < 8; steps++) i++;
            if (i < last && tableDistances[i + 1] < distance) i = Search(distance, i, last);
        }
        else i = Search(distance, 0, i);
        hint = i;
        var span = tableDistances[i + 1] - tableDistances[i];
        var f = span > 1e-12f ? Mathx.Clamp01((distance - tableDistances[i]) / span) : 0f;
        var u = (i + f) / samplesPerSegment;

        var segment = Math.Min((int)u, SegmentCount - 1);
        var t = u - segment;
        LocalFrame(segment, t, out var localPos, out var localDeriv, out var localNormal, out var size);

        sample.Position = Vector3.Transform(localPos, m);
        var tangent = Vector3.TransformNormal(localDeriv, m);
        var tl = tangent.Length();
        if (tl > 1e-8f) tangent /= tl;
        else
        {
            var chord = tablePositions[i + 1] - tablePositions[i];
            tangent = chord.LengthSquared() > 1e-16f ? Vector3.Normalize(chord) : Transform.Forward;
        }
        sample.Tangent = tangent;
        var up = Orthonormal(Vector3.TransformNormal(localNormal, m), tangent);
        if (hasSwirl)
        {
            var angle = rollBase[segment] + rollRate[segment] * (distance - rollStart[segment]);
            if (angle != 0f)
            {
                var (sin, cos) = MathF.SinCos(angle);
                up = up * cos + Vector3.Cross(tangent, up) * sin;
            }
        }
        sample.Up = up;
        sample.Size = size;
        return sample;
    }

    // Largest index in lo..hi whose distance is at most the given one.
    private int Search(float distance, int lo, int hi)
    {
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (tableDistances[mid] <= distance) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    private static Vector3 Orthonormal(Vector3 up, Vector3 tangent)
    {
        var v = up - tangent * Vector3.Dot(up, tangent);
        var l = v.Length();
        if (l > 1e-6f) return v / l;
        // Up along the tangent: fall back to world up, then world forward.
        v = Vector3.UnitY - tangent * tangent.Y;
        l = v.Length();
        if (l > 1e-6f) return v / l;
        v = Vector3.UnitZ - tangent * tangent.Z;
        return Vector3.Normalize(v);
    }

    private Vector3 LocalPosition(float u)
    {
        var segments = SegmentCount;
        if (segments == 0) return points[0].Position;
        var segment = Math.Min((int)u, segments - 1);
        var t = u - segment;
        var p1 = P(segment);
        var p2 = P(segment + 1);
        if (interpolation == SplineInterpolation.Linear) return p1 + (p2 - p1) * t;
        var p0 = P(segment - 1);
        var p3 = P(segment + 2);
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private void LocalFrame(int segment, float t, out Vector3 position, out Vector3 derivative, out Vector3 normal, out float size)
    {
        var a = points[segment];
        var b = points[closed ? (segment + 1) % points.Count : segment + 1];
        var p1 = a.Position;
        var p2 = b.Position;
        if (interpolation == SplineInterpolation.Linear)
        {
            position = p1 + (p2 - p1) * t;
            derivative = p2 - p1;
        }
        else
        {
            var p0 = P(segment - 1);
            var p3 = P(segment + 2);
            var t2 = t * t;
            var c1 = p2 - p0;
            var c2 = 2f * p0 - 5f * p1 + 4f * p2 - p3;
            var c3 = 3f * p1 - p0 - 3f * p2 + p3;
            position = 0.5f * (2f * p1 + c1 * t + c2 * t2 + c3 * (t2 * t));
            derivative = 0.5f * (c1 + 2f * t * c2 + 3f * t2 * c3);
        }
        normal = a.Normal + (b.Normal - a.Normal) * t;
        size = a.Size + (b.Size - a.Size) * t;
    }

    // Control point by index; open splines extend past their ends in a straight line.
    private Vector3 P(int index)
    {
        var n = points.Count;
        if (closed) return points[((index % n) + n) % n].Position;
        if (index < 0) return 2f * points[0].Position - points[1].Position;
        if (index >= n) return 2f * points[n - 1].Position - points[n - 2].Position;
        return points[index].Position;
    }
}
