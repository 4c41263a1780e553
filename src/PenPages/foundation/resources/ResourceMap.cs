namespace PenPages;

/// <summary>Authored assets looked up by their <see cref="IResource.ResourceKey"/>; the first entry with a key wins.</summary>
[Serializable]
public class ResourceMap<T> where T : class, IResource
{
    public List<T?> resourceAssets = new();

    [NonSerialized] private Dictionary<string, T>? resourcesMap;
    [NonSerialized] private readonly List<string> resourcesNames = new();

    public Dictionary<string, T> ResourcesMap
    {
        get
        {
            Initialize();
            return resourcesMap!;
        }
    }

    public List<string> ResourcesNames
    {
        get
        {
            Initialize();
            return resourcesNames;
        }
    }

    public T? GetResource(string? key)
    {
        if (key is null) return null;
        return ResourcesMap.TryGetValue(key, out T? resource) ? resource : null;
    }

    public void Initialize()
    {
        if (resourcesMap is not null) return;
        resourcesMap = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (T? entry in resourceAssets)
        {
            // An entry without a key cannot be looked up; leave it out rather than fail the whole map.
            if (entry is null || entry.ResourceKey is not { } key) continue;
            if (resourcesMap.TryAdd(key, entry)) resourcesNames.Add(key);
        }
    }
}
