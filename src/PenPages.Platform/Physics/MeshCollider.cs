using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// A static surface made of triangles (ground, page surfaces). Triangles are two-sided. It never moves
/// by physics: a mesh collider under a non-kinematic body is treated as static. After editing the
/// arrays in place, assign them again so the collider rebuilds.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[]? vertices;
    private int[]? triangles;
    [NonSerialized] private int version;
    [NonSerialized] private int builtVersion = -1;
    [NonSerialized] private Matrix4x4 builtMatrix;
    [NonSerialized] internal Vector3[] WorldVertices = Array.Empty<Vector3>();
    [NonSerialized] internal int[] WorldTriangles = Array.Empty<int>();
    [NonSerialized] internal Vector3[] TriangleMin = Array.Empty<Vector3>();
    [NonSerialized] internal Vector3[] TriangleMax = Array.Empty<Vector3>();
    [NonSerialized] internal Vector3[] TriangleNormal = Array.Empty<Vector3>();
    [NonSerialized] internal int TriangleCount;
    // Large meshes keep a tree over their triangles' boxes; small ones are scanned.
    [NonSerialized] private BoxTree? tree;
    [NonSerialized] private int[] allTriangles = Array.Empty<int>();
    private const int TreeFrom = 32;

    /// <summary>Triangles whose boxes may overlap the given box, in ascending order.</summary>
    internal ReadOnlySpan<int> TrianglesNear(Vector3 min, Vector3 max)
        => tree is not null ? tree.Overlapping(min, max) : allTriangles.AsSpan(0, TriangleCount);

    /// <summary>Triangles whose boxes the ray may meet, in ascending order.</summary>
    internal ReadOnlySpan<int> TrianglesAlong(Vector3 origin, Vector3 direction, float maxDistance)
        => tree is not null ? tree.AlongRay(origin, direction, maxDistance) : allTriangles.AsSpan(0, TriangleCount);

    /// <summary>Vertices in the object's local space.</summary>
    public Vector3[]? Vertices
    {
        get => vertices;
        set { vertices = value; version++; }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[]? Triangles
    {
        get => triangles;
        set { triangles = value; version++; }
    }

    /// <summary>Kept for scene data; the collider is handled the same either way.</summary>
    public bool Convex { get; set; }

    public void SetMesh(Vector3[]? meshVertices, int[]? meshTriangles)
    {
        vertices = meshVertices;
        triangles = meshTriangles;
        version++;
    }

    internal override ShapeKind Kind => ShapeKind.Mesh;

    internal override float Gyration => 0.1f * (AabbMax - AabbMin).LengthSquared();

    internal override void UpdateWorldShape()
    {
        var m = Transform.LocalToWorldMatrix;
        if (builtVersion == version && m.Equals(builtMatrix)) return;
        builtVersion = version;
        builtMatrix = m;
        var v = vertices ?? Array.Empty<Vector3>();
        var tris = triangles ?? Array.Empty<int>();
        if (WorldVertices.Length != v.Length) WorldVertices = new Vector3[v.Length];
        for (var i = 0; i < v.Length; i++) WorldVertices[i] = Vector3.Transform(v[i], m);

        // Drop triangles with indices out of range instead of failing on every query.
        var count = 0;
        for (var i = 0; i + 2 < tris.Length; i += 3)
            if (InRange(tris[i], v.Length) && InRange(tris[i + 1], v.Length) && InRange(tris[i + 2], v.Length)) count++;
        if (WorldTriangles.Length != count * 3) WorldTriangles = new int[count * 3];
        if (TriangleMin.Length != count)
        {
            TriangleMin = new Vector3[count];
            TriangleMax = new Vector3[count];
            TriangleNormal = new Vector3[count];
        }
        TriangleCount = count;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var k = 0;
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if (!InRange(a, v.Length) || !InRange(b, v.Length) || !InRange(c, v.Length)) continue;
            WorldTriangles[k * 3] = a;
            WorldTriangles[k * 3 + 1] = b;
            WorldTriangles[k * 3 + 2] = c;
            Vector3 pa = WorldVertices[a], pb = WorldVertices[b], pc = WorldVertices[c];
            TriangleMin[k] = Vector3.Min(pa, Vector3.Min(pb, pc));
            TriangleMax[k] = Vector3.Max(pa, Vector3.Max(pb, pc));
            var n = Vector3.Cross(pb - pa, pc - pa);
            var len = n.Length();
            TriangleNormal[k] = len > 1e-12f ? n / len : Vector3.UnitY;
            min = Vector3.Min(min, TriangleMin[k]);
            max = Vector3.Max(max, TriangleMax[k]);
            k++;
        }
        if (count == 0) min = max = Transform.Position;
        if (count >= TreeFrom) (tree ??= new BoxTree()).Build(TriangleMin, TriangleMax, count);
        else
        {
            tree = null;
            if (allTriangles.Length < count) allTriangles = new int[count];
            for (var i = 0; i < count; i++) allTriangles[i] = i;
        }
        AabbMin = min;
        AabbMax = max;
        WorldCenter = (min + max) * 0.5f;
    }

    private static bool InRange(int index, int length) => (uint)index < (uint)length;
}
