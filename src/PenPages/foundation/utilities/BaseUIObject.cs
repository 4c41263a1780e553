using PenPages.Platform;

namespace PenPages;

/// <summary>Base of interface objects: keeps their rectangle at hand.</summary>
public class BaseUIObject : BaseObject
{
    [NonSerialized] private RectTransform? cachedRectTransform;

    /// <summary>The object's rectangle (added when it has none); looked up again when the cached one has been destroyed.</summary>
    public RectTransform CachedRectTransform
    {
        get
        {
            if (!Alive(cachedRectTransform)) cachedRectTransform = CachedTransform.GameObject.RectTransform();
            return cachedRectTransform!;
        }
    }
}
