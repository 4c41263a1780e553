using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Points and triangle indices that become a mesh for combining. The owner disposes it on the main thread,
/// which destroys the mesh; there is no finaliser, since one would run on another thread.
/// </summary>
public sealed class MeshData : IDisposable
{
    public List<Vector3> vertices = new();
    public List<int> indices = new();
    public CombineInstance? combineInstance;
    public Mesh? mesh;

    /// <summary>A new mesh of the points and triangles, under the identity transform.</summary>
    public CombineInstance CreateCombineInstance()
    {
        mesh = new Mesh("MeshData");
        mesh.SetData(vertices.ToArray(), null, null, null, indices.ToArray());
        mesh.RecalculateBounds();
        combineInstance = new CombineInstance(mesh, Matrix4x4.Identity);
        return combineInstance;
    }

    public void Dispose()
    {
        if (EngineObject.Alive(mesh)) EngineObject.Destroy(mesh);
        mesh = null;
    }
}
