using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Casts touches (or, on a device without touch, the primary mouse button) from its camera into the physics
/// scene and tells the objects hit through <see cref="IPointerTouchHandler"/> and <see cref="IPointerDragHandler"/>.
/// Nothing is cast while the pointer is over the interface.
/// </summary>
public sealed class TouchRaycaster : Behaviour
{
    /// <summary>Layers the rays can hit.</summary>
    public int eventMask = -1;
    public float maxDistance = float.MaxValue;
    /// <summary>Size of the hit buffer, and also how many touches are handled per frame.</summary>
    public int maxRayIntersections = 1;

    [NonSerialized] private Camera? cachedCamera;
    [NonSerialized] private RaycastHit[] raycastHits = Array.Empty<RaycastHit>();
    /// <summary>The object being dragged; kept after its drag ends, so later moves still reach it.</summary>
    [NonSerialized] private IPointerDragHandler? dragHandler;
    [NonSerialized] private RaycastHit dragHandlerHit;

    public IPointerDragHandler? DragHandler => dragHandler;

    protected override void Awake()
    {
        cachedCamera = GetComponent<Camera>();
        raycastHits = new RaycastHit[Math.Max(0, maxRayIntersections)];
    }

    protected override void Update()
    {
        if (Input.IsPointerOverInterface) return;
        if (Input.TouchSupported) HandleTouches();
        else HandleMouse();
    }

    private void HandleTouches()
    {
        for (var i = 0; i < Input.TouchCount && i < maxRayIntersections; i++)
        {
            var touch = Input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began: Began(touch.Position); break;
                case TouchPhase.Moved: Moved(touch.Position); break;
                case TouchPhase.Ended: Ended(touch.Position); break;
            }
        }
    }

    private void HandleMouse()
    {
        var position = Input.MousePosition;
        if (Input.GetMouseButtonDown(0)) Began(position);
        else if (Input.GetMouseButton(0)) Moved(position);
        else if (Input.GetMouseButtonUp(0)) Ended(position);
    }

    private int Cast(Vector2 position)
    {
        if (!Alive(cachedCamera) || raycastHits.Length == 0) return 0;
        var ray = cachedCamera.ScreenPointToRay(position);
        return Physics.RaycastNonAlloc(ray, raycastHits, maxDistance, eventMask);
    }

    private void Began(Vector2 position)
    {
        var count = Cast(position);
        for (var i = 0; i < count; i++)
        {
            var hit = raycastHits[i];
            var target = hit.Collider.GameObject;
            if (target.GetComponent<IPointerDragHandler>() is { } drag)
            {
                dragHandler = drag;
                dragHandlerHit = hit;
                drag.PointerBeginDrag(new InputInfo(cachedCamera, position, hit));
            }
            target.GetComponent<IPointerTouchHandler>()?.PointerDown(new InputInfo(cachedCamera, position, hit));
        }
    }

    private void Moved(Vector2 position) => MovedOrEnded(position, ended: false);

    private void Ended(Vector2 position) => MovedOrEnded(position, ended: true);

    // Every touch handler hit hears the move or release, then the drag handler, with the hit its drag began on.
    private void MovedOrEnded(Vector2 position, bool ended)
    {
        var count = Cast(position);
        for (var i = 0; i < count; i++)
        {
            var hit = raycastHits[i];
            if (hit.Collider.GameObject.GetComponent<IPointerTouchHandler>() is not { } touch) continue;
            var info = new InputInfo(cachedCamera, position, hit);
            if (ended) touch.PointerUp(info);
            else touch.PointerMove(info);
        }
        if (LiveDragHandler() is not { } drag) return;
        var dragInfo = new InputInfo(cachedCamera, position, dragHandlerHit);
        if (ended) drag.PointerEndDrag(dragInfo);
        else drag.PointerDrag(dragInfo);
    }

    // A dragged object destroyed since is not called again.
    private IPointerDragHandler? LiveDragHandler()
        => dragHandler is Component { IsAlive: false } ? null : dragHandler;
}
