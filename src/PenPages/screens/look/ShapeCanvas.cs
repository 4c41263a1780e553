using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Draws anti-aliased shapes into a square white texture by signed distance: shapes are added or cut in a
/// unit space from -1 to 1 (y up), and the alpha is the pixel's coverage. Used once per picture at start-up.
/// </summary>
public sealed class ShapeCanvas
{
    private readonly int size;
    private readonly float[] distance;

    public ShapeCanvas(int size)
    {
        this.size = Math.Max(4, size);
        distance = new float[this.size * this.size];
        Array.Fill(distance, float.MaxValue);
    }

    /// <summary>Adds the shape given by its signed distance (negative inside).</summary>
    public ShapeCanvas Add(Func<Vector2, float> shape) => Combine(shape, cut: false);

    /// <summary>Cuts the shape out of what is drawn so far.</summary>
    public ShapeCanvas Cut(Func<Vector2, float> shape) => Combine(shape, cut: true);

    private ShapeCanvas Combine(Func<Vector2, float> shape, bool cut)
    {
        // Rows are independent and shapes are pure distance functions: large canvases share the rows out,
        // which takes the icons off the start-up's critical path; the picture is the same either way.
        if (size >= ParallelFrom) Parallel.For(0, size, y => CombineRow(shape, cut, y));
        else for (var y = 0; y < size; y++) CombineRow(shape, cut, y);
        return this;
    }

    private const int ParallelFrom = 96;

    private void CombineRow(Func<Vector2, float> shape, bool cut, int y)
    {
        for (var x = 0; x < size; x++)
        {
            var i = y * size + x;
            var d = shape(PointAt(x, y));
            distance[i] = cut ? MathF.Max(distance[i], -d) : MathF.Min(distance[i], d);
        }
    }

    private Vector2 PointAt(int x, int y) => new((x + 0.5f) / size * 2f - 1f, (y + 0.5f) / size * 2f - 1f);

    /// <summary>White pixels whose alpha is the coverage of the drawn shapes.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(size, size) { Name = name };
        var pixelsPerUnit = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var coverage = Math.Clamp(0.5f - distance[y * size + x] * pixelsPerUnit, 0f, 1f);
            texture.SetPixel32(x, y, new Color32(255, 255, 255, (byte)MathF.Round(coverage * 255f)));
        }
        texture.Apply();
        return texture;
    }

    // Signed distances of the shapes the icons are made of.

    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Func<Vector2, float> Ring(Vector2 centre, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f;

    /// <summary>A box of the given half size with rounded corners, turned by degrees about its centre.</summary>
    public static Func<Vector2, float> Box(Vector2 centre, Vector2 half, float corner = 0f, float degrees = 0f)
    {
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180f);
        corner = MathF.Min(corner, MathF.Min(half.X, half.Y));
        return p =>
        {
            var d = p - centre;
            var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            var q = Vector2.Abs(local) - half + new Vector2(corner);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
        };
    }

    /// <summary>A box given by its corners (left, bottom) and (right, top).</summary>
    public static Func<Vector2, float> Rect(float left, float bottom, float right, float top, float corner = 0f) =>
        Box(new Vector2((left + right) / 2f, (bottom + top) / 2f), new Vector2((right - left) / 2f, (top - bottom) / 2f), corner);

    /// <summary>A stroke of the given width between two points, with round ends.</summary>
    public static Func<Vector2, float> Line(Vector2 a, Vector2 b, float width) => p =>
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-8f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - width * 0.5f;
    };

    /// <summary>A stroke along a circular arc from one angle to another (degrees, counter-clockwise), round ends.</summary>
    public static Func<Vector2, float> Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, float width)
    {
        const int Pieces = 24;
        var parts = new Func<Vector2, float>[Pieces];
        for (var i = 0; i < Pieces; i++)
        {
            parts[i] = Line(OnCircle(centre, radius, fromDegrees + (toDegrees - fromDegrees) * i / Pieces),
                OnCircle(centre, radius, fromDegrees + (toDegrees - fromDegrees) * (i + 1) / Pieces), width);
        }
        return p =>
        {
            var d = float.MaxValue;
            foreach (var part in parts) d = MathF.Min(d, part(p));
            return d;
        };
    }

    /// <summary>A filled polygon (any winding), optionally grown by a corner radius.</summary>
    public static Func<Vector2, float> Polygon(float corner, params Vector2[] points) => p =>
    {
        var d = Vector2.DistanceSquared(p, points[0]);
        var sign = 1f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            var e = points[j] - points[i];
            var w = p - points[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-8f), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= points[i].Y;
            var c2 = p.Y < points[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d) - corner;
    };

    public static Vector2 OnCircle(Vector2 centre, float radius, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return centre + new Vector2(cos, sin) * radius;
    }
}
