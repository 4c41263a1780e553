using PenPages.Platform;

namespace PenPages;

/// <summary>The praise-message widget. Only what the game screen calls is here until it lands.</summary>
public class UIMessages : Behaviour
{
    public void ShowRandomMessage() { }
}
