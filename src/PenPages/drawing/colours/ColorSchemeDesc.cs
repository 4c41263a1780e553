namespace PenPages;

/// <summary>A page's colour scheme with a tint that fades between a default and a rage colour.</summary>
[Serializable]
public sealed class ColorSchemeDesc
{
    public void LerpToDefaultColor() { }

    public void LerpToRageColor() { }
}
