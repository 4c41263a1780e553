/*
 * Places rings of vertices along a helix, joins neighbouring rings with triangles, leaves both
 * tube ends open, and lets the mesh work out its normals and bounds.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>A spring: a round tube swept along a helix about the Y axis, built once in code.</summary>
public static class CoilSpringMesh
{
    public static Mesh Build(float radius, float tube, float from, float length, float turns, int perTurn = 20, int sides = 8)
    {
        // Three turns at 20 per turn give 60 steps and so 61 rings, one at each end included.
        int steps = Math.Max(2, (int)MathF.Ceiling(turns * perTurn));
        // The extra vertex repeats the first one's position with u = 1, so the texture closes
        // without running backwards across the last side.
        int ring = sides + 1;
        var vertices = new Vector3[(steps + 1) * ring];
        var uv = new Vector2[vertices.Length];
        float total = turns * MathF.Tau;
        // Height gained per radian; turns must be above zero, as it is the divisor.
        float rise = length / total;
        for (int i = 0; i <= steps; i++)
        {
            float a = total * i / steps;
            var centre = new Vector3(radius * MathF.Cos(a), from + rise * a, radius * MathF.Sin(a));
            Vector3 tangent = Vector3.Normalize(new Vector3(-radius * MathF.Sin(a), rise, radius * MathF.Cos(a)));
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            // Outward and side are both perpendicular to the tangent, which keeps the tube's
            // section round.
            Vector3 side = Vector3.Normalize(Vector3.Cross(tangent, outward));
            for (int j = 0; j < ring; j++)
            {
                float b = MathF.Tau * j / sides;
                vertices[i * ring + j] = centre + tube * (MathF.Cos(b) * outward + MathF.Sin(b) * side);
                uv[i * ring + j] = new Vector2((float)j / sides, (float)i / steps);
            }
        }
        var triangles = new int[steps * sides * 6];
        int k = 0;
        for (int i = 0; i < steps; i++)
            for (int j = 0; j < sides; j++)
            {
                // With 8 sides the first quad is 0, 1, 9, 10, split into (0, 1, 9) and (1, 10, 9),
                // both wound the same way.
                int a0 = i * ring + j, a1 = a0 + 1, b0 = a0 + ring, b1 = b0 + 1;
                triangles[k++] = a0; triangles[k++] = a1; triangles[k++] = b0;
                triangles[k++] = a1; triangles[k++] = b1; triangles[k++] = b0;
            }
        var mesh = new Mesh("CoilSpring");
        mesh.SetData(vertices, null, uv, null, triangles);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
