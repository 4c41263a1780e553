using System.Numerics;

using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Recycles instances of one template: <see cref="Pop"/> hands out a parked instance or a new one,
/// <see cref="Push"/> parks one, inactive, under the pool. The pool never limits or shrinks its count.
/// </summary>
public class Pool : Behaviour
{
    public static readonly Vector3 POOL_OBJECTS_POSITION = new(10000f, 0f, 0f);

    public GameObject? objectTemplate;

    [NonSerialized] private readonly Stack<GameObject> objectsStack = new();

    public Stack<GameObject> ObjectsStack => objectsStack;

    public void Initialize(GameObject? template) => objectTemplate = template;

    /// <summary>The last parked instance, else a new one; null when there is no template.</summary>
    public GameObject? Pop()
    {
        GameObject? instance = null;
        // A parked instance can have been destroyed behind the pool's back; skip those.
        while (objectsStack.Count > 0 && instance is null)
        {
            GameObject top = objectsStack.Pop();
            if (top.IsAlive) instance = top;
        }
        instance ??= CreateObject();
        if (!EngineObject.Alive(instance)) return null;

        if (instance.GetComponent<PoolableObject>() is { } poolable) poolable.isInPool = false;
        if (!instance.ActiveSelf) instance.SetActive(true);
        foreach (IPoolableObject part in instance.GetComponents<IPoolableObject>()) part.OnCreateFromPool();
        return instance;
    }

    /// <summary>Parks an instance made by a pool; a second push of a parked instance is ignored.</summary>
    public void Push(GameObject? instance)
    {
        if (!EngineObject.Alive(instance)) return;
        PoolableObject? poolable = instance.GetComponent<PoolableObject>();
        if (poolable is null)
        {
            // Mixing in an object the pool never made would hand a stranger out later.
            Log.Error("--- Pool ERROR : " + instance.Name + " was not made by a pool");
            return;
        }
        if (poolable.isInPool) return;

        poolable.isInPool = true;
        // Every part that resets itself is told, not just the first (the self-return marker is one of them).
        foreach (IPoolableObject part in instance.GetComponents<IPoolableObject>()) part.OnReturnToPool();
        objectsStack.Push(instance);
        instance.Transform.SetParent(Transform, worldPositionStays: true);
        instance.Transform.LocalPosition = POOL_OBJECTS_POSITION;
        if (instance.ActiveSelf) instance.SetActive(false);
    }

    protected virtual GameObject? CreateObject()
    {
        if (!EngineObject.Alive(objectTemplate))
        {
            Log.Error("--- Pool ERROR : objectTemplate == null");
            return null;
        }
        GameObject instance = Instantiate(objectTemplate, Transform);
        instance.Name = objectTemplate.Name;
        instance.AddComponent<PoolableObject>().Initialize(this);
        return instance;
    }
}
