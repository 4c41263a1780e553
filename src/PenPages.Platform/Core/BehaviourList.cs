namespace PenPages.Platform;

/// <summary>
/// Behaviours that take one hook, kept in creation order. Changes made while the list is being
/// walked take effect afterwards: removed entries are skipped at once, added ones wait for the next walk.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> items = new();
    private readonly List<Behaviour> pending = new();
    private int holes;
    private int walking;

    public int Count => items.Count - holes + pending.Count;

    public void Add(Behaviour b)
    {
        if (walking > 0) { pending.Add(b); return; }
        Insert(b);
    }

    public void Remove(Behaviour b)
    {
        var pi = pending.IndexOf(b);
        if (pi >= 0) { pending.RemoveAt(pi); return; }
        var i = IndexOf(b);
        if (i < 0) return;
        if (walking > 0) { items[i] = null; holes++; }
        else items.RemoveAt(i);
    }

    public void Walk(Action<Behaviour> call)
    {
        walking++;
        try
        {
            var list = items;
            for (var i = 0; i < list.Count; i++)
            {
                var b = list[i];
                if (b is null) continue;
                try { call(b); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        finally
        {
            walking--;
            if (walking == 0) Settle();
        }
    }

    private void Settle()
    {
        if (holes > 0)
        {
            items.RemoveAll(static b => b is null);
            holes = 0;
        }
        if (pending.Count > 0)
        {
            foreach (var b in pending) Insert(b);
            pending.Clear();
        }
    }

    private void Insert(Behaviour b)
    {
        // Creation order: binary search on the sequence number (almost always an append).
        var seq = b.Sequence;
        if (items.Count == 0 || items[^1]!.Sequence < seq) { items.Add(b); return; }
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (items[mid]!.Sequence < seq) lo = mid + 1; else hi = mid;
        }
        items.Insert(lo, b);
    }

    private int IndexOf(Behaviour b)
    {
        // Sorted by sequence when no walk is in progress; fall back to a scan otherwise.
        if (holes == 0)
        {
            int lo = 0, hi = items.Count - 1;
            var seq = b.Sequence;
            while (lo <= hi)
            {
                var mid = (lo + hi) >> 1;
                var s = items[mid]!.Sequence;
                if (s == seq) return items[mid] == b ? mid : items.IndexOf(b);
                if (s < seq) lo = mid + 1; else hi = mid - 1;
            }
            return -1;
        }
        return items.IndexOf(b);
    }
}
