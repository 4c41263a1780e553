namespace PenPages;

public enum LoopType
{
    None = 0,
    /// <summary>Replay in the same direction.</summary>
    Loop = 1,
    /// <summary>Reverse direction at each end.</summary>
    PingPong = 2,
}
