using System.Globalization;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The game's only door to the stored preferences. Adds booleans (1 and 0, with 1010 read back as
/// "missing"), dates (the decimal text of their 64-bit binary form), fixed defaults and a flush flag.
/// Writes stay in memory until the next flush; deletions always flush.
/// </summary>
public static class CustomPlayerPrefs
{
    public const bool DEFAULT_BOOL = false;
    public const int BOOL_TRUE_INT_VALUE = 1;
    public const int BOOL_UNDEF_INT_VALUE = 1010;
    public const int DEFAULT_INT_VALUE = 0;
    public const float DEFAULT_FLOAT_VALUE = 0f;
    public const int TRUE_INT_VALUE = 1;
    public const int FALSE_INT_VALUE = 0;

    public static readonly string DefaultStringValue = string.Empty;

    public static void SetBool(string key, bool value, bool saveImmediately)
    {
        Prefs.SetInt(key, value ? TRUE_INT_VALUE : FALSE_INT_VALUE);
        SaveIf(saveImmediately);
    }

    public static void SetInt(string key, int value, bool saveImmediately)
    {
        Prefs.SetInt(key, value);
        SaveIf(saveImmediately);
    }

    public static void SetFloat(string key, float value, bool saveImmediately)
    {
        Prefs.SetFloat(key, value);
        SaveIf(saveImmediately);
    }

    public static void SetString(string key, string value, bool saveImmediately)
    {
        Prefs.SetString(key, value ?? DefaultStringValue);
        SaveIf(saveImmediately);
    }

    /// <summary>Stores the date's binary form: a local date keeps its UTC ticks with the local kind bit (a negative number).</summary>
    public static void SetDate(string key, DateTime value, bool saveImmediately)
    {
        Prefs.SetString(key, value.ToBinary().ToString(CultureInfo.InvariantCulture));
        SaveIf(saveImmediately);
    }

    /// <summary>True only when the stored int is 1.</summary>
    public static bool GetBool(string key) => GetBool(key, DEFAULT_BOOL);

    /// <summary><paramref name="defaultValue"/> when the key is missing (or holds 1010); else whether it holds 1.</summary>
    public static bool GetBool(string key, bool defaultValue)
    {
        int stored = Prefs.GetInt(key, BOOL_UNDEF_INT_VALUE);
        if (stored == BOOL_UNDEF_INT_VALUE) return defaultValue;
        return stored == BOOL_TRUE_INT_VALUE;
    }

    public static int GetInt(string key) => Prefs.GetInt(key, DEFAULT_INT_VALUE);

    public static int GetInt(string key, int defaultValue) => Prefs.GetInt(key, defaultValue);

    public static float GetFloat(string key) => Prefs.GetFloat(key, DEFAULT_FLOAT_VALUE);

    public static float GetFloat(string key, float defaultValue) => Prefs.GetFloat(key, defaultValue);

    public static string GetString(string key) => Prefs.GetString(key, DefaultStringValue);

    public static string GetString(string key, string defaultValue) => Prefs.GetString(key, defaultValue);

    /// <summary>
    /// The stored date; the default for a missing key or empty text, and also (with a warning) for a
    /// text that is not a 64-bit decimal or not a valid binary date, so a damaged entry never stops a run.
    /// </summary>
    public static DateTime GetDate(string key, DateTime defaultValue)
    {
        string text = GetString(key);
        if (string.IsNullOrEmpty(text)) return defaultValue;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long binary))
        {
            Log.Warning("Stored date " + key + " is not a number: \"" + text + "\"; using the default");
            return defaultValue;
        }
        try
        {
            return DateTime.FromBinary(binary);
        }
        catch (ArgumentException)
        {
            Log.Warning("Stored date " + key + " is out of range: " + text + "; using the default");
            return defaultValue;
        }
    }

    public static bool HasKey(string key) => Prefs.HasKey(key);

    public static void DeleteKey(string key)
    {
        Prefs.DeleteKey(key);
        Save();
    }

    public static void DeleteAll()
    {
        Prefs.DeleteAll();
        Save();
    }

    public static void Save() => Prefs.Save();

    private static void SaveIf(bool saveImmediately)
    {
        if (saveImmediately) Save();
    }
}
