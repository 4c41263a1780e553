using PenPages.Platform;

namespace PenPages;

public static class ObjectPoolExtensions
{
    /// <summary>Parks a pooled object in its pool; an object that came from no pool is destroyed.</summary>
    public static void ReturnToPool(this GameObject? o)
    {
        if (!EngineObject.Alive(o)) return;
        if (o.GetComponent<PoolableObject>() is { } poolable) poolable.ReturnToPool();
        else EngineObject.Destroy(o);
    }

    /// <summary>Returns the component's object (see <see cref="ReturnToPool(GameObject)"/>).</summary>
    public static void ReturnToPool(this Component? component)
    {
        if (EngineObject.Alive(component)) component.GameObject.ReturnToPool();
    }
}
