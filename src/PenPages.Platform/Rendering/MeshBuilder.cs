using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Collects vertices (position, normal, texture coordinate) and triangles for a mesh built in code. A triangle
/// is wound so that its front faces along the outward direction it is given (front faces wind clockwise seen
/// from the front, the engine's rule), so builders never think about winding.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> v = new();
    private readonly List<Vector3> n = new();
    private readonly List<Vector2> uv = new();
    private readonly List<Color> c = new();
    private bool coloured;
    private readonly List<int> t = new();

    public int VertexCount => v.Count;

    public Vector3 Position(int index) => v[index];

    public Vector3 Normal(int index) => n[index];

    public int TriangleCount => t.Count / 3;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 texture) => Vertex(position, normal, texture, Color.White);

    /// <summary>A vertex with its own colour (the mesh then carries vertex colours; others stay white).</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 texture, Color color)
    {
        v.Add(position);
        n.Add(normal);
        uv.Add(texture);
        c.Add(color);
        if (color != Color.White) coloured = true;
        return v.Count - 1;
    }

    /// <summary>Adds a triangle wound so that its front faces along <paramref name="outward"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
        t.Add(a);
        t.Add(b);
        t.Add(c);
    }

    /// <summary>Two triangles over four corners in order round the quad, all with one normal.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        int i = Vertex(a, normal, uvA), j = Vertex(b, normal, uvB), k = Vertex(c, normal, uvC), l = Vertex(d, normal, uvD);
        Triangle(i, j, k, normal);
        Triangle(i, k, l, normal);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData(v.ToArray(), n.ToArray(), uv.ToArray(), coloured ? c.ToArray() : null, t.ToArray());
        mesh.RecalculateBounds();
        return mesh;
    }
}
