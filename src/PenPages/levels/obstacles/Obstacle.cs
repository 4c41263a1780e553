using PenPages.Platform;

namespace PenPages;

/// <summary>Something on the page a pen must not touch.</summary>
public class Obstacle : Behaviour
{
    public Difficulty difficulty = Difficulty.Medium;
    public bool hideAfterFinish = true;

    public virtual void Show() { }
    public virtual void Hide() { }
}
