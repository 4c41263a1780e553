using System.Collections;
using System.Text.Json.Serialization;

using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A reference to an asset held directly (<see cref="asset"/>) or loaded from the content folder by
/// <see cref="path"/>; a path that loads something wins over the direct reference.
/// </summary>
[Serializable]
public class ResourceAsset<T> where T : class
{
    /// <summary>Held directly in code; authored files name the asset by path.</summary>
    [JsonIgnore]
    public T? asset;
    public string path = "";

    public T? GetAsset()
    {
        if (!string.IsNullOrEmpty(path) && Load() is { } loaded) return loaded;
        return asset;
    }

    public T? Load() => ResourcePaths.Load<T>(path);

    /// <summary>
    /// A routine that loads the asset at <see cref="path"/> over the next frames, reporting progress and
    /// calling <paramref name="callback"/> once with the asset (or null).
    /// </summary>
    public IEnumerator LoadAsync(Action<T?>? callback, Action<float>? progress = null)
    {
        string name = ResourcePaths.ToResourcesPath(path);
        if (string.IsNullOrEmpty(path) || name.Length == 0)
        {
            Log.Error("----- LoadAsync FAIL!!!");
            progress?.Invoke(1f);
            callback?.Invoke(null);
            yield break;
        }

        // A component is loaded as the object (template) that carries it.
        bool component = ResourcePaths.IsComponentType<T>();
        ResourceRequest request = component ? Resources.LoadAsync<GameObject>(name) : Resources.LoadAsync<T>(name);
        while (!request.IsDone)
        {
            progress?.Invoke(request.Progress);
            yield return null;
        }
        progress?.Invoke(1f);
        T? loaded = component ? (request.Asset as GameObject)?.GetComponent<T>() : request.Asset as T;
        callback?.Invoke(loaded);
    }

    /// <summary>Turning a direct reference into a path needs the authoring tools; a built game has no asset paths.</summary>
    public void CreatePathEditor()
    {
        Log.Error("----- CreatePath FAIL!!!");
    }

    /// <summary>Replaces the path by the asset it loads; a path that loads nothing keeps both as they were.</summary>
    public void LoadAssetEditor()
    {
        if (string.IsNullOrEmpty(path)) return;
        T? loaded = Load();
        if (loaded is null) return;
        asset = loaded;
        path = "";
    }

    public bool AssetVisibleFunction() => string.IsNullOrEmpty(path);

    public bool PathVisibleFunction() => asset is null || (asset is EngineObject engineObject && !engineObject.IsAlive);
}
