using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// A flat ribbon along the spline over its range, facing the spline's up: two vertices per sample,
/// <see cref="Width"/> world units wide times the point size. Built to be rebuilt every frame without
/// allocating once its arrays have grown to the longest range.
/// </summary>
public sealed class PathRasterizer : SplineRangeModule
{
    private float width = 1f;

    public float Width
    {
        get => width;
        set { var v = float.IsFinite(value) ? value : 1f; if (v != width) { width = v; MarkChanged(); } }
    }

    protected override float NominalWidth => MathF.Abs(width);

    protected override void BuildGeometry(SplineMeshData data, ReadOnlySpan<SplineSample> samples, ReadOnlySpan<float> along,
        float rangeLength, in Matrix4x4 toOutput, in SplineUvSettings uv)
    {
        data.BeginGrid(samples.Length, 2, closedRing: false);
        var vertices = data.Vertices;
        var normals = data.Normals;
        var uvs = data.Uv;
        var half = width * 0.5f;
        var w = MathF.Abs(width);
        var left = uv.Map(0f, 0f, rangeLength, w).X;
        var right = uv.Map(1f, 0f, rangeLength, w).X;
        var m = toOutput;
        for (var j = 0; j < samples.Length; j++)
        {
            ref readonly var s = ref samples[j];
            var side = s.Right * (half * s.Size);
            var o = j * 2;
            vertices[o] = Vector3.Transform(s.Position - side, m);
            vertices[o + 1] = Vector3.Transform(s.Position + side, m);
            var n = Vector3.Normalize(Vector3.TransformNormal(s.Up, m));
            normals[o] = n;
            normals[o + 1] = n;
            var v = uv.Map(0f, along[j], rangeLength, w).Y;
            uvs[o] = new Vector2(left, v);
            uvs[o + 1] = new Vector2(right, v);
        }
    }
}
