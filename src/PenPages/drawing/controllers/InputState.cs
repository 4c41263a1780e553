namespace PenPages;

/// <summary>Whether the player's finger is down, as an input controller reports it.</summary>
public enum InputState
{
    None = 0,
    PointerDown = 1,
    PointerUp = 2,
}
