/*
 * Stores points in a tree of boxes that splits only where points crowd. Insert fills a node up to
 * its capacity, then subdivides it once and hands later points to the children, which repeat the
 * same steps. Points already held stay in their node, so a divided node has both points and
 * children. DrawDebug walks the same tree through Children.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>A point octree: each node keeps up to <see cref="capacity"/> points, then passes them to eight children.</summary>
public class Octree
{
    private const float FailedInsertLineSeconds = 5f;
    private const float PointRayLength = 0.1f;

    public Cube boundary;
    public int capacity;
    /// <summary>
    /// Never more than capacity when filled through Insert; these are the first points to arrive
    /// and are not moved down on subdivision.
    /// </summary>
    public List<Point> points = new();
    public bool divided;
    public Octree? northEastBack, northWestBack, southEastBack, southWestBack;
    public Octree? northEastFront, northWestFront, southEastFront, southWestFront;

    /// <summary>A capacity below 1 counts as 1: with 0 every insert would subdivide without end.</summary>
    public Octree(Cube boundary, int capacity)
    {
        this.boundary = boundary;
        this.capacity = Math.Max(1, capacity);
    }

    public bool Insert(Point point)
    {
        // A point outside is refused silently, which is how a parent finds the right child by
        // trying each in turn.
        if (!boundary.Contains(point)) return false;
        if (points.Count < capacity)
        {
            points.Add(point);
            return true;
        }
        if (!divided) Subdivide();
        foreach (var child in Children())
            if (child.Insert(point)) return true;

        // Reached when no child accepts the point, for example one lying exactly on a plane
        // between children, since Cube.Contains excludes faces. The refusal goes back up, so each
        // ancestor also tries its other children and logs.
        Log.Info("Cannot add point: " + point);
        DebugLines.Draw(Vector3.Zero, point.Position(), Color.Yellow, FailedInsertLineSeconds);
        return false;
    }

    private void Subdivide()
    {
        // Extents are half-sizes, so half of them serves both as the child's extent and as its
        // centre's offset. A box centred at 0 with width 8 spans -8 to 8; its children have width
        // 4 and centres at -4 and 4.
        float w = boundary.width / 2f, h = boundary.height / 2f, d = boundary.depth / 2f;
        float x = boundary.centerX, y = boundary.centerY, z = boundary.centerZ;
        Octree Child(float dx, float dy, float dz) => new(new Cube(x + dx, y + dy, z + dz, w, h, d), capacity);
        northEastBack = Child(w, h, d);
        northWestBack = Child(-w, h, d);
        southEastBack = Child(w, -h, d);
        southWestBack = Child(-w, -h, d);
        northEastFront = Child(w, h, -d);
        northWestFront = Child(-w, h, -d);
        southEastFront = Child(w, -h, -d);
        southWestFront = Child(-w, -h, -d);
        // Set once all eight children exist, because Children relies on it to return them as
        // non-null.
        divided = true;
    }

    /// <summary>The children in the order inserts try them; none before the first subdivision.</summary>
    public IEnumerable<Octree> Children()
    {
        if (!divided) yield break;
        yield return northEastBack!;
        yield return northWestBack!;
        yield return southEastBack!;
        yield return southWestBack!;
        yield return northEastFront!;
        yield return northWestFront!;
        yield return southEastFront!;
        yield return southWestFront!;
    }

    /// <summary>The box's twelve edges in green and a white cross on each point, down the tree.</summary>
    public void DrawDebug()
    {
        var b = boundary;
        var min = new Vector3(b.centerX - b.width, b.centerY - b.height, b.centerZ - b.depth);
        var max = new Vector3(b.centerX + b.width, b.centerY + b.height, b.centerZ + b.depth);
        // Corner number as bits: 1 picks max x, 2 max y, 4 max z. Corner 5 is therefore max x, min
        // y, max z.
        Vector3 C(int i) => new((i & 1) != 0 ? max.X : min.X, (i & 2) != 0 ? max.Y : min.Y, (i & 4) != 0 ? max.Z : min.Z);
        // An edge joins two corners that differ in one bit. Starting only from the corner with
        // that bit clear draws each edge once: 8 × 3 / 2 = 12.
        for (int i = 0; i < 8; i++)
            for (int axis = 1; axis < 8; axis <<= 1)
                if ((i & axis) == 0) DebugLines.Draw(C(i), C(i | axis), Color.Green);

        foreach (var point in points)
        {
            var p = point.Position();
            DebugLines.Draw(p, p + Vector3.UnitY * PointRayLength, Color.White);
            DebugLines.Draw(p, p - Vector3.UnitY * PointRayLength, Color.White);
            DebugLines.Draw(p, p + Vector3.UnitZ * PointRayLength, Color.White);
            DebugLines.Draw(p, p - Vector3.UnitZ * PointRayLength, Color.White);
            DebugLines.Draw(p, p + Vector3.UnitX * PointRayLength, Color.White);
            DebugLines.Draw(p, p - Vector3.UnitX * PointRayLength, Color.White);
        }
        foreach (var child in Children()) child.DrawDebug();
    }

    /// <summary>There is no editor: gizmos are the same debug lines.</summary>
    public void DrawGizmos() => DrawDebug();

    public void DrawHandlers() { }
}
