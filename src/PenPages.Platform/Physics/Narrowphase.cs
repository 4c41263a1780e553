/*
 * Turns a pair of colliders into contact points. Collide puts the pair in a fixed order by shape
 * kind, picks one routine, and that routine appends through Add to the caller's span and a running
 * count. Spheres and capsules reduce to sphere tests at chosen points, boxes meet each other by
 * separating axes, and a box meets a triangle by sample points. The routines only read world-space
 * shape data from the colliders, so UpdateWorldShape has to run first: for a mesh it fills the
 * bounds, vertices and triangle normals used here.
 */
using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Contact points between two shapes, up to <see cref="MaxPoints"/>, including points that are apart by
/// less than a margin (speculative contacts keep fast pieces from passing through thin ground).
/// Normals point from the second shape towards the first; points lie midway between the two surfaces.
/// </summary>
internal static class Narrowphase
{
    /// <summary>
    /// Add enforces the length of the span it is given, not this constant, so a caller that wants
    /// this cap must size its buffer by it.
    /// </summary>
    public const int MaxPoints = 8;

    /// <summary>
    /// Returns how many entries of output were written; later entries keep their old content. The
    /// span needs room for at least one contact, because Add compares with output[0] once the span
    /// is full.
    /// </summary>
    public static int Collide(Collider a, Collider b, float margin, Span<RawContact> output)
    {
        // The cases below name one order for each mixed pair, so they rely on ShapeKind rising
        // from sphere through capsule and box to mesh. Box against sphere, for example, is swapped
        // and runs as sphere against box.
        var flip = a.Kind > b.Kind;
        var x = flip ? b : a;
        var y = flip ? a : b;
        var count = 0;
        switch (x.Kind, y.Kind)
        {
            case (ShapeKind.Sphere, ShapeKind.Sphere):
                SphereSphere(x.WorldCenter, x.WorldRadius, y.WorldCenter, y.WorldRadius, margin, output, ref count);
                break;
            case (ShapeKind.Sphere, ShapeKind.Capsule):
            {
                // The capsule acts as a sphere of its own radius, centred where its segment comes
                // closest to the other centre.
                var q = Geometry.ClosestOnSegment(x.WorldCenter, y.SegmentA, y.SegmentB);
                SphereSphere(x.WorldCenter, x.WorldRadius, q, y.WorldRadius, margin, output, ref count);
                break;
            }
            case (ShapeKind.Capsule, ShapeKind.Capsule):
            {
                // One contact comes from the closest pair of points, even when the capsules lie
                // parallel.
                Geometry.ClosestSegmentSegment(x.SegmentA, x.SegmentB, y.SegmentA, y.SegmentB, out var p, out var q);
                SphereSphere(p, x.WorldRadius, q, y.WorldRadius, margin, output, ref count);
                break;
            }
            case (ShapeKind.Sphere, ShapeKind.Box):
                SphereBox(x.WorldCenter, x.WorldRadius, y, margin, output, ref count);
                break;
            case (ShapeKind.Capsule, ShapeKind.Box):
                CapsuleBox(x, y, margin, output, ref count);
                break;
            case (ShapeKind.Box, ShapeKind.Box):
                BoxBox(x, y, margin, output, ref count);
                break;
            // Two meshes match no case, so that pair yields 0 contacts.
            case (ShapeKind.Sphere, ShapeKind.Mesh):
            case (ShapeKind.Capsule, ShapeKind.Mesh):
            case (ShapeKind.Box, ShapeKind.Mesh):
                ShapeMesh(x, (MeshCollider)y, margin, output, ref count);
                break;
        }
        // The routines give normals from y to x. After a swap that is from a to b, so the sign
        // turns; point and separation are the same from either side.
        if (flip)
            for (var i = 0; i < count; i++) output[i].Normal = -output[i].Normal;
        return count;
    }

    /// <summary>Adds a point; when full, it replaces the shallowest point if it is deeper.</summary>
    private static void Add(Span<RawContact> output, ref int count, Vector3 point, Vector3 normal, float separation)
    {
        if (count < output.Length)
        {
            output[count++] = new RawContact { Point = point, Normal = normal, Separation = separation };
            return;
        }
        // The largest separation is the shallowest contact. With -0.02 and 0.01 stored in a full
        // span of two, a new -0.01 replaces 0.01, while a new 0.01 is dropped because a tie does
        // not replace.
        var worst = 0;
        for (var i = 1; i < count; i++)
            if (output[i].Separation > output[worst].Separation) worst = i;
        if (separation < output[worst].Separation)
            output[worst] = new RawContact { Point = point, Normal = normal, Separation = separation };
    }

    private static void SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, float margin, Span<RawContact> output, ref int count)
    {
        var d = ca - cb;
        var distSq = d.LengthSquared();
        var reach = ra + rb + margin;
        // Comparing squares spares the square root for pairs out of reach.
        if (distSq > reach * reach) return;
        var dist = MathF.Sqrt(distSq);
        // Coincident centres give no direction, and dividing by a near-zero distance would spoil
        // the normal, so up is used.
        var n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        // With ra 1, rb 0.5 and centres 1.4 apart, sep is -0.1 and the point lies 0.45 from cb,
        // halfway between the surfaces at 0.4 and 0.5.
        var sep = dist - ra - rb;
        Add(output, ref count, cb + n * (rb + sep * 0.5f), n, sep);
    }

    /// <summary>Sphere against box; the normal points from the box to the sphere.</summary>
    private static void SphereBox(Vector3 c, float r, Collider box, float margin, Span<RawContact> output, ref int count)
    {
        var rel = c - box.WorldCenter;
        // The centre is expressed along the box axes, which must be unit length for these to be
        // distances. Half extents must not be negative, or Math.Clamp throws.
        var lx = Vector3.Dot(rel, box.Axis0);
        var ly = Vector3.Dot(rel, box.Axis1);
        var lz = Vector3.Dot(rel, box.Axis2);
        var h = box.HalfExtents;
        var qx = Math.Clamp(lx, -h.X, h.X);
        var qy = Math.Clamp(ly, -h.Y, h.Y);
        var qz = Math.Clamp(lz, -h.Z, h.Z);
        // Clamp returns a value in range unchanged, so an exact comparison is enough: any
        // difference means the centre is outside and the clamped point is the nearest on the box.
        if (qx != lx || qy != ly || qz != lz)
        {
            var surface = box.WorldCenter + box.Axis0 * qx + box.Axis1 * qy + box.Axis2 * qz;
            var d = c - surface;
            var distSq = d.LengthSquared();
            var reach = r + margin;
            if (distSq > reach * reach) return;
            var dist = MathF.Sqrt(distSq);
            var n = dist > 1e-7f ? d / dist : box.Axis1;
            var sep = dist - r;
            Add(output, ref count, surface + n * (sep * 0.5f), n, sep);
            return;
        }
        // Centre inside: leave through the nearest face.
        var dx = h.X - MathF.Abs(lx);
        var dy = h.Y - MathF.Abs(ly);
        var dz = h.Z - MathF.Abs(lz);
        // The smallest distance to a face wins; ties go to Axis0, then Axis1.
        Vector3 normal;
        float depth;
        if (dx <= dy && dx <= dz) { normal = box.Axis0 * (lx >= 0 ? 1 : -1); depth = dx; }
        else if (dy <= dz) { normal = box.Axis1 * (ly >= 0 ? 1 : -1); depth = dy; }
        else { normal = box.Axis2 * (lz >= 0 ? 1 : -1); depth = dz; }
        // The sphere must travel the depth plus its radius to get clear. With depth 0.2 and r 0.5,
        // s is -0.7 and the point lies 0.15 behind the centre, midway between the face and the
        // sphere's far side.
        var s = -depth - r;
        Add(output, ref count, c + normal * depth + normal * (s * 0.5f), normal, s);
    }

    /// <summary>
    /// Testing both ends gives a capsule lying on a face two contacts, which keep it from tipping.
    /// A capsule whose ends coincide is tested as one sphere.
    /// </summary>
    private static void CapsuleBox(Collider capsule, Collider box, float margin, Span<RawContact> output, ref int count)
    {
        var a = capsule.SegmentA;
        var b = capsule.SegmentB;
        var r = capsule.WorldRadius;
        SphereBox(a, r, box, margin, output, ref count);
        if (a != b) SphereBox(b, r, box, margin, output, ref count);
        // The segment may cross the box between its ends.
        var p = Geometry.ClosestSegmentBox(a, b, box);
        // A middle point within a tenth of the length from an end would nearly repeat that end's
        // contact. For length 2 it must be more than 0.2 from both.
        var len = (b - a).Length();
        if (Vector3.Distance(p, a) > len * 0.1f && Vector3.Distance(p, b) > len * 0.1f)
            SphereBox(p, r, box, margin, output, ref count);
    }

    /// <summary>
    /// Finds the axis of least overlap, then collects the corners of each box that lie within the
    /// other as contacts along that axis.
    /// </summary>
    private static void BoxBox(Collider a, Collider b, float margin, Span<RawContact> output, ref int count)
    {
        Span<Vector3> axesA = stackalloc Vector3[3] { a.Axis0, a.Axis1, a.Axis2 };
        Span<Vector3> axesB = stackalloc Vector3[3] { b.Axis0, b.Axis1, b.Axis2 };
        var d = a.WorldCenter - b.WorldCenter;
        var best = float.NegativeInfinity;
        var bestAxis = Vector3.UnitY;
        // Three face axes of a, three of b, then nine cross products of their edges. Index 10, for
        // example, pairs axesA[1] with axesB[1].
        for (var i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3) axis = axesA[i];
            else if (i < 6) axis = axesB[i - 3];
            else
            {
                axis = Vector3.Cross(axesA[(i - 6) / 3], axesB[(i - 6) % 3]);
                var l = axis.Length();
                // Nearly parallel edges give a cross product too short to normalise reliably, and
                // the face axes already cover that direction.
                if (l < 1e-4f) continue;
                axis /= l;
            }
            var sep = MathF.Abs(Vector3.Dot(d, axis)) - Extent(a, axis) - Extent(b, axis);
            // One axis with a gap wider than the margin proves there is no contact. This runs
            // before the edge bias, so the bias cannot alter the result.
            if (sep > margin) return;
            // Prefer face axes: edge axes must be clearly better to win.
            if (i >= 6) sep -= 1e-3f;
            // The largest separation is the least penetration: of -0.3 and -0.05, the latter is
            // kept.
            if (sep > best)
            {
                best = sep;
                bestAxis = axis;
            }
        }
        // Turned to point from b to a, which the signs of both corner loops depend on.
        var n = Vector3.Dot(d, bestAxis) >= 0 ? bestAxis : -bestAxis;
        var extentA = Extent(a, n);
        var extentB = Extent(b, n);
        Span<Vector3> corners = stackalloc Vector3[8];
        // Corners of a that sit in (or just outside) b.
        Corners(a, corners);
        for (var i = 0; i < 8; i++)
        {
            if (!Geometry.InsideBox(corners[i], b, margin)) continue;
            // Height of the corner above b's supporting plane along n; negative means it is sunk
            // in.
            var sep = Vector3.Dot(corners[i] - b.WorldCenter, n) - extentB;
            if (sep < margin) Add(output, ref count, corners[i] - n * (sep * 0.5f), n, sep);
        }
        Corners(b, corners);
        for (var i = 0; i < 8; i++)
        {
            if (!Geometry.InsideBox(corners[i], a, margin)) continue;
            // The side of a that faces b lies along -n, hence the negated projection. The two
            // loops can offer 16 corners, of which Add keeps the deepest that fit.
            var sep = -Vector3.Dot(corners[i] - a.WorldCenter, n) - extentA;
            if (sep < margin) Add(output, ref count, corners[i] + n * (sep * 0.5f), n, sep);
        }
        if (count == 0)
        {
            // Edge against edge: one point between the two supporting faces.
            var sep = Vector3.Dot(d, n) - extentA - extentB;
            var pa = a.WorldCenter - n * extentA;
            var pb = b.WorldCenter + n * extentB;
            // Each box's supporting point is pulled onto the other box, and the average places the
            // contact near where the edges cross.
            var mid = (Geometry.ClosestOnBox(pb, a) + Geometry.ClosestOnBox(pa, b)) * 0.5f;
            Add(output, ref count, mid, n, sep);
        }
    }

    /// <summary>
    /// Half the box's width along the axis, in distance units only if the axis is unit length. A
    /// cube with half extents 0.5 seen along a face diagonal gives about 0.707.
    /// </summary>
    internal static float Extent(Collider box, Vector3 axis)
        => box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.Axis0, axis))
         + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.Axis1, axis))
         + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.Axis2, axis));

    /// <summary>
    /// The bits of the index choose the signs: bit 0 for x, bit 1 for y, bit 2 for z, so corner 5
    /// is +x, -y, +z. The span must hold at least 8.
    /// </summary>
    internal static void Corners(Collider box, Span<Vector3> corners)
    {
        var x = box.Axis0 * box.HalfExtents.X;
        var y = box.Axis1 * box.HalfExtents.Y;
        var z = box.Axis2 * box.HalfExtents.Z;
        var c = box.WorldCenter;
        corners[0] = c - x - y - z;
        corners[1] = c + x - y - z;
        corners[2] = c - x + y - z;
        corners[3] = c + x + y - z;
        corners[4] = c - x - y + z;
        corners[5] = c + x - y + z;
        corners[6] = c - x + y + z;
        corners[7] = c + x + y + z;
    }

    /// <summary>
    /// Tests the shape against each nearby triangle separately, so neighbouring triangles can each
    /// add contacts and compete for the slots in Add.
    /// </summary>
    private static void ShapeMesh(Collider shape, MeshCollider mesh, float margin, Span<RawContact> output, ref int count)
    {
        var reach = new Vector3(margin);
        var min = shape.AabbMin - reach;
        var max = shape.AabbMax + reach;
        var verts = mesh.WorldVertices;
        var tris = mesh.WorldTriangles;
        Span<Vector3> points = stackalloc Vector3[14];
        var pointCount = 0;
        if (shape.Kind == ShapeKind.Box)
        {
            // Boxes meet triangles by their corners and face centres.
            Corners(shape, points);
            var x = shape.Axis0 * shape.HalfExtents.X;
            var y = shape.Axis1 * shape.HalfExtents.Y;
            var z = shape.Axis2 * shape.HalfExtents.Z;
            var c = shape.WorldCenter;
            // Face centres catch a triangle that lies under the middle of a face, where no corner
            // projects onto it.
            points[8] = c + x; points[9] = c - x;
            points[10] = c + y; points[11] = c - y;
            points[12] = c + z; points[13] = c - z;
            pointCount = 14;
        }
        foreach (var t in mesh.TrianglesNear(min, max))
        {
            var tmin = mesh.TriangleMin[t];
            var tmax = mesh.TriangleMax[t];
            // A small mesh hands back its whole triangle list unfiltered, so the boxes are
            // compared here.
            if (tmin.X > max.X || tmax.X < min.X || tmin.Y > max.Y || tmax.Y < min.Y || tmin.Z > max.Z || tmax.Z < min.Z) continue;
            var p0 = verts[tris[t * 3]];
            var p1 = verts[tris[t * 3 + 1]];
            var p2 = verts[tris[t * 3 + 2]];
            switch (shape.Kind)
            {
                case ShapeKind.Sphere:
                    SphereTriangle(shape.WorldCenter, shape.WorldRadius, p0, p1, p2, mesh.TriangleNormal[t], margin, output, ref count);
                    break;
                case ShapeKind.Capsule:
                {
                    var a = shape.SegmentA;
                    var b = shape.SegmentB;
                    var r = shape.WorldRadius;
                    SphereTriangle(a, r, p0, p1, p2, mesh.TriangleNormal[t], margin, output, ref count);
                    if (a == b) break;
                    SphereTriangle(b, r, p0, p1, p2, mesh.TriangleNormal[t], margin, output, ref count);
                    var mid = Geometry.ClosestSegmentTriangle(a, b, p0, p1, p2);
                    var len = (b - a).Length();
                    if (Vector3.Distance(mid, a) > len * 0.1f && Vector3.Distance(mid, b) > len * 0.1f)
                        SphereTriangle(mid, r, p0, p1, p2, mesh.TriangleNormal[t], margin, output, ref count);
                    break;
                }
                default:
                {
                    var n = mesh.TriangleNormal[t];
                    // Triangles are two-sided: the normal is turned to the side that holds the
                    // box's centre, and points beyond the plane get a negative separation.
                    if (Vector3.Dot(shape.WorldCenter - p0, n) < 0) n = -n;
                    for (var i = 0; i < pointCount; i++)
                    {
                        var sep = Vector3.Dot(points[i] - p0, n);
                        if (sep >= margin) continue;
                        var onPlane = points[i] - n * sep;
                        // The plane is endless, so a point counts only if its projection falls
                        // within the triangle.
                        if (!Geometry.InsideTriangle(onPlane, p0, p1, p2, n)) continue;
                        Add(output, ref count, points[i] - n * (sep * 0.5f), n, sep);
                    }
                    break;
                }
            }
        }
    }

    private static void SphereTriangle(Vector3 c, float r, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 faceNormal, float margin,
        Span<RawContact> output, ref int count)
    {
        var q = Geometry.ClosestOnTriangle(c, p0, p1, p2);
        var d = c - q;
        var distSq = d.LengthSquared();
        var reach = r + margin;
        if (distSq > reach * reach) return;
        var dist = MathF.Sqrt(distSq);
        // A centre lying on the triangle leaves no direction to normalise, so the face normal
        // stands in, turned to the centre's side.
        Vector3 n;
        if (dist > 1e-6f) n = d / dist;
        else n = Vector3.Dot(c - p0, faceNormal) >= 0 ? faceNormal : -faceNormal;
        var sep = dist - r;
        Add(output, ref count, q + n * (sep * 0.5f), n, sep);
    }
}
