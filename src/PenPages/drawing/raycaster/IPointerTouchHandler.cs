namespace PenPages;

/// <summary>A scene object the <see cref="TouchRaycaster"/> tells about presses, moves and releases on it.</summary>
public interface IPointerTouchHandler
{
    void PointerDown(InputInfo info);
    void PointerMove(InputInfo info);
    void PointerUp(InputInfo info);
}
