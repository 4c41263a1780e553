namespace PenPages;

/// <summary>Where the player stands in a stage, as an input controller reports it.</summary>
public enum PlayerState
{
    None = 0,
    Wait = 1,
    Draw = 2,
    Finish = 3,
    Fail = 4,
}
