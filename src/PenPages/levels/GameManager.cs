using PenPages.Platform;

namespace PenPages;

/// <summary>The game flow's manager. Only what the screens call is here until the flow lands.</summary>
public sealed class GameManager : SingletonBehaviour<GameManager>
{
    /// <summary>One page of the plan.</summary>
    public sealed class LevelInfo
    {
        public enum LevelType
        {
            Default = 0,
            Bonus = 1,
            Last = 2,
        }

        public LevelType levelType;
    }

    /// <summary>The page at a 0-based plan index; none when there is none.</summary>
    public LevelInfo? GetLevelInfo(int levelNumber) => null;

    /// <summary>The page the player is on.</summary>
    public LevelInfo? GetCurrentLevelInfo() => null;

    /// <summary>Starts the current stage.</summary>
    public void StartLevel() { }
}
