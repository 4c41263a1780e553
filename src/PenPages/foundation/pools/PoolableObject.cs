using PenPages.Platform;

namespace PenPages;

/// <summary>Marks an instance made by a <see cref="Pool"/> and remembers which one.</summary>
public class PoolableObject : Behaviour
{
    public Pool? cachedPool;
    public bool isInPool;

    public Pool? CachedPool => cachedPool;

    public bool IsInPool => isInPool;

    public void Initialize(Pool pool) => cachedPool = pool;

    /// <summary>Parks its object in its pool; with the pool gone (cleared or unloaded) the object is destroyed instead.</summary>
    public void ReturnToPool()
    {
        if (EngineObject.Alive(cachedPool))
        {
            cachedPool.Push(GameObject);
        }
        else
        {
            Destroy(GameObject);
        }
    }
}
