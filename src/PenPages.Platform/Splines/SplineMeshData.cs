using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Geometry one generator module built, in the mesh output's local space. The arrays are reused from
/// build to build and may be longer than the counts; the mesh output hands them to its meshes without copying.
/// </summary>
public sealed class SplineMeshData
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector2[] uv = Array.Empty<Vector2>();
    private int[] triangles = Array.Empty<int>();
    private int validRings;
    private int ringStride;
    private bool ringClosed;

    public Vector3[] Vertices => vertices;
    public Vector3[] Normals => normals;
    public Vector2[] Uv => uv;
    public int[] Triangles => triangles;
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    /// <summary>Bumped by every build.</summary>
    public int Version { get; private set; }

    internal void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        Version++;
    }

    /// <summary>Sizes the arrays for rings of <paramref name="stride"/> vertices, joined into quads.</summary>
    internal void BeginGrid(int rings, int stride, bool closedRing)
    {
        var vc = rings * stride;
        var quadsPerRing = closedRing ? stride : stride - 1;
        var ic = Math.Max(0, rings - 1) * quadsPerRing * 6;
        if (vertices.Length < vc)
        {
            // Kept, not dropped: a build that extends the last one leaves its rings in place.
            var size = Grow(vertices.Length, vc);
            Array.Resize(ref vertices, size);
            Array.Resize(ref normals, size);
            Array.Resize(ref uv, size);
        }
        if (triangles.Length < ic)
        {
            var grown = new int[Grow(triangles.Length, ic)];
            Array.Copy(triangles, grown, triangles.Length);
            triangles = grown;
        }
        if (stride != ringStride || closedRing != ringClosed) { validRings = 0; ringStride = stride; ringClosed = closedRing; }
        // Indices of a longer grid start with those of a shorter one: only the new rings are written.
        for (var r = Math.Max(0, validRings - 1); r < rings - 1; r++)
        {
            var o = r * quadsPerRing * 6;
            for (var i = 0; i < quadsPerRing; i++)
            {
                var a = r * stride + i;
                var b = r * stride + (i + 1) % stride;
                triangles[o++] = a;
                triangles[o++] = a + stride;
                triangles[o++] = b;
                triangles[o++] = b;
                triangles[o++] = a + stride;
                triangles[o++] = b + stride;
            }
        }
        validRings = Math.Max(validRings, rings);
        VertexCount = vc;
        IndexCount = rings > 1 ? ic : 0;
        Version++;
    }

    private static int Grow(int current, int needed) => Math.Max(needed, Math.Max(16, current * 2));
}
