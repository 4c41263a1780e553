using PenPages.Platform;

namespace PenPages;

/// <summary>Base of world objects: keeps its transform at hand.</summary>
public class BaseObject : Behaviour
{
    [NonSerialized] private Transform? cachedTransform;

    /// <summary>The component's transform; looked up again when the cached one has been destroyed.</summary>
    public Transform CachedTransform
    {
        get
        {
            if (!Alive(cachedTransform)) cachedTransform = Transform;
            return cachedTransform!;
        }
    }
}
