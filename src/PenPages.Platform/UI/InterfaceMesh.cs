using System.Numerics;

namespace PenPages.Platform;

/// <summary>A vertex of a widget's mesh: position in the widget's local space (canvas units), colour, texture coordinate.</summary>
public struct InterfaceVertex
{
    public Vector3 Position;
    public Color32 Color;
    public Vector2 Uv;

    public InterfaceVertex(Vector3 position, Color32 color, Vector2 uv)
    {
        Position = position;
        Color = color;
        Uv = uv;
    }
}

/// <summary>
/// The triangles a graphic builds each frame before they go into the draw list. Mesh modifiers on the
/// graphic's object may change positions, colours and texture coordinates, or add and remove triangles.
/// </summary>
public sealed class InterfaceMesh
{
    public readonly List<InterfaceVertex> Vertices = new();
    public readonly List<int> Indices = new();

    public int VertexCount => Vertices.Count;

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
    }

    public int AddVertex(Vector2 position, Color32 color, Vector2 uv)
    {
        Vertices.Add(new InterfaceVertex(new Vector3(position, 0f), color, uv));
        return Vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Adds a quad from its lower-left and upper-right corners with matching texture coordinates.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        var i = AddVertex(min, color, uvMin);
        AddVertex(new Vector2(min.X, max.Y), color, new Vector2(uvMin.X, uvMax.Y));
        AddVertex(max, color, uvMax);
        AddVertex(new Vector2(max.X, min.Y), color, new Vector2(uvMax.X, uvMin.Y));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    public InterfaceVertex GetVertex(int index) => Vertices[index];
    public void SetVertex(int index, InterfaceVertex vertex) => Vertices[index] = vertex;
}
