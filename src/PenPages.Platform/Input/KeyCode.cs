namespace PenPages.Platform;

/// <summary>The keys the engine reports presses for (function keys and Escape).</summary>
public enum KeyCode
{
    None = 0,
    Escape,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
