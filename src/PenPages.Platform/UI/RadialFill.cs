using System.Numerics;

namespace PenPages.Platform;

/// <summary>The part of a rectangle swept by an angle about a point in it (or on its edge), as a triangle fan.</summary>
internal static class RadialFill
{
    /// <summary>
    /// Adds the sector from <paramref name="startDegrees"/> turning by <paramref name="sweepDegrees"/>
    /// (positive: counter-clockwise, y up) about <paramref name="centre"/>, clipped to <paramref name="r"/>.
    /// </summary>
    public static void Add(InterfaceMesh mesh, Rect r, Vector2 uvMin, Vector2 uvMax, Color32 color, Vector2 centre, float startDegrees, float sweepDegrees)
    {
        var sweep = MathF.Abs(sweepDegrees);
        if (sweep <= 1e-4f) return;
        if (sweep > 360f) sweep = 360f;
        var dir = sweepDegrees < 0 ? -1f : 1f;

        Span<Vector2> outline = stackalloc Vector2[7];
        Span<float> angles = stackalloc float[4];
        var count = 0;
        outline[count++] = Boundary(r, centre, startDegrees);

        // Corners strictly inside the sweep, in sweep order.
        Span<Vector2> corners = stackalloc Vector2[] { r.Min, new Vector2(r.XMin, r.YMax), r.Max, new Vector2(r.XMax, r.YMin) };
        var cornerCount = 0;
        Span<Vector2> picked = stackalloc Vector2[4];
        foreach (var k in corners)
        {
            var d = k - centre;
            if (d.LengthSquared() < 1e-8f) continue;
            var a = MathF.Atan2(d.Y, d.X) * Mathx.Rad2Deg;
            var rel = Repeat((a - startDegrees) * dir);
            if (rel <= 1e-3f || rel >= sweep - 1e-3f) continue;
            var at = cornerCount++;
            while (at > 0 && angles[at - 1] > rel) { angles[at] = angles[at - 1]; picked[at] = picked[at - 1]; at--; }
            angles[at] = rel;
            picked[at] = k;
        }
        for (var i = 0; i < cornerCount; i++) outline[count++] = picked[i];
        outline[count++] = Boundary(r, centre, startDegrees + dir * sweep);

        var size = r.Size;
        Vector2 Uv(Vector2 p) => uvMin + (p - r.Min) / size * (uvMax - uvMin);
        var c = mesh.AddVertex(centre, color, Uv(centre));
        for (var i = 0; i < count; i++) mesh.AddVertex(outline[i], color, Uv(outline[i]));
        for (var i = 0; i + 1 < count; i++)
        {
            int a = c + 1 + i, b = c + 2 + i;
            var pa = outline[i] - centre;
            var pb = outline[i + 1] - centre;
            var cross = pa.X * pb.Y - pa.Y * pb.X;
            if (MathF.Abs(cross) < 1e-6f) continue;
            // Same winding as the draw list's quads (clockwise with y up).
            if (cross > 0) mesh.AddTriangle(c, b, a);
            else mesh.AddTriangle(c, a, b);
        }
    }

    private static float Repeat(float degrees)
    {
        var v = degrees % 360f;
        return v < 0 ? v + 360f : v;
    }

    /// <summary>Where a ray from the centre at the given angle leaves the rectangle.</summary>
    private static Vector2 Boundary(Rect r, Vector2 centre, float degrees)
    {
        var rad = degrees * Mathx.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        if (MathF.Abs(d.X) < 1e-6f) d.X = 0;
        if (MathF.Abs(d.Y) < 1e-6f) d.Y = 0;
        var t = float.PositiveInfinity;
        if (d.X > 0) t = MathF.Min(t, (r.XMax - centre.X) / d.X);
        else if (d.X < 0) t = MathF.Min(t, (r.XMin - centre.X) / d.X);
        if (d.Y > 0) t = MathF.Min(t, (r.YMax - centre.Y) / d.Y);
        else if (d.Y < 0) t = MathF.Min(t, (r.YMin - centre.Y) / d.Y);
        if (!float.IsFinite(t) || t < 0) t = 0;
        var p = centre + d * t;
        return new Vector2(Mathx.Clamp(p.X, r.XMin, r.XMax), Mathx.Clamp(p.Y, r.YMin, r.YMax));
    }
}
