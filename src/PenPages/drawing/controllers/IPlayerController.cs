using R3;

namespace PenPages;

/// <summary>An input controller: turns touches into the pen's press and release and publishes the player's state.</summary>
public interface IPlayerController
{
    ReadOnlyReactiveProperty<PlayerState> CurrentPlayerState { get; }
    ReadOnlyReactiveProperty<InputState> CurrentInputState { get; }
    bool IsPointerDown { get; }
    Pen? CurrentPen { get; }
    void Tick();
    void Initialize();
    void StartDraw();
    void SetPen(Pen pen);
}
