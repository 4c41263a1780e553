/*
 * Binds a string to one preference key; a null assigned later stays the current value but is
 * stored as DefaultStringValue, unflushed.
 */
namespace PenPages;

/// <summary>A stored string (see <see cref="PrefsReactiveProperty{T}"/>).</summary>
public sealed class StringPrefsReactiveProperty : PrefsReactiveProperty<string>
{
    public StringPrefsReactiveProperty(string prefsKey, string defaultValue)
        : base(prefsKey, CustomPlayerPrefs.GetString(prefsKey, defaultValue))
    {
    }

    protected override void Store(string value) => CustomPlayerPrefs.SetString(currentPrefsKey, value, false);
}
