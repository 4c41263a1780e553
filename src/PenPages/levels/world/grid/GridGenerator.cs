using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A flat textured grid in the X-Z plane, centred on this object, cut into chunk meshes of at most
/// <see cref="MaxChunkSize"/> cells a side so no mesh outgrows its index range.
/// </summary>
public partial class GridGenerator : BaseObject
{
    public float vertexDensityPerUnit = 2f;
    public float gridWidth = 2f;
    public float gridHeight = 2f;
    public int maxChunkSize = 255;
    public Material? gridMaterial;
    public int vertexCount;
    public int trianglesCount;
    public GameObject? grid;
    [NonSerialized] public List<Mesh> meshes = new();

    /// <summary>Most cells along one chunk side; below 1 counts as 1.</summary>
    public int MaxChunkSize
    {
        get => maxChunkSize;
        set => maxChunkSize = value;
    }

    public int VertexCount => vertexCount;
    public int TrianglesCount => trianglesCount;

    public float VertexDensityPerUnit
    {
        get => vertexDensityPerUnit;
        set { if (!Mathx.Approximately(vertexDensityPerUnit, value)) vertexDensityPerUnit = value; }
    }

    public float GridWidth
    {
        get => gridWidth;
        set { if (!Mathx.Approximately(gridWidth, value)) gridWidth = value; }
    }

    public float GridHeight
    {
        get => gridHeight;
        set { if (!Mathx.Approximately(gridHeight, value)) gridHeight = value; }
    }

    protected override void Awake() => CreateGrid();

    protected override void OnDestroy() => ClearMeshes();

    public void CreateGrid()
    {
        StuffUtility.DestroyAllChildren(CachedTransform);
        ClearMeshes();

        int w = CellCount(gridWidth), h = CellCount(gridHeight);
        var chunks = BuildChunks(w, h, new Vector2(gridWidth, gridHeight), Math.Max(1, maxChunkSize));

        vertexCount = 0;
        trianglesCount = 0;
        grid = new GameObject("Grid");
        grid.Transform.SetParent(CachedTransform, false);
        grid.Transform.ResetLocalPose();

        Vector3 scale = CachedTransform.LocalScale;
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            vertexCount += chunk.vertices.Length;
            trianglesCount += chunk.indeces.Length / 3;

            var part = new GameObject("GridPart" + i);
            var filter = part.AddComponent<MeshFilter>();
            var renderer = part.AddComponent<MeshRenderer>();
            var mesh = new Mesh("GridPart" + i);
            mesh.SetData(chunk.vertices, null, chunk.uvs, null, chunk.indeces);
            mesh.RecalculateBounds();
            mesh.RecalculateNormals();
            filter.SharedMesh = mesh;
            meshes.Add(mesh);
            renderer.SharedMaterial = gridMaterial;
            renderer.ShadowCastingMode = ShadowCastingMode.Off;
            part.Transform.SetParent(grid.Transform, false);
            part.Transform.LocalPosition = DivideByScale(chunk.meshPosition, scale);
            part.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>Destroys the meshes of the last build.</summary>
    public void ClearMeshes()
    {
        foreach (var mesh in meshes) Destroy(mesh);
        meshes.Clear();
    }

    // No cells for a side of 0 (or below, or not a number): such a grid builds no chunk.
    private int CellCount(float size)
    {
        double cells = Math.Ceiling((double)size * vertexDensityPerUnit);
        return cells >= 1 && cells <= int.MaxValue ? (int)cells : 0;
    }

    // A flattened axis (scale 0) keeps the chunk's place rather than sending it to infinity.
    private static Vector3 DivideByScale(Vector3 p, Vector3 s) =>
        new(s.X != 0 ? p.X / s.X : p.X, s.Y != 0 ? p.Y / s.Y : p.Y, s.Z != 0 ? p.Z / s.Z : p.Z);

    /// <summary>The chunks of a grid of w × h cells over size s, row by row from (-s.x / 2, -s.y / 2).</summary>
    public static List<MeshData> BuildChunks(int w, int h, Vector2 s, int maxChunk)
    {
        var chunks = new List<MeshData>();
        if (w <= 0 || h <= 0) return chunks;
        maxChunk = Math.Max(1, maxChunk);
        float z0 = -s.Y / 2f;
        for (int leftZ = h; leftZ > 0;)
        {
            int ch = Math.Min(maxChunk, leftZ);
            float depth = s.Y / h * ch;
            float x0 = -s.X / 2f;
            for (int leftX = w; leftX > 0;)
            {
                int cw = Math.Min(maxChunk, leftX);
                var size = new Vector2(s.X / w * cw, depth);
                chunks.Add(MeshData.Build(cw, ch, size, new Vector3(x0, 0, z0), new Vector2(x0, z0) + s / 2f, s));
                x0 += s.X / w * cw;
                leftX -= cw;
            }
            z0 += depth;
            leftZ -= ch;
        }
        return chunks;
    }
}
