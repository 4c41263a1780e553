namespace PenPages;

/// <summary>The game scene's manager: the game type and the active input controller.</summary>
public class GameManager : SingletonBehaviour<GameManager>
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

        public LevelType levelType = LevelType.Default;
    }

    public Level.GameType gameType = Level.GameType.Type1;
    public PlayerController? playerController;

    public Level.GameType CurrentGameType => gameType;

    public IPlayerController? PlayerController => Alive(playerController) ? playerController.CurrentPlayerController : null;

    public LevelInfo? GetCurrentLevelInfo() => null;
}
