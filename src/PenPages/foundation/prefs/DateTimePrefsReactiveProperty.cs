/*
 * Keeps a DateTime under one key as its binary form in decimal text; unreadable text gives the
 * default, and writes wait for a flush.
 */
namespace PenPages;

/// <summary>A stored DateTime (see <see cref="PrefsReactiveProperty{T}"/>).</summary>
public sealed class DateTimePrefsReactiveProperty : PrefsReactiveProperty<DateTime>
{
    public DateTimePrefsReactiveProperty(string prefsKey, DateTime defaultValue)
        : base(prefsKey, CustomPlayerPrefs.GetDate(prefsKey, defaultValue))
    {
    }

    protected override void Store(DateTime value) => CustomPlayerPrefs.SetDate(currentPrefsKey, value, false);
}
