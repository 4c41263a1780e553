using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Small mesh builders for the code-built book, box and table models: boxes with texture coordinates in
/// world units (so a grain or paper texture keeps its scale on every face), n-sided tubes and cups, and a
/// helper that hangs a mesh on a new child object.
/// </summary>
internal sealed class ModelKit
{
    private readonly MeshBuilder mesh = new();

    public int Vertex(Vector3 p, Vector3 normal, Vector2 texture) => mesh.Vertex(p, normal, texture);

    public void Triangle(int a, int b, int c, Vector3 outward) => mesh.Triangle(a, b, c, outward);

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
        => mesh.Quad(a, b, c, d, normal, uvA, uvB, uvC, uvD);

    /// <summary>An axis-aligned box from <paramref name="min"/> to <paramref name="max"/>; texture coordinates are world units times <paramref name="uvScale"/>.</summary>
    public ModelKit Box(Vector3 min, Vector3 max, float uvScale = 1f, bool top = true, bool bottom = true)
    {
        var s = uvScale;
        // +Y / -Y: u along x, v along z.
        if (top) Quad(new(min.X, max.Y, min.Z), new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z), new(max.X, max.Y, min.Z), Vector3.UnitY,
            new(min.X * s, min.Z * s), new(min.X * s, max.Z * s), new(max.X * s, max.Z * s), new(max.X * s, min.Z * s));
        if (bottom) Quad(new(min.X, min.Y, min.Z), new(min.X, min.Y, max.Z), new(max.X, min.Y, max.Z), new(max.X, min.Y, min.Z), -Vector3.UnitY,
            new(min.X * s, min.Z * s), new(min.X * s, max.Z * s), new(max.X * s, max.Z * s), new(max.X * s, min.Z * s));
        // ±X: u along z, v along y.
        foreach (var x in new[] { min.X, max.X })
            Quad(new(x, min.Y, min.Z), new(x, max.Y, min.Z), new(x, max.Y, max.Z), new(x, min.Y, max.Z), x == min.X ? -Vector3.UnitX : Vector3.UnitX,
                new(min.Z * s, min.Y * s), new(min.Z * s, max.Y * s), new(max.Z * s, max.Y * s), new(max.Z * s, min.Y * s));
        // ±Z: u along x, v along y.
        foreach (var z in new[] { min.Z, max.Z })
            Quad(new(min.X, min.Y, z), new(min.X, max.Y, z), new(max.X, max.Y, z), new(max.X, min.Y, z), z == min.Z ? -Vector3.UnitZ : Vector3.UnitZ,
                new(min.X * s, min.Y * s), new(min.X * s, max.Y * s), new(max.X * s, max.Y * s), new(max.X * s, min.Y * s));
        return this;
    }

    /// <summary>The side wall of an n-sided tube from (y0, r0) to (y1, r1), facing out (or in).</summary>
    public ModelKit Tube(int sides, float y0, float y1, float r0, float r1, bool inward = false, float phase = 0f, bool smooth = true)
    {
        float slope = (r0 - r1) / MathF.Max(1e-4f, y1 - y0);
        for (int s = 0; s < sides; s++)
        {
            float a0 = phase + 2 * MathF.PI * s / sides, a1 = phase + 2 * MathF.PI * (s + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var mid = Vector3.Normalize(d0 + d1);
            Vector3 N(Vector3 d) => Vector3.Normalize((smooth ? d : mid) + new Vector3(0, slope, 0)) * (inward ? -1 : 1);
            float u0 = (float)s / sides, u1 = (float)(s + 1) / sides;
            int a = Vertex(d0 * r0 + new Vector3(0, y0, 0), N(d0), new(u0, 0));
            int b = Vertex(d0 * r1 + new Vector3(0, y1, 0), N(d0), new(u0, 1));
            int c = Vertex(d1 * r1 + new Vector3(0, y1, 0), N(d1), new(u1, 1));
            int d = Vertex(d1 * r0 + new Vector3(0, y0, 0), N(d1), new(u1, 0));
            var outward = mid * (inward ? -1 : 1);
            Triangle(a, b, c, outward);
            Triangle(a, c, d, outward);
        }
        return this;
    }

    /// <summary>A flat ring (or disc when <paramref name="inner"/> is 0) at height y, facing up or down.</summary>
    public ModelKit Ring(int sides, float y, float inner, float outer, bool up = true, float phase = 0f)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        for (int s = 0; s < sides; s++)
        {
            float a0 = phase + 2 * MathF.PI * s / sides, a1 = phase + 2 * MathF.PI * (s + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var h = new Vector3(0, y, 0);
            Quad(d0 * inner + h, d0 * outer + h, d1 * outer + h, d1 * inner + h, normal,
                new(0.5f + d0.X * inner * 0.5f, 0.5f + d0.Z * inner * 0.5f), new(0.5f + d0.X * 0.5f * outer, 0.5f + d0.Z * 0.5f * outer),
                new(0.5f + d1.X * 0.5f * outer, 0.5f + d1.Z * 0.5f * outer), new(0.5f + d1.X * inner * 0.5f, 0.5f + d1.Z * inner * 0.5f));
        }
        return this;
    }

    /// <summary>An open-topped cup: outer wall, inner wall, rim and floor.</summary>
    public ModelKit Cup(int sides, float height, float rBottom, float rTop, float wall, float phase = 0f, bool smooth = true)
    {
        Tube(sides, 0, height, rBottom, rTop, false, phase, smooth);
        Tube(sides, wall, height, rBottom - wall, rTop - wall, true, phase, smooth);
        Ring(sides, height, rTop - wall, rTop, true, phase);
        Ring(sides, wall, 0, rBottom - wall, true, phase);
        Ring(sides, 0, 0, rBottom, false, phase);
        return this;
    }

    public Mesh Build(string name) => mesh.Build(name);

    public static Mesh BoxMesh(string name, Vector3 min, Vector3 max, float uvScale = 1f) => new ModelKit().Box(min, max, uvScale).Build(name);

    /// <summary>A new child of <paramref name="parent"/> showing <paramref name="mesh"/> in <paramref name="material"/>.</summary>
    public static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position = default, Vector3 euler = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    /// <summary>A new empty child of <paramref name="parent"/>.</summary>
    public static Transform Empty(Transform parent, string name, Vector3 position = default, Vector3 euler = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        return go.Transform;
    }
}
