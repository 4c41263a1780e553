namespace PenPages.Platform;

/// <summary>
/// Shows a generator's geometry: one child "mesh holder" (MeshFilter and MeshRenderer) per range module,
/// created on the first build. Vertices are in this object's local space.
/// </summary>
public sealed class MeshOutput : SplineGeneratorModule
{
    private Material? material;
    private List<MeshFilter> holders = new();
    private List<MeshRenderer> renderers = new();

    // Meshes this very instance made; a copied holder still points at its template's mesh until replaced.
    [NonSerialized] private HashSet<Mesh> ownMeshes = new(ReferenceEqualityComparer.Instance);
    private static Material? defaultMaterial;

    /// <summary>Material of holders whose volume mesh entry names none.</summary>
    public Material? Material
    {
        get => material;
        set { material = value; MarkChanged(); }
    }

    public IReadOnlyList<MeshFilter> Holders => holders;
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>Empties every holder's mesh (the generator's next refresh fills them again).</summary>
    public void ClearMeshes()
    {
        foreach (var h in holders)
            if (Alive(h) && h.SharedMesh is { } mesh) mesh.Clear();
    }

    internal void Write(IReadOnlyList<SplineRangeModule> modules, VolumeMesh? volume)
    {
        holders.RemoveAll(static h => !Alive(h));
        while (holders.Count > modules.Count)
        {
            var extra = holders[^1];
            holders.RemoveAt(holders.Count - 1);
            renderers.Remove(extra.GetComponent<MeshRenderer>()!);
            DestroyImmediate(extra.GameObject);
        }
        for (var i = 0; i < modules.Count; i++)
        {
            if (i >= holders.Count) CreateHolder(modules[i].Name);
            var filter = holders[i];
            var mesh = filter.SharedMesh;
            if (mesh is null || !ownMeshes.Contains(mesh))
            {
                mesh = new Mesh(Name + " " + i) { IsDynamic = true };
                ownMeshes.Add(mesh);
                filter.Mesh = mesh;
            }
            var data = modules[i].Geometry;
            mesh.SetData(data.Vertices, data.Normals, data.Uv, null, data.Triangles, data.VertexCount, data.IndexCount);
            mesh.RecalculateBounds();
            var renderer = filter.GetComponent<MeshRenderer>();
            if (renderer is not null)
            {
                var wanted = volume?.EntryFor(i)?.Material ?? material ?? DefaultMaterial;
                if (!ReferenceEquals(renderer.SharedMaterial, wanted)) renderer.SharedMaterial = wanted;
            }
        }
    }

    private static Material DefaultMaterial => defaultMaterial ??= new Material("Unlit") { Name = "Spline mesh" };

    private void CreateHolder(string moduleName)
    {
        var go = new GameObject(moduleName + " mesh") { Layer = GameObject.Layer };
        go.Transform.SetParent(Transform, worldPositionStays: false);
        go.Transform.ResetLocalPose();
        var filter = go.AddComponent<MeshFilter>();
        var renderer = go.AddComponent<MeshRenderer>();
        holders.Add(filter);
        renderers.Add(renderer);
    }
}
