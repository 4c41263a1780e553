namespace PenPages.Platform;

/// <summary>Deferred and delayed destruction.</summary>
internal sealed class Destroyer
{
    private readonly Engine engine;
    private readonly List<EngineObject> endOfFrame = new();
    private readonly List<(EngineObject Target, double At)> delayed = new();

    public Destroyer(Engine engine) => this.engine = engine;

    public void Schedule(EngineObject obj, float delaySeconds)
    {
        if (delaySeconds > 0 && float.IsFinite(delaySeconds))
            delayed.Add((obj, engine.Clock.TimeAsDouble + delaySeconds));
        else if (!endOfFrame.Contains(obj))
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
            for (var i = delayed.Count - 1; i >= 0; i--)
            {
                if (delayed[i].At > now) continue;
                var target = delayed[i].Target;
                delayed.RemoveAt(i);
                if (!endOfFrame.Contains(target)) endOfFrame.Add(target);
            }
        }
        var guard = 0;
        while (endOfFrame.Count > 0 && guard++ < 64)
        {
            var batch = endOfFrame.ToArray();
            endOfFrame.Clear();
            foreach (var obj in batch)
                if (EngineObject.Alive(obj)) DestroyNow(obj);
        }
    }
}
