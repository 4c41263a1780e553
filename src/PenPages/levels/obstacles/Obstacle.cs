using PenPages.Platform;

namespace PenPages;

/// <summary>An obstacle standing on a spline of the stage.</summary>
public class Obstacle : Behaviour
{
    public Difficulty difficulty;
    public bool showOnAwake = true;
    public bool hideAfterFinish = true;
    public bool canHide = true;

    public Difficulty Difficulty => difficulty;
    public bool ShowOnAwake => showOnAwake;

    public void Show() { }

    public void Hide() { }
}
