using System.Diagnostics.CodeAnalysis;

namespace PenPages.Platform;

/// <summary>
/// The game's stored preferences: a static door to the current <see cref="PreferenceStore"/>,
/// by default PersistentDataPath/prefs.json, opened on first use.
/// </summary>
public static class Prefs
{
    public const string DefaultFileName = "prefs.json";

    private static readonly object Gate = new();
    private static PreferenceStore? store;

    /// <summary>The current store; settable (tests, tools). Setting null returns to the default file.</summary>
    [AllowNull]
    public static PreferenceStore Store
    {
        get
        {
            lock (Gate)
            {
                return store ??= new PreferenceStore(Path.Combine(DataPaths.PersistentDataPath, DefaultFileName));
            }
        }
        set
        {
            lock (Gate)
            {
                store = value;
            }
        }
    }

    /// <summary>The store if something opened it already (the frame loop never opens one itself).</summary>
    public static PreferenceStore? StoreIfOpen
    {
        get { lock (Gate) return store; }
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static bool Save() => Store.Save();
    public static bool IsDirty => Store.IsDirty;
}
