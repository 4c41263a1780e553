using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Sweeps a cross-section along the spline over its range. The section's points are (x right, y up) in the
/// spline's frame, scaled by the point size, the X scale (times the X scale curve at the spline's relative
/// position in <see cref="ExtrusionScaleMode.Advanced"/>) and the Y scale. The front faces lie on the left
/// of the way from one section point to the next (up, for the default flat strip from x -0.5 to 0.5).
/// </summary>
public sealed class ShapeExtrusion : SplineRangeModule
{
    private static readonly Vector2[] FlatStrip = { new(-0.5f, 0f), new(0.5f, 0f) };

    private Vector2[] shape = (Vector2[])FlatStrip.Clone();
    private bool shapeClosed;
    private ExtrusionScaleMode scaleMode = ExtrusionScaleMode.Simple;
    private float xScale = 1f;
    private float yScale = 1f;
    private AnimationCurve xScaleCurve = AnimationCurve.Constant(0f, 1f, 1f);
    private bool roundCaps;
    private int capSegments = 6;

    [NonSerialized] private float[] across = Array.Empty<float>();
    [NonSerialized] private Vector2[] sectionNormals = Array.Empty<Vector2>();

    /// <summary>The cross-section (at least two points); a copy is kept.</summary>
    public Vector2[] Shape
    {
        get => (Vector2[])shape.Clone();
        set
        {
            shape = value is { Length: >= 2 } ? (Vector2[])value.Clone() : (Vector2[])FlatStrip.Clone();
            MarkChanged();
        }
    }

    /// <summary>Joins the last section point back to the first (a tube rather than a strip).</summary>
    public bool ShapeClosed
    {
        get => shapeClosed;
        set { if (shapeClosed != value) { shapeClosed = value; MarkChanged(); } }
    }

    public ExtrusionScaleMode ScaleMode
    {
        get => scaleMode;
        set { if (scaleMode != value) { scaleMode = value; MarkChanged(); } }
    }

    public float XScale
    {
        get => xScale;
        set { var v = float.IsFinite(value) ? value : 1f; if (v != xScale) { xScale = v; MarkChanged(); } }
    }

    public float YScale
    {
        get => yScale;
        set { var v = float.IsFinite(value) ? value : 1f; if (v != yScale) { yScale = v; MarkChanged(); } }
    }

    /// <summary>Width factor over the spline's relative position (Advanced mode). Call Refresh after editing its keys.</summary>
    public AnimationCurve XScaleCurve
    {
        get => xScaleCurve;
        set { xScaleCurve = value ?? AnimationCurve.Constant(0f, 1f, 1f); MarkChanged(); }
    }

    /// <summary>
    /// Rounds both ends: the section shrinks across (and in height above its lowest point) along a quarter circle of half the width,
    /// so a flat strip ends in half discs and a raised bead in domes. The caps reach past the range by half
    /// the width; a range whose ends meet (a whole closed spline) gets none.
    /// </summary>
    public bool RoundCaps
    {
        get => roundCaps;
        set { if (roundCaps != value) { roundCaps = value; MarkChanged(); } }
    }

    /// <summary>Rings per cap (1..32).</summary>
    public int CapSegments
    {
        get => capSegments;
        set { var v = Math.Clamp(value, 1, 32); if (v != capSegments) { capSegments = v; MarkChanged(); } }
    }

    protected override float NominalWidth
    {
        get
        {
            float min = float.MaxValue, max = float.MinValue;
            foreach (var p in shape) { min = MathF.Min(min, p.X); max = MathF.Max(max, p.X); }
            var w = (max - min) * MathF.Abs(xScale);
            return w > 1e-6f ? w : MathF.Abs(xScale);
        }
    }

    protected override float WidthFactor(in SplineSample sample)
        => scaleMode == ExtrusionScaleMode.Advanced ? xScaleCurve.Evaluate(sample.Relative) : 1f;

    protected override void BuildGeometry(SplineMeshData data, ReadOnlySpan<SplineSample> samples, ReadOnlySpan<float> along,
        float rangeLength, in Matrix4x4 toOutput, in SplineUvSettings uv)
        => BuildGeometry(data, samples, along, rangeLength, toOutput, uv, unchanged: 0);

    // Rings of the unchanged samples keep their places and normals (a growing stroke writes only its new end);
    // their texture coordinates follow the new length.
    protected override void BuildGeometry(SplineMeshData data, ReadOnlySpan<SplineSample> samples, ReadOnlySpan<float> along,
        float rangeLength, in Matrix4x4 toOutput, in SplineUvSettings uv, int unchanged)
    {
        var k = shape.Length;
        var n = samples.Length;
        var caps = roundCaps && n >= 2 && Vector3.DistanceSquared(samples[0].Position, samples[n - 1].Position) > 1e-8f ? capSegments : 0;
        if (caps != builtCaps || k != builtStride || data.VertexCount != (builtBody + 2 * caps) * k) unchanged = 0;
        unchanged = Math.Min(unchanged, Math.Min(n, builtBody));
        if (unchanged == 0) PrepareSection();
        builtCaps = caps;
        builtStride = k;
        builtBody = n;
        data.BeginGrid(n + 2 * caps, k, shapeClosed);
        var width = NominalWidth;
        // Start cap from its tip inwards, the body, then the end cap outwards: rings stay in order along the stroke.
        for (var c = caps; c >= 1; c--) WriteRing(data, (caps - c) * k, samples[0], along[0], CapAngle(c, caps), -1f, rangeLength, width, toOutput, uv);
        var uvs = data.Uv;
        for (var j = 0; j < unchanged; j++)
        {
            var o = (caps + j) * k;
            for (var i = 0; i < k; i++) uvs[o + i] = uv.Map(across[i], along[j], rangeLength, width);
        }
        for (var j = unchanged; j < n; j++) WriteRing(data, (caps + j) * k, samples[j], along[j], 0f, 0f, rangeLength, width, toOutput, uv);
        for (var c = 1; c <= caps; c++) WriteRing(data, (caps + n - 1 + c) * k, samples[n - 1], along[n - 1], CapAngle(c, caps), 1f, rangeLength, width, toOutput, uv);
    }

    [NonSerialized] private int builtCaps = -1, builtStride, builtBody;

    private static float CapAngle(int ring, int rings) => MathF.PI * 0.5f * ring / rings;

    // One section at a sample; a cap ring (side -1 before the start, +1 past the end) is the section shrunk
    // by cos(angle) about its centre and moved along the tangent by sin(angle) times half the width.
    private void WriteRing(SplineMeshData data, int o, in SplineSample s, float along, float angle, float side,
        float rangeLength, float width, in Matrix4x4 toOutput, in SplineUvSettings uv)
    {
        var k = shape.Length;
        var vertices = data.Vertices;
        var normals = data.Normals;
        var uvs = data.Uv;
        var right = s.Right;
        var sx = xScale * s.Size * (scaleMode == ExtrusionScaleMode.Advanced ? xScaleCurve.Evaluate(s.Relative) : 1f);
        var sy = yScale * s.Size;
        var shrink = side == 0f ? 1f : MathF.Cos(angle);
        var reach = side == 0f ? 0f : MathF.Sin(angle);
        float min = float.MaxValue, max = float.MinValue, floor = float.MaxValue;
        if (side != 0f) foreach (var p in shape) { min = MathF.Min(min, p.X); max = MathF.Max(max, p.X); floor = MathF.Min(floor, p.Y); }
        var centre = side == 0f ? 0f : (min + max) * 0.5f;
        var half = side == 0f ? 0f : (max - min) * 0.5f * MathF.Abs(sx);
        var centrePoint = s.Position + s.Tangent * (side * reach * half);
        var v = along + side * reach * half;
        for (var i = 0; i < k; i++)
        {
            var p = shape[i];
            var x = centre + (p.X - centre) * shrink;
            // Height shrinks towards the section's lowest point, so a lifted strip stays lifted to its tip.
            var y = side == 0f ? p.Y : floor + (p.Y - floor) * shrink;
            vertices[o + i] = Vector3.Transform(centrePoint + right * (x * sx) + s.Up * (y * sy), toOutput);
            var n2 = sectionNormals[i];
            var n3 = right * (n2.X * shrink) + s.Up * n2.Y + s.Tangent * (side * reach * MathF.Abs(n2.X));
            normals[o + i] = Vector3.Normalize(Vector3.TransformNormal(n3, toOutput));
            uvs[o + i] = uv.Map(across[i], v, rangeLength, width);
        }
    }

    private void PrepareSection()
    {
        var k = shape.Length;
        if (across.Length != k) { across = new float[k]; sectionNormals = new Vector2[k]; }
        var total = 0f;
        across[0] = 0f;
        for (var i = 1; i < k; i++) { total += Vector2.Distance(shape[i - 1], shape[i]); across[i] = total; }
        for (var i = 0; i < k; i++)
        {
            across[i] = total > 1e-6f ? across[i] / total : i / (float)(k - 1);
            var prev = shape[i > 0 ? i - 1 : shapeClosed ? k - 1 : 0];
            var next = shape[i < k - 1 ? i + 1 : shapeClosed ? 0 : k - 1];
            var e = next - prev;
            var n = new Vector2(-e.Y, e.X);
            sectionNormals[i] = n.LengthSquared() > 1e-12f ? Vector2.Normalize(n) : Vector2.UnitY;
        }
    }
}
