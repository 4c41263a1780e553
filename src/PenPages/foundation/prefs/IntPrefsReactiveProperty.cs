/*
 * Reads an int from its key at construction, with the caller's default as fallback, and stores
 * later changes without flushing.
 */
namespace PenPages;

/// <summary>A stored int (see <see cref="PrefsReactiveProperty{T}"/>).</summary>
public sealed class IntPrefsReactiveProperty : PrefsReactiveProperty<int>
{
    public IntPrefsReactiveProperty(string prefsKey, int defaultValue)
        : base(prefsKey, CustomPlayerPrefs.GetInt(prefsKey, defaultValue))
    {
    }

    protected override void Store(int value) => CustomPlayerPrefs.SetInt(currentPrefsKey, value, false);
}
