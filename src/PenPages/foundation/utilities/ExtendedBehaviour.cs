using PenPages.Platform;

namespace PenPages;

/// <summary>Base of components that want cached lookups (the tween groups among them).</summary>
public class ExtendedBehaviour : Behaviour
{
    [NonSerialized] private Transform? cachedTransform;
    [NonSerialized] private Rigidbody? cachedRigidbody;

    public Transform CachedTransform
    {
        get
        {
            if (!Alive(cachedTransform)) cachedTransform = Transform;
            return cachedTransform!;
        }
    }

    /// <summary>The body on this object, else the first on its children, else the first on its parents.</summary>
    public virtual Rigidbody? CachedRigidbody
    {
        get
        {
            if (!Alive(cachedRigidbody))
                cachedRigidbody = GetComponent<Rigidbody>() ?? GetComponentInChildren<Rigidbody>(true) ?? GetComponentInParent<Rigidbody>(true);
            return cachedRigidbody;
        }
    }
}
