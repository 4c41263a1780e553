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
    {
        var k = shape.Length;
        PrepareSection();
        data.BeginGrid(samples.Length, k, shapeClosed);
        var vertices = data.Vertices;
        var normals = data.Normals;
        var uvs = data.Uv;
        var width = NominalWidth;
        var advanced = scaleMode == ExtrusionScaleMode.Advanced;
        for (var j = 0; j < samples.Length; j++)
        {
            ref readonly var s = ref samples[j];
            var right = s.Right;
            var sx = xScale * s.Size * (advanced ? xScaleCurve.Evaluate(s.Relative) : 1f);
            var sy = yScale * s.Size;
            var o = j * k;
            for (var i = 0; i < k; i++)
            {
                var p = shape[i];
                vertices[o + i] = Vector3.Transform(s.Position + right * (p.X * sx) + s.Up * (p.Y * sy), toOutput);
                var n2 = sectionNormals[i];
                normals[o + i] = Vector3.Normalize(Vector3.TransformNormal(right * n2.X + s.Up * n2.Y, toOutput));
                uvs[o + i] = uv.Map(across[i], along[j], rangeLength, width);
            }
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
