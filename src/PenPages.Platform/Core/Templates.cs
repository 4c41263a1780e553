namespace PenPages.Platform;

/// <summary>
/// Object trees built in code and registered under a name. A template is built once, on first use, outside
/// every scene (so none of its hooks run), and is then copied with <see cref="EngineObject.Instantiate{T}(T)"/>.
/// </summary>
public sealed class Templates
{
    private readonly Dictionary<string, Func<GameObject>> builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> built = new(StringComparer.Ordinal);
    private int buildDepth;

    /// <summary>True while a template builder runs: new objects are made outside every scene.</summary>
    public bool IsBuilding => buildDepth > 0;

    public void Register(string name, Func<GameObject> builder)
    {
        builders[name] = builder;
        built.Remove(name);
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>The template named <paramref name="name"/>, built on first use; null (with a logged error) when unknown.</summary>
    public GameObject? Get(string name)
    {
        if (built.TryGetValue(name, out var go) && go.IsAlive) return go;
        if (!builders.TryGetValue(name, out var builder))
        {
            Log.Error($"Template '{name}' not found");
            return null;
        }
        go = Build(builder);
        if (go is null) return null;
        go.Name = name;
        built[name] = go;
        return go;
    }

    public T? Get<T>(string name) where T : class => Get(name)?.GetComponent<T>();

    /// <summary>Runs a builder off-scene and returns its root, or null when it failed.</summary>
    public GameObject? Build(Func<GameObject> builder)
    {
        buildDepth++;
        try { return builder(); }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
        finally { buildDepth--; }
    }
}
