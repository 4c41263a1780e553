/*
 * Answers each query from the world data cached on the collider (segment, box axes, triangle
 * arrays, bounds), so that data must be refreshed first, as PhysicsWorld.SyncTransforms does.
 * Balls and capsules share one path in the point and ball tests, a ball being a segment whose ends
 * coincide. Raycast rejects on the bounding box, hands over to a routine for the shape, then
 * applies the distance limit. Boxes, balls and capsules count as solid, while a mesh is only its
 * triangles.
 */
using System.Numerics;

namespace PenPages.Platform;

/// <summary>Ray, point and ball tests against one collider's world shape.</summary>
internal static class ShapeQueries
{
    /// <summary>
    /// A point inside a ball or capsule comes back unchanged; for a mesh the result lies on the
    /// nearest triangle, whichever side the point is on.
    /// </summary>
    public static Vector3 ClosestPoint(Collider c, Vector3 p)
    {
        switch (c.Kind)
        {
            case ShapeKind.Sphere:
            case ShapeKind.Capsule:
            {
                var q = Geometry.ClosestOnSegment(p, c.SegmentA, c.SegmentB);
                var d = p - q;
                var len = d.Length();
                // The first branch also covers a point lying on the segment, where len is 0 and
                // the division would fail. With radius 1 and len 4, the result sits a quarter of
                // the way from q to p.
                return len <= c.WorldRadius ? p : q + d * (c.WorldRadius / len);
            }
            case ShapeKind.Box:
                return Geometry.ClosestOnBox(p, c);
            default:
            {
                var mesh = (MeshCollider)c;
                // A mesh without triangles returns the point itself. Every triangle is tried, so
                // the cost grows with the mesh.
                var best = p;
                var bestSq = float.PositiveInfinity;
                for (var t = 0; t < mesh.TriangleCount; t++)
                {
                    var q = Geometry.ClosestOnTriangle(p, mesh.WorldVertices[mesh.WorldTriangles[t * 3]],
                        mesh.WorldVertices[mesh.WorldTriangles[t * 3 + 1]], mesh.WorldVertices[mesh.WorldTriangles[t * 3 + 2]]);
                    var sq = Vector3.DistanceSquared(p, q);
                    if (sq < bestSq) { bestSq = sq; best = q; }
                }
                return best;
            }
        }
    }

    /// <summary>
    /// Touching counts as overlap, since the comparisons include equality. A ball wholly inside a
    /// closed mesh overlaps only if it reaches a triangle.
    /// </summary>
    public static bool OverlapsSphere(Collider c, Vector3 center, float radius)
    {
        var min = c.AabbMin;
        var max = c.AabbMax;
        if (center.X + radius < min.X || center.X - radius > max.X || center.Y + radius < min.Y || center.Y - radius > max.Y
            || center.Z + radius < min.Z || center.Z - radius > max.Z) return false;
        switch (c.Kind)
        {
            case ShapeKind.Sphere:
            case ShapeKind.Capsule:
            {
                var reach = radius + c.WorldRadius;
                return Vector3.DistanceSquared(center, Geometry.ClosestOnSegment(center, c.SegmentA, c.SegmentB)) <= reach * reach;
            }
            case ShapeKind.Box:
                return Vector3.DistanceSquared(center, Geometry.ClosestOnBox(center, c)) <= radius * radius;
            default:
            {
                var mesh = (MeshCollider)c;
                var r = new Vector3(radius);
                foreach (var t in mesh.TrianglesNear(center - r, center + r))
                {
                    // Growing the triangle's box by the radius lets a cheap test on the centre
                    // alone skip the exact closest-point work.
                    var tmin = mesh.TriangleMin[t] - r;
                    var tmax = mesh.TriangleMax[t] + r;
                    if (center.X < tmin.X || center.X > tmax.X || center.Y < tmin.Y || center.Y > tmax.Y || center.Z < tmin.Z || center.Z > tmax.Z)
                        continue;
                    var q = Geometry.ClosestOnTriangle(center, mesh.WorldVertices[mesh.WorldTriangles[t * 3]],
                        mesh.WorldVertices[mesh.WorldTriangles[t * 3 + 1]], mesh.WorldVertices[mesh.WorldTriangles[t * 3 + 2]]);
                    if (Vector3.DistanceSquared(center, q) <= radius * radius) return true;
                }
                return false;
            }
        }
    }

    /// <summary>Ray against a collider; rays starting inside a solid shape report nothing.</summary>
    public static bool Raycast(Collider c, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal, out int triangle)
    {
        distance = 0f;
        normal = default;
        triangle = -1;
        // Only rejects; the box entry distance is not passed on, because the shape itself may be
        // hit later or missed.
        if (!RayAabb(origin, dir, c.AabbMin, c.AabbMax, maxDistance)) return false;
        switch (c.Kind)
        {
            case ShapeKind.Sphere:
                if (!Geometry.RaySphere(origin, dir, c.WorldCenter, c.WorldRadius, out distance)) return false;
                normal = Vector3.Normalize(origin + dir * distance - c.WorldCenter);
                break;
            case ShapeKind.Capsule:
                if (!RayCapsule(origin, dir, c, out distance, out normal)) return false;
                break;
            case ShapeKind.Box:
                if (!RayBox(origin, dir, c, out distance, out normal)) return false;
                break;
            default:
                if (!RayMesh(origin, dir, (MeshCollider)c, maxDistance, out distance, out normal, out triangle)) return false;
                break;
        }
        // The shape routines may report hits beyond the limit, so the out values mean something
        // only when this returns true.
        return distance <= maxDistance;
    }

    /// <summary>
    /// Slab test: intersects the ray's intervals between each pair of faces. Starting at 0 rather
    /// than minus infinity lets an origin inside the bounds pass.
    /// </summary>
    private static bool RayAabb(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxDistance)
    {
        var tmin = 0f;
        var tmax = maxDistance;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            // A ray parallel to these faces never crosses them, so it misses unless it already
            // lies between them; this also avoids dividing by almost zero.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < min[i] || oi > max[i]) return false;
                continue;
            }
            var inv = 1f / di;
            var t1 = (min[i] - oi) * inv;
            var t2 = (max[i] - oi) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tmin = MathF.Max(tmin, t1);
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return false;
        }
        return true;
    }

    /// <summary>
    /// Slab test in the box's own axes. With half extent 1, a start at -3 and direction +1 along an
    /// axis, that slab spans 2 to 4, so entry is at 2.
    /// </summary>
    private static bool RayBox(Vector3 origin, Vector3 dir, Collider box, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var rel = origin - box.WorldCenter;
        Span<Vector3> axes = stackalloc Vector3[3] { box.Axis0, box.Axis1, box.Axis2 };
        var h = box.HalfExtents;
        var tmin = float.NegativeInfinity;
        var tmax = float.PositiveInfinity;
        var hitAxis = -1;
        var inside = true;
        for (var i = 0; i < 3; i++)
        {
            var o = Vector3.Dot(rel, axes[i]);
            var d = Vector3.Dot(dir, axes[i]);
            var e = h[i];
            if (MathF.Abs(o) > e) inside = false;
            if (MathF.Abs(d) < 1e-12f)
            {
                if (MathF.Abs(o) > e) return false;
                continue;
            }
            var t1 = (-e - o) / d;
            var t2 = (e - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The latest entry among the slabs is where the ray meets the box, so its axis gives
            // the face that was hit.
            if (t1 > tmin) { tmin = t1; hitAxis = i; }
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return false;
        }
        // A negative entry means the box is behind the origin.
        if (inside || tmin < 0f || hitAxis < 0) return false;
        distance = tmin;
        // Moving along +axis enters through the negative face, hence the opposite sign.
        var sign = Vector3.Dot(dir, axes[hitAxis]) > 0 ? -1f : 1f;
        normal = axes[hitAxis] * sign;
        return true;
    }

    /// <summary>
    /// Takes the nearest hit among the cylinder side and the two end balls. The quadratic leaves
    /// out the squared length of dir, so dir must be a unit vector.
    /// </summary>
    private static bool RayCapsule(Vector3 origin, Vector3 dir, Collider c, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var a = c.SegmentA;
        var b = c.SegmentB;
        var r = c.WorldRadius;
        if (Vector3.DistanceSquared(origin, Geometry.ClosestOnSegment(origin, a, b)) <= r * r) return false;
        var d = b - a;
        var dd = d.LengthSquared();
        var best = float.PositiveInfinity;
        if (dd > 1e-12f)
        {
            var m = origin - a;
            var md = Vector3.Dot(m, d);
            var nd = Vector3.Dot(dir, d);
            // Coefficients are scaled by dd to avoid normalising the axis, and qb is half the
            // usual term. For a = (0,0,0), b = (0,2,0), r = 1, origin (-3,1,0) and dir +X: qa = 4,
            // qb = -12, qc = 32, so t = 2.
            var qa = dd - nd * nd;
            var qb = dd * Vector3.Dot(m, dir) - nd * md;
            var qc = dd * (m.LengthSquared() - r * r) - md * md;
            // A ray parallel to the axis can only enter through an end ball.
            if (MathF.Abs(qa) > 1e-12f)
            {
                var disc = qb * qb - qa * qc;
                // Missing the endless cylinder rules out the end balls too, as they lie within it.
                if (disc < 0f) return false;
                var t = (-qb - MathF.Sqrt(disc)) / qa;
                var s = md + t * nd;
                // s is the position along the axis times dd, so 0 to dd keeps hits between the
                // segment's ends.
                if (t >= 0f && s >= 0f && s <= dd) best = t;
            }
        }
        if (Geometry.RaySphere(origin, dir, a, r, out var ta) && ta < best) best = ta;
        if (Geometry.RaySphere(origin, dir, b, r, out var tb) && tb < best) best = tb;
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        var p = origin + dir * best;
        var n = p - Geometry.ClosestOnSegment(p, a, b);
        // With a radius near zero the hit lies on the segment and gives no direction, so the
        // normal faces back along the ray.
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
        return true;
    }

    /// <summary>
    /// Solves for the distance and two barycentric weights per triangle and keeps the nearest hit.
    /// Both sides of a triangle can be hit.
    /// </summary>
    private static bool RayMesh(Vector3 origin, Vector3 dir, MeshCollider mesh, float maxDistance, out float distance, out Vector3 normal, out int triangle)
    {
        distance = float.PositiveInfinity;
        normal = default;
        triangle = -1;
        var v = mesh.WorldVertices;
        var tris = mesh.WorldTriangles;
        foreach (var t in mesh.TrianglesAlong(origin, dir, maxDistance))
        {
            // The margin gives flat, axis-aligned triangles some thickness against rounding, and
            // the limit shrinks to the best hit so far.
            if (!RayAabb(origin, dir, mesh.TriangleMin[t] - new Vector3(1e-4f), mesh.TriangleMax[t] + new Vector3(1e-4f), MathF.Min(maxDistance, distance)))
                continue;
            var p0 = v[tris[t * 3]];
            var e1 = v[tris[t * 3 + 1]] - p0;
            var e2 = v[tris[t * 3 + 2]] - p0;
            var pv = Vector3.Cross(dir, e2);
            var det = Vector3.Dot(e1, pv);
            // The ray is parallel to the triangle, or the triangle has no area.
            if (MathF.Abs(det) < 1e-12f) continue;
            var inv = 1f / det;
            var tv = origin - p0;
            var u = Vector3.Dot(tv, pv) * inv;
            if (u < 0f || u > 1f) continue;
            var qv = Vector3.Cross(tv, e1);
            var w = Vector3.Dot(dir, qv) * inv;
            if (w < 0f || u + w > 1f) continue;
            var hit = Vector3.Dot(e2, qv) * inv;
            if (hit < 0f || hit >= distance) continue;
            distance = hit;
            triangle = t;
            var n = mesh.TriangleNormal[t];
            normal = Vector3.Dot(n, dir) > 0 ? -n : n;
        }
        return triangle >= 0;
    }
}
