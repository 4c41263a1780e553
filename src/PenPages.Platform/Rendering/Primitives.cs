/*
 * Generates simple solids and flat shapes in code, with a new mesh on each call, so changing one
 * result does not affect another. Create picks the method for a shape, and CreateObject puts its
 * mesh on a new object. Each shape method feeds a private Builder, which appends vertices, joins
 * them into triangles by index and finally builds the mesh. Triangles are handed on with an
 * outward direction, which for curved sides comes from normals already stored, so vertices have to
 * be added before the triangles that use them.
 */
using System.Numerics;

namespace PenPages.Platform;

public enum PrimitiveType { Cube, Sphere, Cylinder, Cone, Plane, Quad, Capsule }

/// <summary>
/// The usual shapes as new meshes, centred on the origin with normals and texture coordinates:
/// cube 1 wide, sphere 0.5 in radius, cylinder and capsule 2 high and 0.5 in radius (along Y), cone
/// 1 high with a 0.5 radius base, plane 10 × 10 on XZ facing up, quad 1 × 1 on XY facing −Z.
/// Front faces wind clockwise seen from the front, as <see cref="Mesh.RecalculateNormals"/> expects.
/// </summary>
public static class Primitives
{
    /// <summary>
    /// Round shapes store 25 columns for 24 segments: the last repeats the first position with
    /// texture coordinate 1 instead of 0, so the texture does not run backwards across the seam.
    /// </summary>
    public const int RoundSegments = 24;
    /// <summary>
    /// Keep this even: Capsule splits it in half and needs the middle ring to fall exactly on the
    /// equator.
    /// </summary>
    public const int SphereRings = 16;

    /// <summary>
    /// The fallback arm serves Capsule and would also take a value outside the enum.
    /// </summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Cone => Cone(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        _ => Capsule(),
    };

    /// <summary>An object with a mesh filter and renderer showing the shape with the given material.</summary>
    public static GameObject CreateObject(PrimitiveType type, Material material, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().SharedMesh = Create(type);
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    public static Mesh Cube()
    {
        var b = new Builder("Cube");
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // For the top and bottom faces the cross product with Y would be zero, so X is used as
            // the first edge direction.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            // Faces share no vertices, which makes 24 in all and gives each corner a separate
            // normal per face, keeping the edges sharp.
            b.Quad(c - u * 0.5f - v * 0.5f, c - u * 0.5f + v * 0.5f, c + u * 0.5f + v * 0.5f, c + u * 0.5f - v * 0.5f, n);
        }
        return b.Build();
    }

    public static Mesh Quad()
    {
        var b = new Builder("Quad");
        b.Quad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), -Vector3.UnitZ);
        return b.Build();
    }

    /// <summary>10 × 10 on XZ in 10 × 10 cells (121 vertices, 200 triangles).</summary>
    public static Mesh Plane()
    {
        var b = new Builder("Plane");
        const int cells = 10;
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
                b.Vertex(new Vector3(x - cells / 2f, 0, z - cells / 2f), Vector3.UnitY, new Vector2(x / (float)cells, z / (float)cells));
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
            {
                // A row holds 11 vertices: the cell at x 3, z 2 starts at index 25, and its other
                // corners are 36, 37 and 26.
                var i = z * (cells + 1) + x;
                b.Triangle(i, i + cells + 1, i + cells + 2, Vector3.UnitY);
                b.Triangle(i, i + cells + 2, i + 1, Vector3.UnitY);
            }
        return b.Build();
    }

    public static Mesh Sphere()
    {
        var b = new Builder("Sphere");
        b.LatLong(SphereRings, RoundSegments, ring =>
        {
            // The angle runs from the bottom pole to the top one: ring 0 gives height -0.5 and
            // radius 0, ring 8 height 0 and radius 0.5.
            var a = MathF.PI * ring / SphereRings;
            return (-MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f, 0f);
        });
        return b.Build();
    }

    /// <summary>Two hemispheres 0.5 in radius joined by a 1 high tube.</summary>
    public static Mesh Capsule()
    {
        var b = new Builder("Capsule");
        var half = SphereRings / 2;
        // Rings 0..half are the lower cap, half+1..2half+1 the upper one; the tube joins rings half and half+1.
        b.LatLong(SphereRings + 1, RoundSegments, ring =>
        {
            // The equator is used twice: rings 8 and 9 both get r = 8 and radius 0.5, but lie at
            // heights -0.5 and 0.5. Each takes its own cap's centre for the normal, so the normals
            // along the tube stay horizontal.
            var r = ring <= half ? ring : ring - 1;
            var a = MathF.PI * r / SphereRings;
            var y = -MathF.Cos(a) * 0.5f + (ring <= half ? -0.5f : 0.5f);
            return (y, MathF.Sin(a) * 0.5f, ring <= half ? -0.5f : 0.5f);
        });
        return b.Build();
    }

    public static Mesh Cylinder()
    {
        var b = new Builder("Cylinder");
        b.Tube(-1f, 1f, 0.5f, 0.5f);
        b.Disc(1f, 0.5f, Vector3.UnitY);
        b.Disc(-1f, 0.5f, -Vector3.UnitY);
        return b.Build();
    }

    public static Mesh Cone()
    {
        var b = new Builder("Cone");
        // A top radius of 0 makes the tip. It still has a full ring of vertices in one place, each
        // with its own normal, so the side stays smoothly shaded up to the point.
        b.Tube(-0.5f, 0.5f, 0.5f, 0f);
        b.Disc(-0.5f, 0.5f, -Vector3.UnitY);
        return b.Build();
    }

    private sealed class Builder
    {
        private readonly string name;
        private readonly MeshBuilder mesh = new();

        public Builder(string name) => this.name = name;

        private Vector3 n(int i) => mesh.Normal(i);

        public int Vertex(Vector3 p, Vector3 normal, Vector2 texture) => mesh.Vertex(p, normal, texture);

        public void Triangle(int a, int b, int c, Vector3 outward) => mesh.Triangle(a, b, c, outward);

        public void Quad(Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, Vector3 normal)
        {
            var a = Vertex(bl, normal, new(0, 0));
            var b = Vertex(tl, normal, new(0, 1));
            var c = Vertex(tr, normal, new(1, 1));
            var d = Vertex(br, normal, new(1, 0));
            Triangle(a, b, c, normal);
            Triangle(a, c, d, normal);
        }

        /// <summary>Rings from bottom to top; each ring gives (height, radius, centre height for the normal).</summary>
        public void LatLong(int rings, int segments, Func<int, (float Y, float Radius, float CentreY)> ring)
        {
            var start = mesh.VertexCount;
            for (var r = 0; r <= rings; r++)
            {
                var (y, radius, centreY) = ring(r);
                for (var s = 0; s <= segments; s++)
                {
                    var a = 2 * MathF.PI * s / segments;
                    var p = new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
                    var normal = p - new Vector3(0, centreY, 0);
                    // A vertex lying on its own centre has no direction to normalize, so it gets
                    // straight down or up instead of NaN.
                    normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : (y < centreY ? -Vector3.UnitY : Vector3.UnitY);
                    Vertex(p, normal, new Vector2(s / (float)segments, r / (float)rings));
                }
            }
            for (var r = 0; r < rings; r++)
                for (var s = 0; s < segments; s++)
                {
                    var i = start + r * (segments + 1) + s;
                    var j = i + segments + 1;
                    // The normals at two opposite corners add up to a direction through the middle
                    // of the cell. At a pole one ring shrinks to a point, so one of the cell's two
                    // triangles has no area there.
                    var outward = n(i) + n(j + 1);
                    Triangle(i, j, j + 1, outward);
                    Triangle(i, j + 1, i + 1, outward);
                }
        }

        public void Tube(float y0, float y1, float r0, float r1)
        {
            var start = mesh.VertexCount;
            // Tilts the normals to stand square on a slanted side: the cone gives 0.5 / 1 = 0.5
            // upwards for each unit outwards, the cylinder 0. The two heights must differ.
            var slope = (r0 - r1) / (y1 - y0);
            for (var k = 0; k < 2; k++)
                for (var s = 0; s <= RoundSegments; s++)
                {
                    var a = 2 * MathF.PI * s / RoundSegments;
                    var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                    var r = k == 0 ? r0 : r1;
                    var normal = Vector3.Normalize(dir + new Vector3(0, slope, 0));
                    Vertex(dir * r + new Vector3(0, k == 0 ? y0 : y1, 0), normal, new Vector2(s / (float)RoundSegments, k));
                }
            for (var s = 0; s < RoundSegments; s++)
            {
                var i = start + s;
                // The upper ring was added after the whole lower one, so the vertex above i lies
                // one full ring of 25 further on.
                var j = i + RoundSegments + 1;
                var outward = n(i) + n(i + 1);
                Triangle(i, j, j + 1, outward);
                Triangle(i, j + 1, i + 1, outward);
            }
        }

        public void Disc(float y, float radius, Vector3 normal)
        {
            // Discs have vertices of their own, even where they meet a tube, so the flat normal
            // and the side normal do not blend and the rim stays sharp.
            var centre = Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= RoundSegments; s++)
            {
                var a = 2 * MathF.PI * s / RoundSegments;
                Vertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), normal, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            }
            // The repeated rim vertex closes the circle without wrapping the index: the last
            // triangle uses centre + 24 and centre + 25. Top and bottom discs list corners in the
            // same order, so it is the normal passed along that tells their sides apart.
            for (var s = 0; s < RoundSegments; s++) Triangle(centre, centre + 1 + s, centre + 2 + s, normal);
        }

        public Mesh Build() => mesh.Build(name);
    }
}
