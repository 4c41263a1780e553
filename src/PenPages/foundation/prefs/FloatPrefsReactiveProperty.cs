/*
 * Reads a float from its key at construction, or the given default when the key is missing, and
 * stores later changes without flushing.
 */
namespace PenPages;

/// <summary>A stored float (see <see cref="PrefsReactiveProperty{T}"/>).</summary>
public sealed class FloatPrefsReactiveProperty : PrefsReactiveProperty<float>
{
    public FloatPrefsReactiveProperty(string prefsKey, float defaultValue)
        : base(prefsKey, CustomPlayerPrefs.GetFloat(prefsKey, defaultValue))
    {
    }

    protected override void Store(float value) => CustomPlayerPrefs.SetFloat(currentPrefsKey, value, false);
}
