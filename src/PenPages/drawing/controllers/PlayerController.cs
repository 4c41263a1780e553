using PenPages.Platform;

namespace PenPages;

/// <summary>Holder of the active input controller.</summary>
public class PlayerController : Behaviour
{
    public IPlayerController? CurrentPlayerController { get; set; }
}
