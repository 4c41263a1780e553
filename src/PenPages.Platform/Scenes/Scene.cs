/*
 * Keeps an ordered list of root objects that tolerates gaps, plus a gap-free copy for readers.
 * Adding and removing work on the slot stored in each object, while reads and reordering first
 * call Compact to close the gaps and rebuild the copy. Whenever holes is zero, both lists match
 * and every RootSlot equals its index.
 */
namespace PenPages.Platform;

/// <summary>A set of root objects loaded together and unloaded together.</summary>
public sealed class Scene
{
    // Each root knows its slot, so adding and removing are constant time; removals leave a hole that the
    // next read closes in one pass (destroying thousands of roots in a frame stays linear).
    private readonly List<GameObject?> roots = new();
    private readonly List<GameObject> view = new();
    private int holes;

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> RootObjects { get { Compact(); return view; } }

    public int RootCount => roots.Count - holes;

    /// <summary>
    /// The caller takes the object out of its former scene first, as that scene's RemoveRoot
    /// ignores a root whose RootScene has changed.
    /// </summary>
    internal void AddRoot(GameObject go)
    {
        if (go.RootScene == this) return;
        go.RootScene = this;
        go.RootSlot = roots.Count;
        roots.Add(go);
        // With holes open the copy is already stale, and the next Compact rebuilds it with this
        // root included.
        if (holes == 0) view.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        if (go.RootScene != this) return;
        var slot = go.RootSlot;
        go.RootScene = null;
        go.RootSlot = -1;
        // Without holes the last root has the same index in both lists, so it can go without
        // leaving a gap.
        if (slot == roots.Count - 1 && holes == 0)
        {
            roots.RemoveAt(slot);
            view.RemoveAt(slot);
            return;
        }
        roots[slot] = null;
        holes++;
    }

    internal int IndexOfRoot(GameObject go)
    {
        if (go.RootScene != this) return -1;
        Compact();
        return go.RootSlot;
    }

    internal void SetRootIndex(GameObject go, int index)
    {
        if (go.RootScene != this) return;
        Compact();
        roots.RemoveAt(go.RootSlot);
        // The clamp uses the count after removal: with 3 roots, index 9 becomes 2, the last place.
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
        Renumber();
    }

    internal GameObject[] SnapshotRoots() { Compact(); return view.ToArray(); }

    private void Compact()
    {
        if (holes == 0) return;
        var kept = 0;
        for (var i = 0; i < roots.Count; i++)
        {
            var go = roots[i];
            if (go is null) continue;
            roots[kept++] = go;
        }
        // For A, hole, C the loop moves C to slot 1, and this cuts the one leftover entry.
        roots.RemoveRange(kept, roots.Count - kept);
        holes = 0;
        Renumber();
    }

    private void Renumber()
    {
        view.Clear();
        for (var i = 0; i < roots.Count; i++)
        {
            var go = roots[i]!;
            go.RootSlot = i;
            view.Add(go);
        }
    }

    public override string ToString() => Name;
}
