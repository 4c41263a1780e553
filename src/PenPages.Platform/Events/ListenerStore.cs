namespace PenPages.Platform;

/// <summary>An authored listener: a target and a call that receives it, so a copy can point at another target.</summary>
internal readonly struct PersistentListener<TInvoker>(object? target, Type targetType, TInvoker invoke)
    where TInvoker : Delegate
{
    public readonly object? Target = target;
    public readonly Type TargetType = targetType;
    public readonly TInvoker Invoke = invoke;

    /// <summary>False for a missing target or one that has been destroyed.</summary>
    public bool CanRun => Target is not null && (Target is not IAliveCheck alive || alive.IsAlive);

    public PersistentListener<TInvoker> Remapped(Func<object?, object?> remap)
    {
        object? mapped = remap(Target);
        if (mapped is not null && !TargetType.IsInstanceOfType(mapped))
        {
            Log.Error("Event listener target remapped to a " + mapped.GetType().Name + " instead of a " +
                      TargetType.Name + "; the copied listener is left without a target");
            mapped = null;
        }
        return new PersistentListener<TInvoker>(mapped, TargetType, Invoke);
    }
}

/// <summary>
/// Listener storage shared by the event lists. Both lists are copied on change and never mutated, so
/// an Invoke in progress walks the arrays it started with (changes apply from the next Invoke) and
/// invoking allocates nothing.
/// </summary>
internal sealed class ListenerStore<TRuntime, TInvoker>
    where TRuntime : Delegate
    where TInvoker : Delegate
{
    public PersistentListener<TInvoker>[] Persistent = [];
    public TRuntime[] Runtime = [];

    public void AddRuntime(TRuntime? listener)
    {
        if (listener is null) return;
        Runtime = [.. Runtime, listener];
    }

    /// <summary>Removes every registration equal to the listener, as the engine does.</summary>
    public void RemoveRuntime(TRuntime? listener)
    {
        if (listener is null || Array.IndexOf(Runtime, listener) < 0) return;
        Runtime = Array.FindAll(Runtime, existing => !existing.Equals(listener));
    }

    public void RemoveAllRuntime() => Runtime = [];

    public void AddPersistent(object? target, Type targetType, TInvoker invoke) =>
        Persistent = [.. Persistent, new PersistentListener<TInvoker>(target, targetType, invoke)];

    public void RemoveAllPersistent() => Persistent = [];

    public object? GetPersistentTarget(int index) =>
        (uint)index < (uint)Persistent.Length ? Persistent[index].Target : null;

    /// <summary>A store with the persistent listeners remapped and no run-time listeners.</summary>
    public ListenerStore<TRuntime, TInvoker> CopyForTemplate(Func<object?, object?> remap)
    {
        var copy = new ListenerStore<TRuntime, TInvoker>();
        if (Persistent.Length > 0)
        {
            var persistent = new PersistentListener<TInvoker>[Persistent.Length];
            for (int i = 0; i < persistent.Length; i++) persistent[i] = Persistent[i].Remapped(remap);
            copy.Persistent = persistent;
        }
        return copy;
    }
}
