/*
 * Binds a bool to one preference key, read through CustomPlayerPrefs at construction; later
 * changes are stored as 1 or 0, unflushed.
 */
namespace PenPages;

/// <summary>A stored bool (see <see cref="PrefsReactiveProperty{T}"/>).</summary>
public sealed class BoolPrefsReactiveProperty : PrefsReactiveProperty<bool>
{
    public BoolPrefsReactiveProperty(string prefsKey, bool defaultValue)
        : base(prefsKey, CustomPlayerPrefs.GetBool(prefsKey, defaultValue))
    {
    }

    protected override void Store(bool value) => CustomPlayerPrefs.SetBool(currentPrefsKey, value, false);
}
