using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Base of the settings assets: loaded on first use from the content folder under the type's name, or a
/// default instance when there is none (with a warning). <see cref="OnInstanceCreated"/> runs once per load.
/// The cache belongs to the running engine.
/// </summary>
public abstract class ScriptableSingleton<T> : ScriptableAsset where T : ScriptableSingleton<T>, new()
{
    public static string FileName => typeof(T).Name;

    public static T Instance
    {
        get
        {
            var cache = InternalSingleton.Current.SettingsAssets;
            if (cache.TryGetValue(typeof(T), out var cached) && cached is T live && live.IsAlive) return live;
            var loaded = Load();
            if (loaded is null)
            {
                Log.Warning("No instance of " + FileName + " found, using default values");
                loaded = new T { Name = FileName };
            }
            cache[typeof(T)] = loaded;
            loaded.OnInstanceCreated();
            return loaded;
        }
    }

    /// <summary>Loads the asset without creating a default one or running the hook.</summary>
    public static bool DoesInstanceExist
    {
        get
        {
            var cache = InternalSingleton.Current.SettingsAssets;
            if (cache.TryGetValue(typeof(T), out var cached) && cached is T live && live.IsAlive) return true;
            var loaded = Load();
            cache[typeof(T)] = loaded;
            return loaded is not null;
        }
    }

    private static T? Load()
    {
        var asset = Resources.Load<T>(FileName);
        if (asset is not null) asset.Name = FileName;
        return asset;
    }

    protected virtual void OnInstanceCreated() { }
}
