namespace PenPages;

public enum PlayerState
{
    None = 0,
    Wait = 1,
    Draw = 2,
    Finish = 3,
    Fail = 4,
}
