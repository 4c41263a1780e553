/*
 * Tests cutting a polygon outline into triangles, given as indices into its point array. The
 * shapes are checked by measurement, not against a fixed list of triangles, so the order and
 * choice of cuts may change freely. `Area` and `Outline` compute signed areas, and their signs and
 * sums are compared to prove winding and coverage. Outlines without area or with crossings must
 * end quietly instead of throwing.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests.Maths;

public class PolygonTriangulatorTests
{
    private static Vector2[] P(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return points;
    }

    /// <summary>
    /// Half the cross product of two edges, negative for clockwise winding with y up. `i` is the
    /// position in the index list where the triangle starts, not the triangle's number.
    /// </summary>
    private static float Area(IReadOnlyList<Vector2> p, List<int> t, int i)
    {
        Vector2 a = p[t[i]], b = p[t[i + 1]], c = p[t[i + 2]];
        return ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5f;
    }

    private static float Outline(IReadOnlyList<Vector2> p)
    {
        float sum = 0f;
        // Shoelace sum over the edges; the modulo joins the last point to the first, so callers
        // need not repeat it.
        for (int i = 0; i < p.Count; i++) { Vector2 a = p[i], b = p[(i + 1) % p.Count]; sum += a.X * b.Y - b.X * a.Y; }
        return sum * 0.5f;
    }

    /// <summary>
    /// The number is the expected triangle count. Repeated points and points along a straight side
    /// are not corners: both five-point squares still give 2, while the ten-cornered star gives 8.
    /// </summary>
    public static TheoryData<string, Vector2[], int> Shapes => new()
    {
        { "square", P(0, 0, 2, 0, 2, 2, 0, 2), 2 },
        { "square wound the other way", P(0, 0, 0, 2, 2, 2, 2, 0), 2 },
        { "square with its first point repeated at the end", P(0, 0, 2, 0, 2, 2, 0, 2, 0, 0), 2 },
        { "concave L", P(0, 0, 3, 0, 3, 1, 1, 1, 1, 3, 0, 3), 4 },
        { "concave arrow head (one reflex corner)", P(0, 0, 2, 1, 4, 0, 2, 4), 2 },
        { "five-pointed star (five reflex corners)", P(0, 3, 0.7f, 1, 2.9f, 0.9f, 1.1f, -0.4f, 1.8f, -2.4f, 0, -1.2f, -1.8f, -2.4f, -1.1f, -0.4f, -2.9f, 0.9f, -0.7f, 1), 8 },
        { "square with a point halfway along a side", P(0, 0, 1, 0, 2, 0, 2, 2, 0, 2), 2 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ASimplePolygonIsCutIntoCornersLessTwoTrianglesThatCoverItExactly(string why, Vector2[] polygon, int expected)
    {
        // Existing entries show that triangles are appended and the list is not cleared. 99 is no
        // valid index for these shapes, so the measuring loop starts at 3.
        var triangles = new List<int> { 99, 99, 99 };
        int added = PolygonTriangulator.Triangulate(polygon, triangles);
        Assert.True(expected == added, why);
        Assert.Equal(3 + 3 * expected, triangles.Count);
        float outline = Outline(polygon), covered = 0f;
        for (int i = 3; i < triangles.Count; i += 3)
        {
            float area = Area(polygon, triangles, i);
            // Each triangle winds like the outline and has an area.
            Assert.True(area * MathF.Sign(outline) > 1e-4f, why);
            covered += area;
        }
        Assert.Equal(outline, covered, 3);
    }

    /// <summary>
    /// The signed areas cancel to zero here even with enough points, so the result must be 0
    /// triangles and an untouched list.
    /// </summary>
    public static TheoryData<string, Vector2[]> Degenerate => new()
    {
        { "no points", P() },
        { "two points", P(0, 0, 1, 1) },
        { "points on a line", P(0, 0, 1, 1, 2, 2, 3, 3) },
        { "a line walked there and back", P(0, 0, 4, 0, 2, 0) },
        { "one point repeated", P(1, 1, 1, 1, 1, 1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void AnOutlineWithoutAreaGivesNoTriangles(string why, Vector2[] polygon)
    {
        var triangles = new List<int>();
        Assert.True(PolygonTriangulator.Triangulate(polygon, triangles) == 0, why);
        Assert.Empty(triangles);
    }

    [Fact]
    public void AnOutlineThatCrossesItselfStillEnds()
    {
        // A bow tie: no simple polygon, but the fill must not hang or throw.
        var triangles = new List<int>();
        // The two halves wind in opposite directions and their signed areas cancel to 0. How much
        // gets filled is left open, up to the two triangles four points can give, but the returned
        // count must match the list.
        int added = PolygonTriangulator.Triangulate(P(0, 0, 2, 2, 2, 0, 0, 2), triangles);
        Assert.InRange(added, 0, 2);
        Assert.Equal(3 * added, triangles.Count);
    }
}
