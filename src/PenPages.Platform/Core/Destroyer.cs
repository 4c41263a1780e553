/*
 * Holds destruction requests until the frame loop calls Flush, or carries one out at once through
 * DestroyNow. Schedule puts a request either in a timed list or in the end-of-frame queue; Flush
 * moves timed entries that are due into that queue and then drains it inside one Lifecycle batch.
 */
namespace PenPages.Platform;

/// <summary>Deferred and delayed destruction.</summary>
internal sealed class Destroyer
{
    private readonly Engine engine;
    // What the end of the frame destroys, in the order asked, with a set so asking twice costs nothing.
    private List<EngineObject> endOfFrame = new();
    private List<EngineObject> batch = new();
    private readonly HashSet<EngineObject> scheduled = new(ReferenceEqualityComparer.Instance);
    private readonly List<(EngineObject Target, double At)> delayed = new();

    public Destroyer(Engine engine) => this.engine = engine;

    public void Schedule(EngineObject obj, float delaySeconds)
    {
        // Only a positive, finite delay waits on the game clock; zero, negative, NaN or infinite
        // values join the end-of-frame queue.
        if (delaySeconds > 0 && float.IsFinite(delaySeconds))
            delayed.Add((obj, engine.Clock.TimeAsDouble + delaySeconds));
        else if (scheduled.Add(obj))
            endOfFrame.Add(obj);
    }

    public void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go: Lifecycle.DestroyObject(go); break;
            case Component c: Lifecycle.DestroyComponent(c); break;
            default: obj.IsDestroyed = true; break;
        }
    }

    /// <summary>Destroys what was asked for during the frame, and what came due; destruction hooks may ask for more.</summary>
    public void Flush()
    {
        if (delayed.Count > 0)
        {
            var now = engine.Clock.TimeAsDouble;
            var kept = 0;
            // Entries not yet due slide down to the front in their order: with due, waiting,
            // waiting, kept ends at 2 and RemoveRange drops one.
            for (var i = 0; i < delayed.Count; i++)
            {
                var entry = delayed[i];
                if (entry.At > now) { delayed[kept++] = entry; continue; }
                if (scheduled.Add(entry.Target)) endOfFrame.Add(entry.Target);
            }
            delayed.RemoveRange(kept, delayed.Count - kept);
        }
        if (endOfFrame.Count == 0) return;
        var guard = 0;
        Lifecycle.BeginBatch();
        try
        {
            // Each pass swaps the lists, so requests made by hooks land outside the batch being
            // enumerated. After 64 passes the rest stays queued for the next Flush.
            while (endOfFrame.Count > 0 && guard++ < 64)
            {
                (batch, endOfFrame) = (endOfFrame, batch);
                scheduled.Clear();
                foreach (var obj in batch)
                    if (EngineObject.Alive(obj)) DestroyNow(obj);
                batch.Clear();
            }
        }
        finally { Lifecycle.EndBatch(); }
    }
}
