using PenPages.Platform;

namespace PenPages;

/// <summary>The scene's pools, one per template, each created on first request under the manager.</summary>
public class PoolManager : SingletonBehaviour<PoolManager>
{
    [NonSerialized] private readonly Dictionary<GameObject, Pool> poolsMap = new();

    public Pool? PoolForObject(GameObject? objectTemplate)
    {
        if (objectTemplate is null)
        {
            Log.Error("--- Pool ERROR : objectTemplate == null");
            return null;
        }
        if (poolsMap.TryGetValue(objectTemplate, out Pool? pool) && pool.IsAlive) return pool;

        var holder = new GameObject(objectTemplate.Name + "Pool");
        holder.Transform.SetParent(Transform, worldPositionStays: false);
        pool = holder.AddComponent<Pool>();
        pool.Initialize(objectTemplate);
        poolsMap[objectTemplate] = pool;
        return pool;
    }

    /// <summary>An instance of the template from its pool, as its component of type T (null when it has none).</summary>
    public T? GetObject<T>(GameObject? objectTemplate) where T : class
        => PoolForObject(objectTemplate)?.Pop()?.GetComponent<T>();

    /// <summary>An instance of the template component's object, as the same component type.</summary>
    public T? GetObject<T>(T? objectTemplate) where T : Component
        => objectTemplate is null ? null : GetObject<T>(objectTemplate.GameObject);

    /// <summary>
    /// Destroys every pool with its parked instances. Instances handed out before are destroyed when
    /// they are returned later.
    /// </summary>
    public void ClearAll()
    {
        foreach (Pool pool in poolsMap.Values)
        {
            if (pool.IsAlive) DestroyImmediate(pool.GameObject);
        }
        poolsMap.Clear();
    }
}
