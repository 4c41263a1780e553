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
        var u0 = uv.Map(0f, 0f, rangeLength, w);
        var u1 = uv.Map(1f, 0f, rangeLength, w);
        // v grows linearly with the distance along the range in every keep-aspect mode.
        var vPerUnit = uv.Map(0f, 1f, rangeLength, w).Y - u0.Y;
        var m = toOutput;
        var rigid = IsRigid(m);
        for (var j = 0; j < samples.Length; j++)
        {
            ref readonly var s = ref samples[j];
            var side = Vector3.Cross(s.Up, s.Tangent) * (half * s.Size);
            var o = j * 2;
            vertices[o] = Vector3.Transform(s.Position - side, m);
            vertices[o + 1] = Vector3.Transform(s.Position + side, m);
            var n = Vector3.TransformNormal(s.Up, m);
            if (!rigid) n = Vector3.Normalize(n);
            normals[o] = n;
            normals[o + 1] = n;
            var v = u0.Y + vPerUnit * along[j];
            uvs[o] = new Vector2(u0.X, v);
            uvs[o + 1] = new Vector2(u1.X, v);
        }
    }

    // No scale in the matrix: directions keep their length.
    private static bool IsRigid(in Matrix4x4 m)
    {
        static bool Unit(float x, float y, float z) => MathF.Abs(x * x + y * y + z * z - 1f) < 1e-5f;
        static bool Square(float a, float b, float c, float d, float e, float f) => MathF.Abs(a * d + b * e + c * f) < 1e-5f;
        return Unit(m.M11, m.M12, m.M13) && Unit(m.M21, m.M22, m.M23) && Unit(m.M31, m.M32, m.M33)
            && Square(m.M11, m.M12, m.M13, m.M21, m.M22, m.M23) && Square(m.M11, m.M12, m.M13, m.M31, m.M32, m.M33)
            && Square(m.M21, m.M22, m.M23, m.M31, m.M32, m.M33);
    }
}
