using PenPages.Platform;

namespace PenPages;

/// <summary>Something on the page a pen must not touch.</summary>
public class Obstacle : Behaviour
{
    public Difficulty difficulty = Difficulty.Medium;
    public bool showOnAwake;
    public bool hideAfterFinish = true;
    public bool canHide = true;

    public bool ShowOnAwake => showOnAwake;
    public bool HideAfterFinish => hideAfterFinish;
    public Difficulty CurrentDifficulty => difficulty;

    public virtual void Show() { }

    public virtual void Hide() { }
}
