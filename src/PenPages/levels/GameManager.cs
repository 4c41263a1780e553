namespace PenPages;

/// <summary>The game flow (stand-in: the page the player is on, which the environment reads).</summary>
public sealed class GameManager : SingletonBehaviour<GameManager>
{
    /// <summary>One page of the plan.</summary>
    [Serializable]
    public sealed class LevelInfo
    {
        /// <summary>The environment key of the page's book.</summary>
        public string environmentName = "";
    }

    /// <summary>The page the player is on; none until the plan exists.</summary>
    public LevelInfo? GetCurrentLevelInfo() => null;
}
