/*
 * Stores a binary tree in flat arrays: each leaf owns a run of items, and each inner node has two
 * adjacent children. Build copies the set, partitions items in place and records each box in
 * keptMin and keptMax; Refit compares against those records and recomputes node boxes without
 * changing the splits. Overlapping and AlongRay walk down from node 0 using the shared stack, so
 * one tree can serve only one query at a time. The tree reads AabbMin and AabbMax as they stand,
 * so the colliders' world shapes must be refreshed before Build or Refit.
 */
using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// A bounding-box tree over colliders that do not move by themselves (static ones): built when the set
/// changes, refitted when one of them was moved. Pair finding and queries visit only the boxes they touch
/// instead of every static collider.
/// </summary>
internal sealed class ColliderTree
{
    private const int LeafSize = 4;

    private struct Node
    {
        public Vector3 Min, Max;
        // Inner node: children at Left and Left + 1; leaf: Count items from First.
        public int Left, First, Count;
    }

    private Collider[] items = new Collider[16];
    /// <summary>
    /// Boxes as last seen by Build or Refit, indexed like items after partitioning, not in
    /// registration order.
    /// </summary>
    private Vector3[] keptMin = new Vector3[16];
    private Vector3[] keptMax = new Vector3[16];
    private int count;
    private Node[] nodes = new Node[32];
    private int nodeCount;
    private int[] stack = new int[128];

    public int Count => count;

    /// <summary>True when the set differs from the one the tree holds (same order of registration).</summary>
    public bool Holds(List<Collider> set)
    {
        if (set.Count != count) return false;
        for (var i = 0; i < count; i++)
            if (!ReferenceEquals(set[i], original[i])) return false;
        return true;
    }

    /// <summary>
    /// Registration order is kept apart because BuildNode reorders items.
    /// </summary>
    private Collider[] original = new Collider[16];

    public void Build(List<Collider> set)
    {
        count = set.Count;
        if (items.Length < count)
        {
            var size = Math.Max(count, items.Length * 2);
            items = new Collider[size];
            original = new Collider[size];
            keptMin = new Vector3[size];
            keptMax = new Vector3[size];
            // Every split leaves both sides non-empty, so n items need at most 2n - 1 nodes.
            // BuildNode never has to grow the array, which also keeps its ref into nodes valid.
            nodes = new Node[size * 2 + 1];
        }
        for (var i = 0; i < count; i++) { items[i] = set[i]; original[i] = set[i]; }
        // Clears the unused tail so that the tree does not keep removed colliders alive.
        Array.Clear(items, count, items.Length - count);
        Array.Clear(original, count, original.Length - count);
        nodeCount = 0;
        if (count == 0) return;
        nodeCount = 1;
        BuildNode(0, 0, count);
        // Must follow BuildNode, since only then do the indices of items have their final order.
        for (var i = 0; i < count; i++) { keptMin[i] = items[i].AabbMin; keptMax[i] = items[i].AabbMax; }
    }

    private void BuildNode(int index, int first, int n)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        // Bounds of the box centres, kept apart from the node's box: the split depends on where
        // the centres lie, not on how large the boxes are.
        var cmin = min;
        var cmax = max;
        for (var i = first; i < first + n; i++)
        {
            var c = items[i];
            min = Vector3.Min(min, c.AabbMin);
            max = Vector3.Max(max, c.AabbMax);
            var centre = (c.AabbMin + c.AabbMax) * 0.5f;
            cmin = Vector3.Min(cmin, centre);
            cmax = Vector3.Max(cmax, centre);
        }
        ref var node = ref nodes[index];
        node.Min = min;
        node.Max = max;
        if (n <= LeafSize)
        {
            node.Left = -1;
            node.First = first;
            node.Count = n;
            return;
        }
        // Split at the middle of the centres along the longest spread; fall back to halves.
        var spread = cmax - cmin;
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        var mid = (Get(cmin, axis) + Get(cmax, axis)) * 0.5f;
        // Partitions in place: centres below mid go to the front, the rest to the back, and lo
        // ends at the first item of the right side. Centres 0, 1, 2, 3 and 10 give mid = 5, so
        // four go left and one goes right.
        int lo = first, hi = first + n - 1;
        while (lo <= hi)
        {
            var c = items[lo];
            if (Get((c.AabbMin + c.AabbMax) * 0.5f, axis) < mid) lo++;
            else { (items[lo], items[hi]) = (items[hi], items[lo]); hi--; }
        }
        var left = lo - first;
        // When all centres coincide, none is below mid and left is 0. Cutting the run in half
        // instead keeps both children smaller than the parent, so the recursion ends.
        if (left == 0 || left == n) left = n / 2;
        // Reserves both children together before recursing, because the rest of the code finds the
        // right child at Left + 1.
        var child = nodeCount;
        nodeCount += 2;
        nodes[index].Left = child;
        nodes[index].Count = 0;
        BuildNode(child, first, left);
        BuildNode(child + 1, first + left, n - left);
    }

    /// <summary>Brings the boxes up to date with the colliders' current ones; false when none moved.</summary>
    public bool Refit()
    {
        var moved = false;
        for (var i = 0; i < count; i++)
        {
            var c = items[i];
            if (c.AabbMin == keptMin[i] && c.AabbMax == keptMax[i]) continue;
            keptMin[i] = c.AabbMin;
            keptMax[i] = c.AabbMax;
            moved = true;
        }
        // One moved collider refits the whole tree. Items stay in their leaves, so boxes remain
        // correct but may overlap more after large moves.
        if (moved && nodeCount > 0) RefitNode(0);
        return moved;
    }

    private void RefitNode(int index)
    {
        ref var node = ref nodes[index];
        if (node.Left < 0)
        {
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (var i = node.First; i < node.First + node.Count; i++) { min = Vector3.Min(min, items[i].AabbMin); max = Vector3.Max(max, items[i].AabbMax); }
            node.Min = min;
            node.Max = max;
            return;
        }
        // Children come first, as the parent's box is the union of their updated boxes.
        RefitNode(node.Left);
        RefitNode(node.Left + 1);
        node.Min = Vector3.Min(nodes[node.Left].Min, nodes[node.Left + 1].Min);
        node.Max = Vector3.Max(nodes[node.Left].Max, nodes[node.Left + 1].Max);
    }

    /// <summary>Adds every collider whose box overlaps the given one.</summary>
    public void Overlapping(Vector3 min, Vector3 max, List<Collider> results)
    {
        if (nodeCount == 0) return;
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (node.Min.X > max.X || node.Max.X < min.X || node.Min.Y > max.Y || node.Max.Y < min.Y || node.Min.Z > max.Z || node.Max.Z < min.Z)
                continue;
            if (node.Left < 0)
            {
                for (var i = node.First; i < node.First + node.Count; i++)
                {
                    var c = items[i];
                    if (c.AabbMin.X > max.X || c.AabbMax.X < min.X || c.AabbMin.Y > max.Y || c.AabbMax.Y < min.Y || c.AabbMin.Z > max.Z || c.AabbMax.Z < min.Z)
                        continue;
                    results.Add(c);
                }
                continue;
            }
            if (top + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
            stack[top++] = node.Left;
            stack[top++] = node.Left + 1;
        }
    }

    /// <summary>Adds every collider whose box the ray meets within the distance.</summary>
    public void AlongRay(Vector3 origin, Vector3 direction, float maxDistance, List<Collider> results)
    {
        if (nodeCount == 0) return;
        // A zero component becomes an infinity here, which makes that slab either unlimited or
        // impossible to enter.
        var inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (!RayMeetsBox(origin, inverse, maxDistance, node.Min, node.Max)) continue;
            if (node.Left < 0)
            {
                for (var i = node.First; i < node.First + node.Count; i++)
                    if (RayMeetsBox(origin, inverse, maxDistance, items[i].AabbMin, items[i].AabbMax)) results.Add(items[i]);
                continue;
            }
            if (top + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
            stack[top++] = node.Left;
            stack[top++] = node.Left + 1;
        }
    }

    private static bool RayMeetsBox(Vector3 origin, Vector3 inverse, float maxDistance, Vector3 min, Vector3 max)
    {
        var t1 = (min - origin) * inverse;
        var t2 = (max - origin) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        // NaN (a zero direction component on the slab's edge) counts as inside that slab.
        var enter = Max3(near);
        var exit = Min3(far);
        // The negated comparisons matter: a comparison with NaN is false, so NaN passes each test
        // instead of rejecting the box.
        return !(enter > exit) && !(exit < 0f) && !(enter > maxDistance);
    }

    private static float Max3(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
    private static float Min3(Vector3 v) => MathF.Min(v.X, MathF.Min(v.Y, v.Z));

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
