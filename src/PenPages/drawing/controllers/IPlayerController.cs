using R3;

namespace PenPages;

/// <summary>An input controller: turns touches into the pen's press and release and publishes the player and input states.</summary>
public interface IPlayerController
{
    ReadOnlyReactiveProperty<PlayerState> CurrentPlayerState { get; }
    ReadOnlyReactiveProperty<InputState> CurrentInputState { get; }
    bool IsPointerDown { get; }
    Pen? CurrentPen { get; }

    /// <summary>The per-frame step (steering for the drag and joystick controllers).</summary>
    void Tick();

    /// <summary>A stage is set up: waiting, finger up.</summary>
    void Initialize();

    /// <summary>Drawing may start (also after each move to the next spline).</summary>
    void StartDraw();

    void SetPen(Pen pen);
}
