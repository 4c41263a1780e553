namespace PenPages;

public enum InputState
{
    None = 0,
    PointerDown = 1,
    PointerUp = 2,
}
