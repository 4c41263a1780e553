namespace PenPages;

/// <summary>The platform's feedback kinds, by the same values.</summary>
public enum TapticType
{
    None = 0,
    Warning = 1,
    Error = 2,
    Success = 3,
    Light = 4,
    Medium = 5,
    Heavy = 6,
    SelectionChange = 7,
}
