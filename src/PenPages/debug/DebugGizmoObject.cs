using PenPages.Platform;

namespace PenPages;

/// <summary>A marker object for developer views: a radius and its own placement.</summary>
public sealed class DebugGizmoObject : Behaviour
{
    public float radius = 0.5f;
    private Transform? cachedTransform;

    public Transform CachedTransform => cachedTransform ??= Transform;

    public static DebugGizmoObject Create() => new GameObject("DebugGizmoObject").AddComponent<DebugGizmoObject>();
}
