namespace PenPages;

/// <summary>A scene object the <see cref="TouchRaycaster"/> drags: from a press on it, through the moves, to the release.</summary>
public interface IPointerDragHandler
{
    void PointerBeginDrag(InputInfo info);
    void PointerDrag(InputInfo info);
    void PointerEndDrag(InputInfo info);
}
