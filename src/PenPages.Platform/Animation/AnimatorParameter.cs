/*
 * Starting data that an Animator copies into its run-time slots when it builds, so later edits
 * here wait for the next build.
 */
namespace PenPages.Platform;

/// <summary>An authored <see cref="Animator"/> parameter: its name, kind and starting value.</summary>
[Serializable]
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type = AnimatorParameterType.Float;
    public float defaultFloat;
    /// <summary>
    /// Build ignores this unless the type is Bool, so a trigger starts off.
    /// </summary>
    public bool defaultBool;

    public AnimatorParameter() { }

    public AnimatorParameter(string name, AnimatorParameterType type, float defaultFloat = 0f, bool defaultBool = false)
    {
        this.name = name;
        this.type = type;
        this.defaultFloat = defaultFloat;
        this.defaultBool = defaultBool;
    }
}
