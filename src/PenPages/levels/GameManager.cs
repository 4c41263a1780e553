namespace PenPages;

/// <summary>The game scene's manager: the game type, the active input controller and the page the player is on.</summary>
public class GameManager : SingletonBehaviour<GameManager>
{
    public Level.GameType gameType = Level.GameType.Type1;
    public PlayerController? playerController;

    public Level.GameType CurrentGameType => gameType;

    public IPlayerController? PlayerController => Alive(playerController) ? playerController.CurrentPlayerController : null;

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
