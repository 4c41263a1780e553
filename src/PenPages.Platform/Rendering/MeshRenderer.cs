using System.Numerics;

namespace PenPages.Platform;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object with its materials (one per submesh; the first is used for all).</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh => GameObject.GetComponent<MeshFilter>()?.SharedMesh;

    internal override bool GetDrawMesh(out Mesh? mesh, out Matrix4x4 localToWorld)
    {
        mesh = Mesh;
        localToWorld = Transform.LocalToWorldMatrix;
        // An empty mesh (a stroke not started yet) draws nothing.
        return mesh is not null && mesh.IsAlive && mesh.VertexCount > 0 && mesh.IndexCount > 0;
    }

    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null) return new Bounds(Transform.Position, Vector3.Zero);
            var local = mesh.Bounds;
            var m = Transform.LocalToWorldMatrix;
            var b = new Bounds(Vector3.Transform(local.Center, m), Vector3.Zero);
            for (var i = 0; i < 8; i++)
            {
                var corner = local.Center + new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * local.Extents;
                b.Encapsulate(Vector3.Transform(corner, m));
            }
            return b;
        }
    }
}
