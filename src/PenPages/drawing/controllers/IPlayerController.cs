using R3;

namespace PenPages;

/// <summary>An input controller: turns touches into the pen's press and release.</summary>
public interface IPlayerController
{
    ReadOnlyReactiveProperty<InputState> CurrentInputState { get; }
    bool IsPointerDown { get; }
}
