/*
 * Holds a pen colour's lookup name and the settings merged under it.
 */
namespace PenPages;

/// <summary>A named pen colour variant.</summary>
[Serializable]
public sealed class PenColorsDesc : IDuplicatable<PenColorsDesc>
{
    public string colorName = "";
    public PenColors penColors = new();

    public PenColors Colors => penColors ??= new PenColors();

    /// <summary>
    /// Needs its own PenColors: merging reassigns the copy's list, not the global's.
    /// </summary>
    public PenColorsDesc Duplicate() => new() { colorName = colorName, penColors = Colors.Duplicate() };
}
