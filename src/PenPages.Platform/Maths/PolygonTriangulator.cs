using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Cuts a simple polygon (an outline without crossings, either winding) into triangles by ear clipping.
/// Repeated points and points on a straight run are dropped first, so a polygon of n corners gives n - 2
/// triangles; one with no area (all points on a line) gives none. Meant for shapes built once, not per frame.
/// </summary>
public static class PolygonTriangulator
{
    /// <summary>Below this, two points are one and three points lie on a line (relative to the polygon's size).</summary>
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// Appends the triangles of the polygon to <paramref name="triangles"/> as index triples into
    /// <paramref name="polygon"/>, each wound like the outline, and returns how many it added. A closing
    /// point equal to the first is allowed. An outline that crosses itself is filled as far as ears are found.
    /// </summary>
    public static int Triangulate(IReadOnlyList<Vector2> polygon, List<int> triangles)
    {
        if (polygon.Count < 3) return 0;
        float size = 0f;
        for (int i = 0; i < polygon.Count; i++) size = MathF.Max(size, MathF.Max(MathF.Abs(polygon[i].X), MathF.Abs(polygon[i].Y)));
        float eps = Epsilon * MathF.Max(1f, size * size);

        var ring = new List<int>(polygon.Count);
        for (int i = 0; i < polygon.Count; i++)
        {
            if (ring.Count > 0 && Vector2.DistanceSquared(polygon[ring[^1]], polygon[i]) <= eps) continue;
            ring.Add(i);
        }
        while (ring.Count > 1 && Vector2.DistanceSquared(polygon[ring[0]], polygon[ring[^1]]) <= eps) ring.RemoveAt(ring.Count - 1);
        if (ring.Count < 3) return 0;

        float area = 0f;
        for (int i = 0; i < ring.Count; i++)
        {
            Vector2 a = polygon[ring[i]], b = polygon[ring[(i + 1) % ring.Count]];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (MathF.Abs(area) <= eps) return 0;
        float winding = MathF.Sign(area);

        DropStraight(polygon, ring, eps);
        int added = 0;
        while (ring.Count >= 3)
        {
            int ear = FindEar(polygon, ring, winding, eps);
            if (ear < 0) break;
            int n = ring.Count;
            triangles.Add(ring[(ear + n - 1) % n]);
            triangles.Add(ring[ear]);
            triangles.Add(ring[(ear + 1) % n]);
            added++;
            ring.RemoveAt(ear);
            DropStraight(polygon, ring, eps);
        }
        return added;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    // Points where the outline runs straight on (or doubles back) would make triangles with no area.
    private static void DropStraight(IReadOnlyList<Vector2> polygon, List<int> ring, float eps)
    {
        bool dropped = true;
        while (dropped && ring.Count >= 3)
        {
            dropped = false;
            for (int i = 0; i < ring.Count && ring.Count >= 3; i++)
            {
                int n = ring.Count;
                Vector2 a = polygon[ring[(i + n - 1) % n]], b = polygon[ring[i]], c = polygon[ring[(i + 1) % n]];
                if (MathF.Abs(Cross(a, b, c)) > eps) continue;
                ring.RemoveAt(i);
                dropped = true;
                i--;
            }
        }
    }

    // A corner that turns the outline's way and holds no other corner of what is left.
    // With none (an outline that crosses itself), the sharpest convex corner is cut anyway so filling goes on.
    private static int FindEar(IReadOnlyList<Vector2> polygon, List<int> ring, float winding, float eps)
    {
        int n = ring.Count;
        int fallback = -1;
        float best = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = polygon[ring[(i + n - 1) % n]], b = polygon[ring[i]], c = polygon[ring[(i + 1) % n]];
            float turn = winding * Cross(a, b, c);
            if (turn <= eps) continue;
            if (turn > best) { best = turn; fallback = i; }
            if (n == 3) return i;
            bool empty = true;
            for (int j = 0; j < n && empty; j++)
            {
                int k = ring[j];
                if (j == i || j == (i + n - 1) % n || j == (i + 1) % n) continue;
                Vector2 p = polygon[k];
                // A corner at the same place as one of the ear's (a pinch) does not block it.
                if (p == a || p == b || p == c) continue;
                empty = !Inside(a, b, c, p, winding);
            }
            if (empty) return i;
        }
        return fallback;
    }

    // Inside or on the edges of the triangle a b c wound by winding.
    private static bool Inside(Vector2 a, Vector2 b, Vector2 c, Vector2 p, float winding)
        => winding * Cross(a, b, p) >= 0f && winding * Cross(b, c, p) >= 0f && winding * Cross(c, a, p) >= 0f;
}
