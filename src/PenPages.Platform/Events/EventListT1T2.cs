namespace PenPages.Platform;

/// <summary>
/// An event with two arguments, with authored ("persistent") listeners, which template copies remap to their own objects,
/// and run-time listeners added by code. Invoke calls the persistent ones first, then the run-time ones,
/// each in the order added; a listener that throws is logged and the rest still run. Listeners added or
/// removed during an Invoke take effect from the next one. Persistent listeners whose target is missing
/// or no longer alive (<see cref="IAliveCheck"/>) are skipped.
/// </summary>
public class EventList<T1, T2> : ITemplateCopyable
{
    private ListenerStore<Action<T1, T2>, Action<object, T1, T2>> _store = new();

    public int PersistentListenerCount => _store.Persistent.Length;
    public int ListenerCount => _store.Runtime.Length;

    public void Invoke(T1 arg1, T2 arg2)
    {
        PersistentListener<Action<object, T1, T2>>[] persistent = _store.Persistent;
        for (int i = 0; i < persistent.Length; i++)
        {
            if (!persistent[i].CanRun) continue;
            try { persistent[i].Invoke(persistent[i].Target!, arg1, arg2); }
            catch (Exception exception) { Log.Exception(exception); }
        }
        Action<T1, T2>[] runtime = _store.Runtime;
        for (int i = 0; i < runtime.Length; i++)
        {
            try { runtime[i](arg1, arg2); }
            catch (Exception exception) { Log.Exception(exception); }
        }
    }

    public void AddListener(Action<T1, T2>? listener) => _store.AddRuntime(listener);

    /// <summary>Removes every registration of the listener.</summary>
    public void RemoveListener(Action<T1, T2>? listener) => _store.RemoveRuntime(listener);

    /// <summary>Removes the run-time listeners only; authored ones stay.</summary>
    public void RemoveAllListeners() => _store.RemoveAllRuntime();

    /// <summary>Adds an authored listener: <paramref name="call"/> receives the (possibly remapped) target.</summary>
    public void AddPersistentListener<TTarget>(TTarget? target, Action<TTarget> call) where TTarget : class
    {
        if (call is null) return;
        _store.AddPersistent(target, typeof(TTarget), (o, _, _) => call((TTarget)o));
    }

    /// <summary>Adds an authored listener that also receives the event's arguments.</summary>
    public void AddPersistentListener<TTarget>(TTarget? target, Action<TTarget, T1, T2> call) where TTarget : class
    {
        if (call is null) return;
        _store.AddPersistent(target, typeof(TTarget), (o, arg1, arg2) => call((TTarget)o, arg1, arg2));
    }

    public object? GetPersistentTarget(int index) => _store.GetPersistentTarget(index);

    public void RemovePersistentListeners() => _store.RemoveAllPersistent();

    /// <summary>
    /// A new list of the same type (a named subclass stays itself) whose authored listeners point at remapped
    /// targets; run-time listeners are not copied.
    /// </summary>
    public EventList<T1, T2> CopyForTemplate(Func<object?, object?> remap)
    {
        var copy = (EventList<T1, T2>)MemberwiseClone();
        copy._store = _store.CopyForTemplate(remap);
        return copy;
    }

    object ITemplateCopyable.CopyForTemplate(Func<object?, object?> remap) => CopyForTemplate(remap);
}
