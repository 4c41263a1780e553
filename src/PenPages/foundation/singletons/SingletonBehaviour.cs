using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Base of the per-scene managers: the first one created registers itself; one asked for before any
/// exists is created under "AutoSingletons", unless one of its type was already destroyed in this run.
/// Subclasses that override <see cref="Awake"/> or <see cref="OnDestroy"/> call the base first.
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour, InternalSingleton.ISingletonBehaviour where T : SingletonBehaviour<T>
{
    public static T? Instance => InternalSingleton.SingletonRegistry<T>.GetSingleton(autoCreate: true);

    public static T? InstanceIfExist => InternalSingleton.SingletonRegistry<T>.GetSingleton(autoCreate: false);

    public virtual bool IsSingletonObject => true;

    protected override void Awake()
    {
        if (IsSingletonObject) InternalSingleton.SingletonRegistry<T>.InternalAwake((T)this);
    }

    protected override void OnDestroy()
    {
        if (IsSingletonObject) InternalSingleton.SingletonRegistry<T>.InternalDestroy();
    }
}
