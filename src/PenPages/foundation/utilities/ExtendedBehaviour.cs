using PenPages.Platform;

namespace PenPages;

/// <summary>Base of components that want cached lookups (the tween groups among them).</summary>
public class ExtendedBehaviour : Behaviour
{
    [NonSerialized] private Transform? cachedTransform;
    [NonSerialized] private Rigidbody? cachedRigidbody;
    [NonSerialized] private RectTransform? rectTransform;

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

    /// <summary>The object's interface rectangle, or null for a world object (none is added).</summary>
    public RectTransform? UiRect
    {
        get
        {
            if (!Alive(rectTransform)) rectTransform = CachedTransform.UiRect();
            return rectTransform;
        }
    }
}

public static class ComponentExtensions
{
    /// <summary>The interface rectangle of the component's object, or null when it is a world object (none is added).</summary>
    public static RectTransform? UiRect(this Component component) => component.GetComponent<RectTransform>();
}
