using PenPages.Platform;

namespace PenPages;

/// <summary>An object stored as its field-name JSON text (see <see cref="PrefsReactiveProperty{T}"/>).</summary>
public sealed class JsonSerializePrefsReactiveProperty<T> : PrefsReactiveProperty<T>
{
    public JsonSerializePrefsReactiveProperty(string prefsKey, T defaultValue)
        : base(prefsKey, Deserialize(prefsKey, defaultValue))
    {
    }

    /// <summary>The field-name JSON text of the current value.</summary>
    public string Serialize() => JsonUtil.ToJson(Value);

    /// <summary>
    /// The object stored under the key; the default for a missing or empty text, and also (with a
    /// warning) for a text that does not parse as T, so a damaged entry never stops a run.
    /// </summary>
    public static T Deserialize(string prefsKey, T defaultValue)
    {
        string text = CustomPlayerPrefs.GetString(prefsKey);
        if (string.IsNullOrEmpty(text)) return defaultValue;
        if (JsonUtil.TryFromJson(text, out T? parsed) && parsed is not null) return parsed;
        Log.Warning("Stored value " + prefsKey + " is not readable as " + typeof(T).Name + "; using the default");
        return defaultValue;
    }

    protected override void Store(T value) => CustomPlayerPrefs.SetString(currentPrefsKey, Serialize(), false);
}
