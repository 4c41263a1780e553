using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Triangle mesh data built in code. Renderers upload it again whenever <see cref="Version"/> changes, so
/// rebuilding a stroke every frame only costs the arrays it fills. Arrays may be longer than
/// <see cref="VertexCount"/> and <see cref="IndexCount"/>, so per-frame rebuilds can reuse them.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector2[] uv = Array.Empty<Vector2>();
    private Color[] colors = Array.Empty<Color>();
    private int[] triangles = Array.Empty<int>();

    public Mesh() => Name = "Mesh";

    public Mesh(string name) => Name = name;

    /// <summary>Bumped by every change; the backend keys its upload on it.</summary>
    public int Version { get; private set; }

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    /// <summary>Kept as uploaded data that may change every frame (a hint for the backend).</summary>
    public bool IsDynamic { get; set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set { vertices = value ?? Array.Empty<Vector3>(); VertexCount = vertices.Length; Changed(); }
    }

    public Vector3[] Normals
    {
        get => normals;
        set { normals = value ?? Array.Empty<Vector3>(); Changed(); }
    }

    public Vector2[] Uv
    {
        get => uv;
        set { uv = value ?? Array.Empty<Vector2>(); Changed(); }
    }

    public Color[] Colors
    {
        get => colors;
        set { colors = value ?? Array.Empty<Color>(); Changed(); }
    }

    public int[] Triangles
    {
        get => triangles;
        set { triangles = value ?? Array.Empty<int>(); IndexCount = triangles.Length - triangles.Length % 3; Changed(); }
    }

    public Bounds Bounds { get; private set; }

    /// <summary>Uses the first <paramref name="vertexCount"/> entries of the arrays already set (no copy).</summary>
    public void SetCounts(int vertexCount, int indexCount)
    {
        VertexCount = Math.Clamp(vertexCount, 0, vertices.Length);
        IndexCount = Math.Clamp(indexCount - indexCount % 3, 0, triangles.Length);
        Changed();
    }

    /// <summary>Takes the given arrays as the mesh's own (no copy) with the counts in use.</summary>
    public void SetData(Vector3[] vertices, Vector3[]? normals, Vector2[]? uv, Color[]? colors, int[] triangles, int vertexCount = -1, int indexCount = -1)
    {
        this.vertices = vertices;
        this.normals = normals ?? Array.Empty<Vector3>();
        this.uv = uv ?? Array.Empty<Vector2>();
        this.colors = colors ?? Array.Empty<Color>();
        this.triangles = triangles;
        VertexCount = vertexCount < 0 ? vertices.Length : Math.Min(vertexCount, vertices.Length);
        var ic = indexCount < 0 ? triangles.Length : Math.Min(indexCount, triangles.Length);
        IndexCount = ic - ic % 3;
        Changed();
    }

    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        normals = Array.Empty<Vector3>();
        uv = Array.Empty<Vector2>();
        colors = Array.Empty<Color>();
        triangles = Array.Empty<int>();
        VertexCount = 0;
        IndexCount = 0;
        Changed();
    }

    /// <summary>Marks the arrays as changed after writing into them in place.</summary>
    public void MarkChanged() => Changed();

    public void RecalculateBounds()
    {
        if (VertexCount == 0) { Bounds = default; return; }
        var min = vertices[0];
        var max = vertices[0];
        for (var i = 1; i < VertexCount; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles (area weighted).</summary>
    public void RecalculateNormals()
    {
        if (normals.Length < VertexCount) normals = new Vector3[VertexCount];
        Array.Clear(normals, 0, VertexCount);
        for (var i = 0; i + 2 < IndexCount; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= VertexCount || (uint)b >= VertexCount || (uint)c >= VertexCount) continue;
            // Clockwise front faces in a left-handed frame: (b - a) x (c - a) points out of the front.
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < VertexCount; i++)
        {
            var l = normals[i].Length();
            normals[i] = l > 1e-12f ? normals[i] / l : Vector3.UnitY;
        }
        Changed();
    }

    private void Changed() => Version++;
}
