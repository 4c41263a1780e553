/*
 * Supplies stateless geometry on points, segments, boxes, triangles and balls in world space.
 * ClosestOnSegment, ClosestOnBox and ClosestOnTriangle project a single point, and the
 * segment-against-box and segment-against-triangle methods alternate between two of them. The box
 * methods read WorldCenter, the three axes and HalfExtents from the collider, so its world shape
 * must be up to date and its axes of unit length.
 */
using System.Numerics;

namespace PenPages.Platform;

/// <summary>Closest-point and containment helpers on world shapes.</summary>
internal static class Geometry
{
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lenSq = ab.LengthSquared();
        // A segment shorter than about 1e-6 counts as a point, which avoids dividing by zero.
        if (lenSq < 1e-12f) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lenSq, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of segments p1-q1 and p2-q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-10f;
        // Segments of almost no length are handled as points first, since the general case divides
        // by both a and e.
        if (a <= eps && e <= eps) { c1 = p1; c2 = p2; return; }
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments: any s works; take the middle of the overlap later by clamping t.
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0.5f;
                t = (b * s + f) / e;
                // Clamping t moves the second point to an endpoint, so s must be solved again for
                // it. For (0,0,0)-(2,0,0) and (3,1,0)-(3,3,0), t = -0.5 becomes 0 and s = 1.5 is
                // clamped to 1, giving (2,0,0) and (3,1,0).
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    public static Vector3 ClosestOnBox(Vector3 p, Collider box)
    {
        // Measures the offset along each box axis and clamps it to the half extent, so a point
        // inside comes back unchanged, not moved to the surface.
        var rel = p - box.WorldCenter;
        var h = box.HalfExtents;
        return box.WorldCenter
            + box.Axis0 * Math.Clamp(Vector3.Dot(rel, box.Axis0), -h.X, h.X)
            + box.Axis1 * Math.Clamp(Vector3.Dot(rel, box.Axis1), -h.Y, h.Y)
            + box.Axis2 * Math.Clamp(Vector3.Dot(rel, box.Axis2), -h.Z, h.Z);
    }

    /// <summary>
    /// The margin moves each face outwards, or inwards when negative; corners stay square, so this
    /// is not a distance test.
    /// </summary>
    public static bool InsideBox(Vector3 p, Collider box, float margin)
    {
        var rel = p - box.WorldCenter;
        var h = box.HalfExtents;
        return MathF.Abs(Vector3.Dot(rel, box.Axis0)) <= h.X + margin
            && MathF.Abs(Vector3.Dot(rel, box.Axis1)) <= h.Y + margin
            && MathF.Abs(Vector3.Dot(rel, box.Axis2)) <= h.Z + margin;
    }

    /// <summary>A point of the segment near the box (alternating projections; exact enough for contacts).</summary>
    public static Vector3 ClosestSegmentBox(Vector3 a, Vector3 b, Collider box)
    {
        // Starts from the segment point nearest the box centre. Each round projects onto the box
        // and back, so the result always lies on the segment.
        var p = ClosestOnSegment(box.WorldCenter, a, b);
        for (var i = 0; i < 3; i++) p = ClosestOnSegment(ClosestOnBox(p, box), a, b);
        return p;
    }

    /// <summary>A point of the segment near the triangle (alternating projections).</summary>
    public static Vector3 ClosestSegmentTriangle(Vector3 a, Vector3 b, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var p = ClosestOnSegment((p0 + p1 + p2) / 3f, a, b);
        for (var i = 0; i < 3; i++) p = ClosestOnSegment(ClosestOnTriangle(p, p0, p1, p2), a, b);
        return p;
    }

    /// <summary>Point of triangle abc nearest to p, by the region p projects into.</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        // The corner and edge regions are ruled out in turn, and each later test relies on the
        // earlier ones having failed. With a = (0,0,0), b = (2,0,0), c = (0,2,0) and p = (1,-1,5),
        // d1 = 2, d3 = -2 and vc = -8, so edge ab gives (1,0,0).
        if (d1 <= 0f && d2 <= 0f) return a;

        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;

        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));

        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;

        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));

        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));

        // Past this point p projects inside, and va, vb and vc are the unscaled weights of the
        // corners. A sum near zero means a triangle with almost no area, so corner a is returned
        // instead of dividing.
        var sum = va + vb + vc;
        if (MathF.Abs(sum) < 1e-20f) return a;
        var denom = 1f / sum;
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>True when p (on the triangle's plane) lies inside the triangle or on its edges.</summary>
    public static bool InsideTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        const float tolerance = -1e-6f;
        // The first three tests accept one winding and the last three the other, so the normal's
        // sign does not matter. Scaling by squared edge length keeps the tolerance proportional to
        // the triangle's size.
        return Vector3.Dot(Vector3.Cross(b - a, p - a), normal) >= tolerance * (b - a).LengthSquared()
            && Vector3.Dot(Vector3.Cross(c - b, p - b), normal) >= tolerance * (c - b).LengthSquared()
            && Vector3.Dot(Vector3.Cross(a - c, p - c), normal) >= tolerance * (a - c).LengthSquared()
            || Vector3.Dot(Vector3.Cross(b - a, p - a), normal) <= -tolerance * (b - a).LengthSquared()
            && Vector3.Dot(Vector3.Cross(c - b, p - b), normal) <= -tolerance * (c - b).LengthSquared()
            && Vector3.Dot(Vector3.Cross(a - c, p - c), normal) <= -tolerance * (a - c).LengthSquared();
    }

    /// <summary>Ray against a ball; a start inside gives no hit.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float t)
    {
        t = 0f;
        var m = origin - center;
        // The quadratic has no factor for the length of dir, so dir must be a unit vector. From
        // (0,0,-5) along +Z to a unit ball at the origin, c = 24, b = -5 and disc = 1, so t = 4.
        var c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return false;
        var b = Vector3.Dot(m, dir);
        // The start is outside here, so a ray heading away from the centre cannot hit.
        if (b > 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return true;
    }
}
