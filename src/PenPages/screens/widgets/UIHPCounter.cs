using PenPages.Platform;

namespace PenPages;

/// <summary>A row of hit-point icons; nothing in the game fills it yet.</summary>
public class UIHPCounter : Behaviour
{
    public UIHPObject? hpTemplate;
    public MBTweenAnimation? showAnimation;
}
