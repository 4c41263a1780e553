using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// An invisible area that turns pointer callbacks into events: a press, a release, the point on the ground
/// plane under a dragging finger, and the direction of a finished swipe. The drag ray comes from the main
/// camera. Needs a graphic that catches the pointer on its object (a clear image).
/// </summary>
public sealed class UIDraggedActiveArea : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public DragDirectionEvent draggedDirectionEvent = new();
    public DragPositionEvent draggedPositionEvent = new();
    public Camera? uiCamera;
    public EventList onPointerDownEvent = new();
    public EventList onPointerUpEvent = new();

    /// <summary>The horizontal plane through the origin, facing up.</summary>
    [NonSerialized] public Plane plane;
    [NonSerialized] public Camera? gameCamera;

    public DragDirectionEvent OnDragDirection => draggedDirectionEvent;
    public DragPositionEvent OnDraggedPositionEvent => draggedPositionEvent;
    public EventList OnPointerDownEvent => onPointerDownEvent;
    public EventList OnPointerUpEvent => onPointerUpEvent;

    protected override void Awake() => plane = new Plane(Vector3.UnitY, 0f);

    protected override void Start() => gameCamera = Camera.Main;

    public void OnPointerDown(PointerEventData eventData)
    {
        draggedPositionEvent.Invoke(Vector3.Zero);
        onPointerDownEvent.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData) => onPointerUpEvent.Invoke();

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (!Alive(gameCamera)) gameCamera = Camera.Main;
        if (!Alive(gameCamera)) return;
        if (TryHitPlane(gameCamera.ScreenPointToRay(eventData.Position), plane, out var point))
            draggedPositionEvent.Invoke(point);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        var delta = eventData.Position - eventData.PressPosition;
        var normalised = delta == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(delta);
        draggedDirectionEvent.Invoke(GetDragDirection(normalised));
    }

    /// <summary>Mostly sideways: Right or Left; otherwise Up or Down. A diagonal counts as up or down, zero as Down.</summary>
    public static Direction GetDragDirection(Vector2 v)
    {
        if (MathF.Abs(v.X) > MathF.Abs(v.Y)) return v.X > 0f ? Direction.Right : Direction.Left;
        return v.Y > 0f ? Direction.Up : Direction.Down;
    }

    /// <summary>Where the ray meets the plane in front of its origin; false when it runs parallel or the plane is behind.</summary>
    public static bool TryHitPlane(Ray ray, Plane plane, out Vector3 point)
    {
        point = default;
        var along = Vector3.Dot(plane.Normal, ray.Direction);
        if (MathF.Abs(along) < 1e-6f) return false;
        var t = -(Vector3.Dot(plane.Normal, ray.Origin) + plane.D) / along;
        if (t <= 0f) return false;
        point = ray.Origin + ray.Direction * t;
        return true;
    }
}
