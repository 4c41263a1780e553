using System.Numerics;
using System.Runtime.InteropServices;

namespace PenPages.Platform;

/// <summary>
/// A path through control points held in the object's local space and evaluated in world space through its
/// Transform. Positions along it are arc-length based: a relative position of 0.5 is half the world length.
/// The curve and its arc-length table live in local space and are rebuilt lazily, once after each change of the
/// points or the settings; moving or turning the object only maps them, and a change of its scale only
/// re-measures the table's distances.
/// </summary>
public sealed class Spline : Behaviour
{
    private List<SplinePoint> points = new();
    private bool closed;
    private SplineInterpolation interpolation = SplineInterpolation.Smooth;
    private int samplesPerSegment = 24;

    [NonSerialized] private bool dirty = true;
    [NonSerialized] private bool metricDirty = true;
    [NonSerialized] private Matrix4x4 builtMatrix;
    [NonSerialized] private Metric builtMetric;
    [NonSerialized] private int version;
    [NonSerialized] private int measures;
    [NonSerialized] private float length;
    [NonSerialized] private int tableCount;
    // World distances along the table; positions and the curve below are local.
    [NonSerialized] private float[] tableDistances = Array.Empty<float>();
    [NonSerialized] private float[] localDistances = Array.Empty<float>();
    [NonSerialized] private Vector3[] tablePositions = Array.Empty<Vector3>();
    [NonSerialized] private float[] tableInverseSpans = Array.Empty<float>();
    [NonSerialized] private float inverseLength;
    [NonSerialized] private float[] rollBase = Array.Empty<float>();
    [NonSerialized] private float[] rollStart = Array.Empty<float>();
    [NonSerialized] private float[] rollRate = Array.Empty<float>();
    [NonSerialized] private bool hasSwirl;
    [NonSerialized] private int builtSegments;
    [NonSerialized] private float inverseSamples;
    // Per segment, in local space: cubic coefficients (4 per segment), end normals and sizes.
    [NonSerialized] private Vector3[] coefficients = Array.Empty<Vector3>();
    [NonSerialized] private Vector3[] segmentNormals = Array.Empty<Vector3>();
    [NonSerialized] private float[] segmentSizes = Array.Empty<float>();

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

    /// <summary>Changes with every rebuild of the curve and its table (points or settings changed); never with the pose.</summary>
    public int Version { get { EnsureTable(); return version; } }

    /// <summary>How often the table's world distances were measured (a rebuild or a change of the object's scale).</summary>
    public int MeasureCount { get { EnsureTable(); return measures; } }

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
        var m = builtMatrix;
        var next = Vector3.Transform(tablePositions[0], m);
        for (var i = 0; i + 1 < tableCount; i++)
        {
            var a = next;
            next = Vector3.Transform(tablePositions[i + 1], m);
            var ab = next - a;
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
        var m = builtMatrix;
        var hint = 0;
        for (var i = 0; i < n; i++)
        {
            var d = startDistance + step * i;
            if (i == n - 1) d = endDistance;
            SampleInto(d, ref hint, m, ref output[i]);
        }
    }

    /// <summary>
    /// As <see cref="SampleRange"/> (distances in world units), but positions, tangents and ups in the spline's
    /// local space: meshes built from these follow the object through its transform.
    /// </summary>
    public void SampleRangeLocal(float startDistance, float endDistance, Span<SplineSample> output)
    {
        EnsureTable();
        var n = output.Length;
        if (n == 0) return;
        var step = n > 1 ? (endDistance - startDistance) / (n - 1) : 0f;
        var hint = 0;
        for (var i = 0; i < n; i++)
        {
            var d = startDistance + step * i;
            if (i == n - 1) d = endDistance;
            SampleInto(d, ref hint, Matrix4x4.Identity, ref output[i], local: true);
        }
    }

    /// <summary>
    /// Samples in local space at <paramref name="startDistance"/> + <paramref name="spacing"/> × (<paramref name="first"/> + j)
    /// for each j of the output: the range builders' fixed grid, so a longer range repeats the samples of a shorter one.
    /// </summary>
    internal void SampleGridLocal(float startDistance, float spacing, int first, Span<SplineSample> output)
    {
        EnsureTable();
        var hint = 0;
        for (var j = 0; j < output.Length; j++)
            SampleInto(startDistance + spacing * (first + j), ref hint, Matrix4x4.Identity, ref output[j], local: true);
    }

    /// <summary>One sample in local space at a world distance.</summary>
    internal void SampleLocalAt(float distance, ref SplineSample sample)
    {
        EnsureTable();
        var hint = 0;
        SampleInto(distance, ref hint, Matrix4x4.Identity, ref sample, local: true);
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
        if (dirty)
        {
            dirty = false;
            metricDirty = true;
            version++;
            BuildLocal();
        }
        builtMatrix = m;
        var metric = new Metric(m);
        if (!metricDirty && metric.Near(builtMetric)) return;
        metricDirty = false;
        builtMetric = metric;
        Measure(metric, m);
    }

    // The curve and its table in local space: only the points and settings decide them.
    private void BuildLocal()
    {
        var segments = SegmentCount;
        builtSegments = segments;
        inverseSamples = 1f / samplesPerSegment;
        tableCount = segments == 0 ? (points.Count > 0 ? 1 : 0) : segments * samplesPerSegment + 1;
        if (tableDistances.Length < tableCount)
        {
            tableDistances = new float[tableCount];
            localDistances = new float[tableCount];
            tablePositions = new Vector3[tableCount];
            tableInverseSpans = new float[tableCount];
        }
        if (tableCount == 0) return;
        BuildSegments(segments);
        var total = 0.0;
        var prev = segments == 0 ? points[0].Position : coefficients[0];
        localDistances[0] = 0f;
        tablePositions[0] = prev;
        for (var i = 1; i < tableCount; i++)
        {
            var u = i / (float)samplesPerSegment;
            var segment = Math.Min((int)u, segments - 1);
            var p = CurvePosition(segment, u - segment);
            total += Vector3.Distance(prev, p);
            localDistances[i] = (float)total;
            tablePositions[i] = p;
            prev = p;
        }
    }

    // World distances: the local ones times the scale when the object scales evenly, else measured piece by piece.
    private void Measure(in Metric metric, in Matrix4x4 m)
    {
        measures++;
        if (tableCount == 0) { length = 0f; inverseLength = 0f; BuildSwirl(0); return; }
        tableDistances[0] = 0f;
        if (metric.IsUniform(out var scale))
        {
            for (var i = 1; i < tableCount; i++) tableDistances[i] = localDistances[i] * scale;
        }
        else
        {
            var total = 0.0;
            for (var i = 1; i < tableCount; i++)
            {
                total += Vector3.TransformNormal(tablePositions[i] - tablePositions[i - 1], m).Length();
                tableDistances[i] = (float)total;
            }
        }
        length = tableDistances[tableCount - 1];
        inverseLength = length > 0f ? 1f / length : 0f;
        for (var i = 0; i + 1 < tableCount; i++)
        {
            var span = tableDistances[i + 1] - tableDistances[i];
            tableInverseSpans[i] = span > 1e-12f ? 1f / span : 0f;
        }
        BuildSwirl(builtSegments);
    }

    // What the object's transform does to lengths: the dot products of its axes (rotation and moves keep them).
    private readonly struct Metric
    {
        private readonly float xx, yy, zz, xy, xz, yz;

        public Metric(in Matrix4x4 m)
        {
            var x = new Vector3(m.M11, m.M12, m.M13);
            var y = new Vector3(m.M21, m.M22, m.M23);
            var z = new Vector3(m.M31, m.M32, m.M33);
            xx = x.LengthSquared(); yy = y.LengthSquared(); zz = z.LengthSquared();
            xy = Vector3.Dot(x, y); xz = Vector3.Dot(x, z); yz = Vector3.Dot(y, z);
        }

        private float Size => MathF.Max(xx, MathF.Max(yy, zz));

        // A rotation in floats wobbles in the last bits; a few parts in a million is no change of length.
        public bool Near(in Metric o)
        {
            var tolerance = 4e-6f * MathF.Max(Size, o.Size) + 1e-20f;
            return MathF.Abs(xx - o.xx) <= tolerance && MathF.Abs(yy - o.yy) <= tolerance && MathF.Abs(zz - o.zz) <= tolerance
                && MathF.Abs(xy - o.xy) <= tolerance && MathF.Abs(xz - o.xz) <= tolerance && MathF.Abs(yz - o.yz) <= tolerance;
        }

        public bool IsUniform(out float scale)
        {
            var tolerance = 4e-6f * Size;
            var mean = (xx + yy + zz) / 3f;
            scale = MathF.Sqrt(mean);
            return MathF.Abs(xx - mean) <= tolerance && MathF.Abs(yy - mean) <= tolerance && MathF.Abs(zz - mean) <= tolerance
                && MathF.Abs(xy) <= tolerance && MathF.Abs(xz) <= tolerance && MathF.Abs(yz) <= tolerance;
        }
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
        SampleInto(distance, ref hint, m, ref sample);
        return sample;
    }

    private void SampleInto(float distance, ref int hint, in Matrix4x4 m, ref SplineSample sample, bool local = false)
    {
        if (builtSegments == 0)
        {
            SampleDegenerate(m, ref sample, local);
            return;
        }
        if (!(distance > 0f)) distance = closed && distance < 0f ? Mathx.Repeat(distance, length) : 0f;
        else if (distance > length) distance = closed ? Mathx.Repeat(distance, length) : length;
        sample.Distance = distance;
        sample.Relative = distance * inverseLength;

        // Table index: walk forward from the hint (callers sampling in order), else a binary search.
        var table = tableDistances;
        var last = tableCount - 2;
        var i = (uint)hint <= (uint)last ? hint : 0;
        if (table[i] <= distance)
        {
            for (var steps = 0; i < last && table[i + 1] < distance && steps < 8; steps++) i++;
            if (i < last && table[i + 1] < distance) i = Search(distance, i, last);
        }
        else i = Search(distance, 0, i);
        hint = i;
        var f = Math.Min((distance - table[i]) * tableInverseSpans[i], 1f);
        var segment = i / samplesPerSegment;
        var t = (i - segment * samplesPerSegment + f) * inverseSamples;
        if (segment >= builtSegments) { segment = builtSegments - 1; t = 1f; }

        var c = segment * 4;
        var c1 = coefficients[c + 1];
        var c2 = coefficients[c + 2];
        var c3 = coefficients[c + 3];
        var position = coefficients[c] + (c1 + (c2 + c3 * t) * t) * t;
        var tangent = c1 + (2f * c2 + 3f * t * c3) * t;
        var na = segmentNormals[segment * 2];
        var normal = na + (segmentNormals[segment * 2 + 1] - na) * t;
        if (!local)
        {
            position = Vector3.Transform(position, m);
            tangent = Vector3.TransformNormal(tangent, m);
            normal = Vector3.TransformNormal(normal, m);
        }
        sample.Position = position;
        var tl2 = tangent.LengthSquared();
        if (tl2 > 1e-16f) tangent *= InverseSqrt(tl2);
        else
        {
            var chord = tablePositions[i + 1] - tablePositions[i];
            if (!local) chord = Vector3.TransformNormal(chord, m);
            tangent = chord.LengthSquared() > 1e-16f ? Vector3.Normalize(chord) : local ? Vector3.UnitZ : Transform.Forward;
        }
        sample.Tangent = tangent;
        var up = Orthonormal(normal, tangent);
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
        var sa = segmentSizes[segment * 2];
        sample.Size = sa + (segmentSizes[segment * 2 + 1] - sa) * t;
    }

    // No points: the object's own pose; one point: that point.
    private void SampleDegenerate(in Matrix4x4 m, ref SplineSample sample, bool local)
    {
        sample.Distance = 0f;
        sample.Relative = 0f;
        sample.Tangent = local ? Vector3.UnitZ : Transform.Forward;
        if (points.Count == 0)
        {
            sample.Position = local ? Vector3.Zero : Transform.Position;
            sample.Up = local ? Vector3.UnitY : Transform.Up;
            sample.Size = 1f;
            return;
        }
        var only = points[0];
        sample.Position = Vector3.Transform(only.Position, m);
        sample.Up = Orthonormal(Vector3.TransformNormal(only.Normal, m), sample.Tangent);
        sample.Size = only.Size;
    }

    // The estimate refined by one Newton step: within a few parts in ten million, without a divide.
    private static float InverseSqrt(float x)
    {
        var y = MathF.ReciprocalSqrtEstimate(x);
        return y * (1.5f - 0.5f * x * y * y);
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
        var l2 = v.LengthSquared();
        if (l2 > 1e-12f) return v * InverseSqrt(l2);
        // Up along the tangent: fall back to world up, then world forward.
        v = Vector3.UnitY - tangent * tangent.Y;
        var l = v.Length();
        if (l > 1e-6f) return v / l;
        v = Vector3.UnitZ - tangent * tangent.Z;
        return Vector3.Normalize(v);
    }

    // Cubic pieces in local space; a linear map of a cubic is the cubic of the mapped coefficients, so sampling maps.
    private void BuildSegments(int segments)
    {
        if (coefficients.Length < segments * 4)
        {
            coefficients = new Vector3[segments * 4];
            segmentNormals = new Vector3[segments * 2];
            segmentSizes = new float[segments * 2];
        }
        var span = CollectionsMarshal.AsSpan(points);
        for (var s = 0; s < segments; s++)
        {
            ref readonly var a = ref span[s];
            ref readonly var b = ref span[closed && s + 1 == span.Length ? 0 : s + 1];
            Vector3 k0, k1, k2, k3;
            if (interpolation == SplineInterpolation.Linear)
            {
                k0 = a.Position;
                k1 = b.Position - a.Position;
                k2 = Vector3.Zero;
                k3 = Vector3.Zero;
            }
            else
            {
                // Catmull-Rom: p(t) = k0 + k1 t + k2 t^2 + k3 t^3.
                var p0 = P(span, s - 1);
                var p3 = P(span, s + 2);
                k0 = a.Position;
                k1 = 0.5f * (b.Position - p0);
                k2 = 0.5f * (2f * p0 - 5f * a.Position + 4f * b.Position - p3);
                k3 = 0.5f * (3f * a.Position - p0 - 3f * b.Position + p3);
            }
            coefficients[s * 4] = k0;
            coefficients[s * 4 + 1] = k1;
            coefficients[s * 4 + 2] = k2;
            coefficients[s * 4 + 3] = k3;
            segmentNormals[s * 2] = a.Normal;
            segmentNormals[s * 2 + 1] = b.Normal;
            segmentSizes[s * 2] = a.Size;
            segmentSizes[s * 2 + 1] = b.Size;
        }
    }

    private Vector3 CurvePosition(int segment, float t)
    {
        var c = segment * 4;
        return coefficients[c] + (coefficients[c + 1] + (coefficients[c + 2] + coefficients[c + 3] * t) * t) * t;
    }

    // Control point by index; open splines extend past their ends in a straight line.
    private Vector3 P(Span<SplinePoint> span, int index)
    {
        var n = span.Length;
        if ((uint)index < (uint)n) return span[index].Position;
        if (closed) return span[((index % n) + n) % n].Position;
        if (index < 0) return 2f * span[0].Position - span[1].Position;
        return 2f * span[n - 1].Position - span[n - 2].Position;
    }
}
