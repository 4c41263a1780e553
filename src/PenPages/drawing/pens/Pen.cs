using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>The pen the player drives (stand-in: only what the book reads).</summary>
public class Pen : Behaviour
{
    public enum DrawState
    {
        None = 0,
        Draw = 1,
        Wait = 2,
        Finish = 3,
        Collide = 4,
    }

    /// <summary>Raised whenever a pen touches an obstacle, whichever pen it is.</summary>
    public static event Action<Pen, Obstacle>? OnPenCollideObstacle;

    [NonSerialized] private ReactiveProperty<DrawState>? currentDrawState;

    public ReactiveProperty<DrawState> CurrentDrawState => currentDrawState ??= new ReactiveProperty<DrawState>(DrawState.None);

    protected static void RaisePenCollideObstacle(Pen pen, Obstacle obstacle) => OnPenCollideObstacle?.Invoke(pen, obstacle);
}
