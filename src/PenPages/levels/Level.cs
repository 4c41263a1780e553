using PenPages.Platform;

namespace PenPages;

/// <summary>One stage of a page.</summary>
public class Level : Behaviour
{
    public enum GameType
    {
        Type1 = 0,
        Type2 = 1,
    }
}
