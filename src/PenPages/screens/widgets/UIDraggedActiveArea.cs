using PenPages.Platform;

namespace PenPages;

/// <summary>An invisible area that turns pointer presses and releases into events. Needs a graphic that catches the pointer on its object.</summary>
public sealed class UIDraggedActiveArea : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public EventList onPointerDownEvent = new();
    public EventList onPointerUpEvent = new();

    public EventList OnPointerDownEvent => onPointerDownEvent;
    public EventList OnPointerUpEvent => onPointerUpEvent;

    public void OnPointerDown(PointerEventData eventData) => onPointerDownEvent.Invoke();

    public void OnPointerUp(PointerEventData eventData) => onPointerUpEvent.Invoke();
}
