/*
 * Checks the octree's insertion, its debug drawing and the small Cube, Point and CustomGrid types.
 * A node keeps points up to its capacity, then splits into eight children and hands further points
 * down to the first child that holds them. Cubes leave out their own faces, and several results
 * here follow from that rule. Refused points and debug lines are read back from the test engine's
 * messages and its DebugLines service.
 */
using System.Numerics;
using PenPages.Platform;
using PenPages.Testing;

namespace PenPages.Tests.World;

public sealed class OctreeWorldTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Width, height and depth are half sizes: this root reaches from -10 to 10 on each axis.
    /// </summary>
    private static Octree Tree(int capacity) => new(new Cube(0, 0, 0, 10, 10, 10), capacity);

    [Fact]
    public void ASecondPointGoesIntoTheFirstChildThatHoldsIt()
    {
        var tree = Tree(1);
        Assert.True(tree.Insert(new Point(1, 1, 1)));
        Assert.False(tree.divided);
        Assert.True(tree.Insert(new Point(-5, 5, -5)));
        Assert.True(tree.divided);
        // Splitting does not move the point already held: the root keeps its first, and just the
        // new one goes down.
        Assert.Single(tree.points);
        var holder = Assert.Single(tree.Children(), c => c.points.Count == 1);
        Assert.Same(tree.northWestFront, holder);
        // The child is centred half of the root's half size away, at ±5, and is itself 5 in half
        // size, so eight of them fill the root.
        Assert.Equal(new[] { -5f, 5f, -5f, 5f, 5f, 5f },
            new[] { holder.boundary.centerX, holder.boundary.centerY, holder.boundary.centerZ, holder.boundary.width, holder.boundary.height, holder.boundary.depth });
    }

    [Fact]
    public void APointOnAChildBoundaryIsRefusedLoggedAndMarked()
    {
        var tree = Tree(1);
        tree.Insert(new Point(1, 1, 1));
        // At x = 0 the point lies on the plane between the children. None of them holds it, as
        // faces do not count as inside, so Insert returns false, logs it and draws a yellow line
        // from the origin for 5 seconds.
        Assert.False(tree.Insert(new Point(0, 2.5f, -3)));
        Assert.True(t.Logged("Cannot add point: 0,2.5,-3"));
        var line = Assert.Single(t.Engine.Service<DebugLines>().Lines);
        Assert.Equal(Color.Yellow, line.Color);
        Assert.Equal(Vector3.Zero, line.From);
        Assert.Equal(new Vector3(0, 2.5f, -3), line.To);
        Assert.Equal(5f, line.Remaining);
        Assert.All(tree.Children(), c => Assert.Empty(c.points));
    }

    [Fact]
    public void APointOutsideIsRefusedQuietly()
    {
        var tree = Tree(1);
        // x = 10 is on the root's own face and so outside. Unlike a point lost between children,
        // this is refused without a message.
        Assert.False(tree.Insert(new Point(10, 0, 0)));
        Assert.Empty(t.Messages);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ACapacityBelowOneCountsAsOne(int capacity)
    {
        var tree = Tree(capacity);
        Assert.Equal(1, tree.capacity);
        Assert.True(tree.Insert(new Point(1, 1, 1)));
        // With the capacity raised to 1 the second point still finds room, in a child, while the
        // root keeps one.
        Assert.True(tree.Insert(new Point(2, 2, 2)));
        Assert.Single(tree.points);
    }

    [Fact]
    public void DrawDebugDrawsTwelveEdgesAndSixRaysAPointDownTheTree()
    {
        var tree = Tree(1);
        // The first point stays in the root and the second splits it, which gives the root and
        // eight children: 9 × 12 + 2 × 6 = 120 lines.
        tree.Insert(new Point(1, 1, 1));
        tree.Insert(new Point(5, 5, 5));
        var lines = t.Engine.Service<DebugLines>();
        tree.DrawDebug();
        // Nine boxes of twelve edges, two points of six rays.
        Assert.Equal(9 * 12 + 2 * 6, lines.Count);
        Assert.Equal(9 * 12, lines.Lines.Count(l => l.Color == Color.Green));
        Assert.All(lines.Lines.Where(l => l.Color == Color.White), l => Assert.Equal(0.1f, Vector3.Distance(l.From, l.To), 5));
        lines.Clear();
        // DrawGizmos draws the same lines as DrawDebug, while DrawHandlers draws none.
        tree.DrawGizmos();
        Assert.Equal(9 * 12 + 2 * 6, lines.Count);
        lines.Clear();
        tree.DrawHandlers();
        Assert.Equal(0, lines.Count);
    }

    /// <summary>
    /// The cube's half sizes are 1, 2 and 3. Points exactly on a face, at x = 1, x = -1 or y = 2,
    /// are outside; z = -2.999 is just within.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, true)]
    [InlineData(1f, 0f, 0f, false)]
    [InlineData(-1f, 0f, 0f, false)]
    [InlineData(0f, 2f, 0f, false)]
    [InlineData(0f, 0f, -2.999f, true)]
    public void CubesHoldOnlyPointsStrictlyInside(float x, float y, float z, bool inside) =>
        Assert.Equal(inside, new Cube(0, 0, 0, 1, 2, 3).Contains(new Point(x, y, z)));

    [Fact]
    public void PointsPrintAsXYZ()
    {
        // Whole numbers print without decimals; the refusal message in the octree shows points in
        // this same form.
        Assert.Equal("1.5,-2,0", new Point(new Vector3(1.5f, -2f, 0f)).ToString());
        Assert.Equal(new Vector3(1, 2, 3), new Point(1, 2, 3).Position());
    }

    [Fact]
    public void CustomGridTakesItsSize()
    {
        var grid = new GameObject("g").AddComponent<CustomGrid>();
        Assert.Equal(new Vector2Int(1, 1), grid.cell);
        grid.SetSize(new Vector2Int(4, 3));
        Assert.Equal(new Vector2Int(4, 3), grid.Size);
    }
}
