namespace PenPages.Platform;

/// <summary>The feedback kinds a phone's haptic engine offers; how each feels is the device's.</summary>
public enum HapticKind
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
