namespace PenPages.Platform;

/// <summary>
/// Behaviours that take one hook, kept in creation order. Changes made while the list is being
/// walked take effect afterwards: removed entries are skipped at once, added ones wait for the next walk.
/// Adding and removing are constant time: membership is a bit on the behaviour, a removed entry stays until
/// the next walk drops every such entry in one pass, and new ones are merged in by creation order.
/// </summary>
internal sealed class BehaviourList
{
    private readonly byte bit;
    private List<Behaviour> items = new();
    private List<Behaviour> spare = new();
    private readonly List<Behaviour> pending = new();
    private int stale;
    private int count;
    private int walking;

    public BehaviourList(int index) => bit = (byte)(1 << index);

    public int Count => count;

    public void Add(Behaviour b)
    {
        if ((b.LoopMember & bit) != 0) return;
        b.LoopMember |= bit;
        count++;
        // Still in the list from before a removal: it keeps its place.
        if ((b.LoopPresent & bit) != 0) { stale--; return; }
        b.LoopPresent |= bit;
        pending.Add(b);
    }

    public void Remove(Behaviour b)
    {
        if ((b.LoopMember & bit) == 0) return;
        b.LoopMember &= (byte)~bit;
        count--;
        stale++;
    }

    public void Walk(Action<Behaviour> call)
    {
        if (walking == 0) Settle();
        walking++;
        try
        {
            var list = items;
            var n = list.Count;
            for (var i = 0; i < n; i++)
            {
                var b = list[i];
                if ((b.LoopMember & bit) == 0) continue;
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
        if (stale > 0)
        {
            var kept = 0;
            for (var i = 0; i < items.Count; i++)
            {
                var b = items[i];
                if ((b.LoopMember & bit) != 0) items[kept++] = b;
                else b.LoopPresent &= (byte)~bit;
            }
            items.RemoveRange(kept, items.Count - kept);
        }
        if (pending.Count > 0) Merge();
        stale = 0;
    }

    // Pending entries join by creation order: almost always an append, else one merge pass.
    private void Merge()
    {
        var sorted = true;
        var live = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var b = pending[i];
            if ((b.LoopMember & bit) == 0) { b.LoopPresent &= (byte)~bit; continue; }
            if (live > 0 && pending[live - 1].Sequence > b.Sequence) sorted = false;
            pending[live++] = b;
        }
        pending.RemoveRange(live, pending.Count - live);
        if (!sorted) pending.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
        if (pending.Count == 0) return;
        if (items.Count == 0 || items[^1].Sequence < pending[0].Sequence)
        {
            items.AddRange(pending);
            pending.Clear();
            return;
        }
        spare.Clear();
        int x = 0, y = 0;
        while (x < items.Count && y < pending.Count)
            spare.Add(items[x].Sequence < pending[y].Sequence ? items[x++] : pending[y++]);
        while (x < items.Count) spare.Add(items[x++]);
        while (y < pending.Count) spare.Add(pending[y++]);
        (items, spare) = (spare, items);
        spare.Clear();
        pending.Clear();
    }
}
