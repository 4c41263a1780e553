using System.Reflection;

namespace PenPages.Platform;

/// <summary>
/// Assets shipped in the content folder (<see cref="DataPaths.ContentPath"/>), loaded by name:
/// a relative path without extension, forward slashes. Names that would leave the content folder
/// are refused with a logged error and give null; a missing asset gives null.
/// Lookup order of <see cref="Load{T}"/>: in-memory assets, the loader registered for T,
/// <see cref="TemplateLookup"/>, and for any class with a parameterless constructor the JSON file
/// name + ".json" read into a new instance. Main thread only.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<Type, Func<string, object?>> Loaders = new();
    private static readonly Dictionary<string, object> InMemory = new(StringComparer.Ordinal);
    private static readonly List<ResourceRequest> Pending = new();

    static Resources()
    {
        RegisterBuiltInLoaders();
    }

    /// <summary>
    /// Finds a template registered in code by name; set by the core. Consulted by
    /// <see cref="Load{T}"/> when no loader is registered for T.
    /// </summary>
    public static Func<string, object?>? TemplateLookup { get; set; }

    /// <summary>
    /// Registers (or replaces) the loader for assets of type T. It receives the full path of the
    /// asset without extension, inside the content folder, and returns null when there is none.
    /// </summary>
    public static void RegisterLoader<T>(Func<string, T?> loader) where T : class
    {
        ArgumentNullException.ThrowIfNull(loader);
        Loaders[typeof(T)] = path => loader(path);
    }

    /// <summary>Removes the loader for T (built-in loaders included); true when there was one.</summary>
    public static bool UnregisterLoader<T>() where T : class => Loaders.Remove(typeof(T));

    /// <summary>Makes an asset answer to a name without a file (tests, generated assets).</summary>
    public static void AddInMemory(string name, object asset)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(asset);
        InMemory[SafePath.Normalise(name)] = asset;
    }

    public static bool RemoveInMemory(string name) => InMemory.Remove(SafePath.Normalise(name));

    public static void ClearInMemory() => InMemory.Clear();

    public static T? Load<T>(string name) where T : class => Load(name, typeof(T)) as T;

    /// <summary>The asset of the given type under the name, or null.</summary>
    public static object? Load(string name, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        string? path = ResolveName(name);
        if (path is null)
        {
            return null;
        }
        if (InMemory.TryGetValue(SafePath.Normalise(name), out object? inMemory))
        {
            return type.IsInstanceOfType(inMemory) ? inMemory : null;
        }
        if (Loaders.TryGetValue(type, out Func<string, object?>? loader))
        {
            object? loaded = loader(path);
            return type.IsInstanceOfType(loaded) ? loaded : null;
        }
        if (TemplateLookup?.Invoke(SafePath.Normalise(name)) is { } template && type.IsInstanceOfType(template))
        {
            return template;
        }
        return HasParameterlessConstructor(type) ? LoadSettingsAsset(name, path, type) : null;
    }

    /// <summary>
    /// Every asset of type T under the folder and its subfolders, ordered by name. An empty folder
    /// name means the whole content folder.
    /// </summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        var result = new List<T>();
        string? full = SafePath.Resolve(DataPaths.ContentPath, folder, allowBaseItself: true);
        if (full is null)
        {
            Log.Error("Refused resource folder outside the content folder: " + folder);
            return result;
        }
        string prefix = SafePath.Normalise(folder);
        prefix = prefix.Length == 0 ? "" : prefix + "/";

        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string key in InMemory.Keys)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal))
            {
                names.Add(key);
            }
        }
        if (Directory.Exists(full))
        {
            string root = Path.GetFullPath(DataPaths.ContentPath);
            foreach (string file in Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories))
            {
                string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                string withoutExtension = Path.ChangeExtension(relative, null);
                // A hidden file such as ".keep" has no name of its own.
                if (Path.GetFileName(withoutExtension).Length > 0)
                {
                    names.Add(withoutExtension);
                }
            }
        }
        foreach (string name in names)
        {
            if (Load<T>(name) is { } asset)
            {
                result.Add(asset);
            }
        }
        return result;
    }

    /// <summary>
    /// Starts a load that completes at the next <see cref="Tick"/> (the next frame). The load itself
    /// runs synchronously inside that tick; the request only spreads the work into a later frame.
    /// </summary>
    public static ResourceRequest<T> LoadAsync<T>(string name) where T : class
    {
        var request = new ResourceRequest<T>(name);
        Pending.Add(request);
        return request;
    }

    /// <summary>Completes the loads started before this tick; called once per frame by the frame loop.</summary>
    internal static void Tick()
    {
        if (Pending.Count == 0)
        {
            return;
        }
        // Loads started by completion handlers wait for the next frame.
        ResourceRequest[] batch = Pending.ToArray();
        Pending.Clear();
        foreach (ResourceRequest request in batch)
        {
            object? asset;
            try
            {
                asset = request.Load();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                asset = null;
            }
            request.Complete(asset);
        }
    }

    /// <summary>The text of name + ".txt" or else name + ".json", or null.</summary>
    public static string? LoadText(string name) => Load<string>(name);

    /// <summary>The picture name + ".png", or null (a picture that does not decode is logged).</summary>
    public static ImageData? LoadImage(string name) => Load<ImageData>(name);

    /// <summary>The sound name + ".wav", or null (a sound that does not decode is logged).</summary>
    public static SoundData? LoadSound(string name) => Load<SoundData>(name);

    private static void RegisterBuiltInLoaders()
    {
        RegisterLoader<string>(path =>
        {
            foreach (string extension in new[] { ".txt", ".json" })
            {
                if (TryReadFile(path + extension) is { } bytes)
                {
                    return GameFiles.DecodeText(bytes);
                }
            }
            return null;
        });
        RegisterLoader(path => Decode(path + ".png", PngCodec.Decode));
        RegisterLoader(path => Decode(path + ".wav", WavCodec.Decode));
    }

    private static T? Decode<T>(string file, Func<byte[], T> decode) where T : class
    {
        byte[]? bytes = TryReadFile(file);
        if (bytes is null)
        {
            return null;
        }
        try
        {
            return decode(bytes);
        }
        catch (InvalidDataException e)
        {
            Log.Error("Resource " + file + " could not be decoded: " + e.Message);
            return null;
        }
    }

    private static object? LoadSettingsAsset(string name, string path, Type type)
    {
        byte[]? bytes = TryReadFile(path + ".json");
        if (bytes is null)
        {
            return null;
        }
        try
        {
            return JsonUtil.FromJson(GameFiles.DecodeText(bytes), type);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException or InvalidCastException)
        {
            Log.Error("Resource " + name + " could not be read as " + type.Name + ": " + e.Message);
            return null;
        }
    }

    private static string? ResolveName(string? name)
    {
        string? path = SafePath.Resolve(DataPaths.ContentPath, name);
        if (path is null)
        {
            Log.Error("Refused resource name outside the content folder: " + name);
        }
        return path;
    }

    private static byte[]? TryReadFile(string file)
    {
        if (!File.Exists(file))
        {
            return null;
        }
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Resource " + file + " could not be read: " + e.Message);
            return null;
        }
    }

    private static bool HasParameterlessConstructor(Type type) =>
        type.IsClass && !type.IsAbstract && type != typeof(string)
        && type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is not null;
}
