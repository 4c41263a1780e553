using System.Text.Json;

using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A named list of strings authored as a content file ({"elements": [...]}), found by its file name
/// anywhere in the content folder. The lists are gathered once per run, on the first lookup.
/// </summary>
public class MutableEnum : ScriptableAsset
{
    public const string DEFAULT_VALUE = "DefaultValue";

    public List<string> elements = new();

    public IReadOnlyList<string> Elements => elements;

    /// <summary>Whether a list of that name exists; a second list with a name already taken is not registered.</summary>
    public static bool TryGetMutableEnum(string? name, out MutableEnum? mutableEnum)
    {
        Dictionary<string, MutableEnum> enums = Engine.Current.Service<Store>().Enums ??= LoadAll();
        mutableEnum = null;
        return name is not null && enums.TryGetValue(name, out mutableEnum);
    }

    private static Dictionary<string, MutableEnum> LoadAll()
    {
        Resources.RegisterLoader(LoadFile);
        var enums = new Dictionary<string, MutableEnum>(StringComparer.Ordinal);
        foreach (MutableEnum found in Resources.LoadAll<MutableEnum>(""))
        {
            enums.TryAdd(found.Name, found);
        }
        return enums;
    }

    // Only files shaped like a list count: every other settings file in the content folder would
    // otherwise read as an empty list.
    private static MutableEnum? LoadFile(string path)
    {
        string file = path + ".json";
        if (!File.Exists(file)) return null;
        try
        {
            string text = File.ReadAllText(file);
            using (JsonDocument document = JsonUtil.ParseDocument(text))
            {
                if (document.RootElement.ValueKind != JsonValueKind.Object
                    || !document.RootElement.TryGetProperty("elements", out JsonElement list)
                    || list.ValueKind != JsonValueKind.Array)
                {
                    return null;
                }
            }
            var loaded = JsonUtil.FromJson<MutableEnum>(text);
            loaded.Name = Path.GetFileName(path);
            loaded.elements ??= new List<string>();
            return loaded;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error("Resource " + file + " could not be read as MutableEnum: " + e.Message);
            return null;
        }
    }

    /// <summary>The lists of one run (one engine).</summary>
    internal sealed class Store : IEngineService
    {
        public Dictionary<string, MutableEnum>? Enums;

        public void Attach(Engine engine) { }
    }
}
