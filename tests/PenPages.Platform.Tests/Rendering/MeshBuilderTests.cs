/*
 * Builds small meshes with MeshBuilder and reads them back to pin down two rules. Triangles must
 * wind towards the normal handed in, whichever way round the corners come, and a colour array must
 * appear only when a vertex was given a colour. Each test adds vertices, calls Build and then
 * compares the mesh's arrays.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void TrianglesFaceTheOutwardTheyAreGivenWhateverTheCornerOrder(float up)
    {
        var b = new MeshBuilder();
        var normal = new Vector3(0, up, 0);
        // The same four corners, once round one way and once the other.
        b.Quad(new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0), normal, default, default, default, default);
        b.Quad(new(2, 0, 0), new(3, 0, 0), new(3, 0, 1), new(2, 0, 1), normal, default, default, default, default);
        var mesh = b.Build("quads");
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(12, mesh.IndexCount);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < 12; i += 3)
        {
            // The cross product of two edges gives the side a triangle faces. A collapsed triangle
            // would give zero, so it fails the strict comparison as well.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, normal) > 0);
        }
        Assert.Equal(normal, mesh.Normals[5]);
        // Vertices 4 to 7 belong to the second quad, so position 6 is its third corner, (3, 0, 1).
        // Corners keep the order they were passed in.
        Assert.Equal(new Vector3(3, 0, 1), b.Position(6));
    }

    [Fact]
    public void VertexColoursAreKeptOnlyWhenAVertexHasOne()
    {
        var plain = new MeshBuilder();
        plain.Quad(new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0), Vector3.UnitY, default, default, default, default);
        Assert.Empty(plain.Build("plain").Colors);

        var b = new MeshBuilder();
        int a = b.Vertex(new(0, 0, 0), Vector3.UnitY, default);
        int c = b.Vertex(new(1, 0, 0), Vector3.UnitY, default, Color.Red);
        int d = b.Vertex(new(0, 0, 1), Vector3.UnitY, default);
        b.Triangle(a, c, d, Vector3.UnitY);
        Assert.Equal(1, b.TriangleCount);
        Mesh mesh = b.Build("coloured");
        // One coloured vertex makes an array for all three, with white filled in for the two that
        // had none.
        Assert.Equal(new[] { Color.White, Color.Red, Color.White }, mesh.Colors);
    }
}
