namespace PenPages;

/// <summary>Which way a finished swipe went.</summary>
public enum Direction
{
    None = 0,
    Up = 1,
    Down = 2,
    Right = 3,
    Left = 4,
}
