namespace PenPages;

/// <summary>The game scene's manager: the game type and the active input controller.</summary>
public class GameManager : SingletonBehaviour<GameManager>
{
    public Level.GameType gameType = Level.GameType.Type1;
    public PlayerController? playerController;

    public Level.GameType CurrentGameType => gameType;

    public IPlayerController? PlayerController => Alive(playerController) ? playerController.CurrentPlayerController : null;
}
