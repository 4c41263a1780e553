/*
 * Builds a binary tree of bounding boxes by splitting the numbered boxes at the middle of their
 * centres, then walks it with an explicit stack to collect candidates for a box or a ray. Build
 * must run before a query can find anything, and again when the boxes change, because node bounds
 * are computed only there. Both queries share the stack and result buffers, so a returned span
 * holds good only until the next query on the same tree, and queries must not overlap in time.
 */
using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// A bounding-box tree over numbered boxes (a mesh collider's triangles). Queries give the numbers of the
/// boxes they meet in ascending order, so callers visit them in the same order as a full scan would.
/// </summary>
internal sealed class BoxTree
{
    private const int LeafSize = 4;

    private struct Node
    {
        public Vector3 Min, Max;
        public int Left, First, Count; // inner: children Left and Left + 1; leaf: Count entries of order from First
    }

    private int[] order = Array.Empty<int>();
    private Node[] nodes = Array.Empty<Node>();
    private int nodeCount;
    private int[] stack = new int[64];
    private int[] found = new int[64];
    private Vector3[] mins = Array.Empty<Vector3>();
    private Vector3[] maxs = Array.Empty<Vector3>();

    /// <summary>
    /// Arrays are reused when large enough, so entries past the current count may be stale. A count
    /// of 0 leaves nodeCount at 0, which makes both queries return empty.
    /// </summary>
    public void Build(Vector3[] boxMins, Vector3[] boxMaxs, int count)
    {
        mins = boxMins;
        maxs = boxMaxs;
        if (order.Length < count) order = new int[count];
        for (var i = 0; i < count; i++) order[i] = i;
        // Each leaf holds at least one box, so there are at most 2 * count - 1 nodes and BuildNode
        // never has to grow the array.
        if (nodes.Length < count * 2 + 1) nodes = new Node[count * 2 + 1];
        nodeCount = 0;
        if (count == 0) return;
        nodeCount = 1;
        BuildNode(0, 0, count);
    }

    private void BuildNode(int index, int first, int n)
    {
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        Vector3 cmin = min, cmax = max;
        for (var i = first; i < first + n; i++)
        {
            var k = order[i];
            min = Vector3.Min(min, mins[k]);
            max = Vector3.Max(max, maxs[k]);
            var c = (mins[k] + maxs[k]) * 0.5f;
            cmin = Vector3.Min(cmin, c);
            cmax = Vector3.Max(cmax, c);
        }
        // Stored as a leaf first; a larger node is turned into an inner one below by setting Left
        // and clearing Count.
        nodes[index] = new Node { Min = min, Max = max, Left = -1, First = first, Count = n };
        if (n <= LeafSize) return;
        var spread = cmax - cmin;
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        var mid = (Axis(cmin, axis) + Axis(cmax, axis)) * 0.5f;
        int lo = first, hi = first + n - 1;
        // Partitions the run in place around mid: centres 0, 1, 2, 9, 10 give mid 5, so three go
        // left and two right.
        while (lo <= hi)
        {
            var k = order[lo];
            if (Axis((mins[k] + maxs[k]) * 0.5f, axis) < mid) lo++;
            else { (order[lo], order[hi]) = (order[hi], order[lo]); hi--; }
        }
        var left = lo - first;
        // When all centres coincide none is below mid and left is 0; halving the run keeps both
        // children non-empty, so the recursion ends.
        if (left == 0 || left == n) left = n / 2;
        // Both children are reserved before recursing, which keeps them adjacent as Left + 1
        // requires.
        var child = nodeCount;
        nodeCount += 2;
        nodes[index].Left = child;
        nodes[index].Count = 0;
        BuildNode(child, first, left);
        BuildNode(child + 1, first + left, n - left);
    }

    /// <summary>Numbers of the boxes overlapping the given box, ascending.</summary>
    public ReadOnlySpan<int> Overlapping(Vector3 min, Vector3 max)
    {
        var n = 0;
        if (nodeCount == 0) return ReadOnlySpan<int>.Empty;
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            // Strict comparisons let boxes that merely touch count as overlapping.
            if (node.Min.X > max.X || node.Max.X < min.X || node.Min.Y > max.Y || node.Max.Y < min.Y || node.Min.Z > max.Z || node.Max.Z < min.Z)
                continue;
            if (node.Left < 0)
            {
                // The whole leaf is added without testing its entries, so a result can include a
                // box that itself misses.
                for (var i = node.First; i < node.First + node.Count; i++) Add(order[i], ref n);
                continue;
            }
            Push(node.Left, ref top);
        }
        // The walk pops right children first and splitting shuffles order, so only this sort makes
        // the numbers ascend.
        Array.Sort(found, 0, n);
        return found.AsSpan(0, n);
    }

    /// <summary>Numbers of the boxes whose node boxes the ray meets within the distance, ascending.</summary>
    public ReadOnlySpan<int> AlongRay(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var n = 0;
        if (nodeCount == 0) return ReadOnlySpan<int>.Empty;
        // A zero component gives an infinite inverse, so that slab rejects the ray or leaves it
        // unrestricted. Distances come out in multiples of the direction's length.
        var inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            // The small margin gives flat boxes some thickness.
            var t1 = (node.Min - new Vector3(1e-4f) - origin) * inverse;
            var t2 = (node.Max + new Vector3(1e-4f) - origin) * inverse;
            var near = Vector3.Min(t1, t2);
            var far = Vector3.Max(t1, t2);
            var enter = MathF.Max(near.X, MathF.Max(near.Y, near.Z));
            var exit = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
            // NaN from a zero direction on a slab's edge lets the node through.
            if (enter > exit || exit < 0f || enter > maxDistance) continue;
            if (node.Left < 0)
            {
                for (var i = node.First; i < node.First + node.Count; i++) Add(order[i], ref n);
                continue;
            }
            Push(node.Left, ref top);
        }
        Array.Sort(found, 0, n);
        return found.AsSpan(0, n);
    }

    private void Add(int value, ref int n)
    {
        if (n == found.Length) Array.Resize(ref found, found.Length * 2);
        found[n++] = value;
    }

    private void Push(int left, ref int top)
    {
        if (top + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
        stack[top++] = left;
        stack[top++] = left + 1;
    }

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
