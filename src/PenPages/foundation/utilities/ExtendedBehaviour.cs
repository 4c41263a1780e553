using PenPages.Platform;

namespace PenPages;

/// <summary>Base of components that want cached lookups (the tween groups among them).</summary>
public class ExtendedBehaviour : Behaviour
{
    [NonSerialized] private Transform? cachedTransform;

    public Transform CachedTransform
    {
        get
        {
            if (!Alive(cachedTransform)) cachedTransform = Transform;
            return cachedTransform!;
        }
    }
}
