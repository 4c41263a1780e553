using PenPages.Platform;

namespace PenPages;

/// <summary>The scene's input controller holder.</summary>
public class PlayerController : Behaviour
{
    public IPlayerController? CurrentPlayerController => null;
}
